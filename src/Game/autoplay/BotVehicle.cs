using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// What the bot reads of the vehicle being played: where it is, how its stick is sized, what its load allows,
/// which junk it takes and where it delivers (the crane at the metal shredder, the blender at the food shredder).
/// </summary>
public sealed class BotVehicle
{
    private readonly Driver _driver;
    private readonly object? _vehicle;
    private readonly Transform _body;
    private readonly VehicleInputHandler? _input;
    private readonly Func<float> _load;
    private readonly Func<float> _capacity;

    private BotVehicle(Driver driver, Transform body, VehicleInputHandler? input, Func<float> load, Func<float> capacity,
        bool food)
    {
        _driver = driver;
        _vehicle = VehicleOf(driver);
        _body = body;
        _input = input;
        _load = load;
        _capacity = capacity;
        Food = food;
    }

    /// <summary>
    /// The playing vehicle, or null when none is in play or it is one the bot cannot drive; <paramref name="last"/>
    /// is handed back while it still describes the vehicle in play, so the bot's frame allocates nothing.
    /// </summary>
    public static BotVehicle? Current(BotVehicle? last = null)
    {
        var playing = Player.Instance.CurrentPlayingDriver;
        if (last is not null && ReferenceEquals(playing, last._driver) && last._vehicle is not null &&
            ReferenceEquals(VehicleOf(playing), last._vehicle) && last._body)
            return last;
        return Describe(playing);
    }

    private static object? VehicleOf(Driver? driver) => driver switch
    {
        CraneDriver crane => crane.CurrentCrane,
        BlenderDriver blender => blender.CurrentBlender,
        _ => null,
    };

    private static BotVehicle? Describe(Driver? playing) => playing switch
    {
        CraneDriver { CurrentCrane: { } crane } driver when crane && crane.CraneController && crane.CraneModel is { } model =>
            new BotVehicle(driver, crane.CraneController!.Transform, crane.InputHandler,
                () => model.ActivatedItemWeight, () => model.TrunkSize, false),
        BlenderDriver { CurrentBlender: { } blender } driver when blender && blender.BlenderController && blender.BlenderTrigger is { } trigger =>
            new BotVehicle(driver, blender.BlenderController!.Transform, blender.InputHandler,
                () => trigger.ActivatedItemWeight, () => trigger.TrunkSize, true),
        _ => null,
    };

    /// <summary>A blender, which sucks food and empties at the food shredder; else a crane with metal for the press.</summary>
    public bool Food { get; }

    public Vector3 Position => _body.Position;

    /// <summary>The vehicle's body, under which its own colliders hang.</summary>
    public Transform Body => _body;

    /// <summary>The stick's diameter in pixels over the smaller screen side.</summary>
    public float JoystickSize => _input?.JoystickSize ?? VehicleContent.JoystickSize;

    /// <summary>Weight on board or on its way there.</summary>
    public float Load => _load();

    public float Capacity => _capacity();

    public bool Full => Capacity - Load < 1e-3f;

    /// <summary>The junk lying in the day that this vehicle collects.</summary>
    public IReadOnlyList<Collectable> Junk => Food ? JunkSorter.FoodJunkList : JunkSorter.MetalJunkList;

    /// <summary>Some upgrade of the vehicle has a next level whose price its currency covers.</summary>
    public bool CanPayAnUpgrade
    {
        get
        {
            var upgrades = _driver.AllUpgrades();
            for (int i = 0; i < upgrades.Count; i++)
            {
                var u = upgrades[i];
                if (!u.LastProperty && u.NextProperty is { } next && u.Currency is { } currency && currency.Check(next.Price)) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Whether the vehicle would take the item now (read only: the vehicle's own admission reserves weight).
    /// Vehicle parts are left alone by the junk sorter: they lie on the active layer from the start.
    /// </summary>
    public bool WouldTake(Collectable item) =>
        item && !item.Collected && (item.Active || item is VehiclePart) && item.GameObject.ActiveInHierarchy &&
        (item is Goods || (item is FoodJunk == Food && Load + item.GetItemWeight() <= Capacity));
}
