namespace Scrapyard.Game;

/// <summary>The crane's movement; the turret and magnet swing come with the crane model.</summary>
public sealed class CraneController : VehicleController
{
    public override void SetEffectsEnabled(bool state)
    {
    }
}
