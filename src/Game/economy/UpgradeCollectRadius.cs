namespace Scrapyard.Game;

/// <summary>A collect-radius level of the crane: the magnet trigger's radius and the magnet tool to fit.</summary>
public class UpgradeCollectRadius : UpgradeProperty
{
    public float CollectRadius { get; init; }

    public MagnetVehicleTool? VehicleTool { get; init; }
}
