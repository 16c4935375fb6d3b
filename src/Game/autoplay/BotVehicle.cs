using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>What the bot reads of the vehicle being played: where it is, how its stick is sized and what its load allows.</summary>
public sealed class BotVehicle
{
    private readonly Driver _driver;
    private readonly Crane _crane;

    private BotVehicle(Driver driver, Crane crane)
    {
        _driver = driver;
        _crane = crane;
    }

    /// <summary>The playing vehicle, or null when none is in play or it is one the bot cannot drive.</summary>
    public static BotVehicle? Current()
    {
        if (Player.Instance.CurrentPlayingDriver is not CraneDriver driver || driver.CurrentCrane is not { } crane) return null;
        return crane && crane.CraneController && crane.CraneModel ? new BotVehicle(driver, crane) : null;
    }

    public Vector3 Position => _crane.CraneController!.Transform.Position;

    /// <summary>The stick's diameter in pixels over the smaller screen side.</summary>
    public float JoystickSize => _crane.InputHandler?.JoystickSize ?? VehicleContent.JoystickSize;

    /// <summary>Weight on board or on its way there.</summary>
    public float Load => _crane.CraneModel!.ActivatedItemWeight;

    public float Capacity => _crane.CraneModel!.TrunkSize;

    public bool Full => Capacity - Load < 1e-3f;

    /// <summary>Some upgrade of the vehicle has a next level whose price its currency covers.</summary>
    public bool CanPayAnUpgrade => _driver.AllUpgrades().Any(u =>
        !u.LastProperty && u.NextProperty is { } next && u.Currency is { } currency && currency.Check(next.Price));

    /// <summary>Whether the vehicle would take the item now (read only: the vehicle's own admission reserves weight).</summary>
    public bool WouldTake(Collectable item) =>
        item && !item.Collected && item.Active && item.GameObject.ActiveInHierarchy &&
        (item is Goods || Load + item.GetItemWeight() <= Capacity);
}
