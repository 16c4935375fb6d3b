namespace Scrapyard.Game;

/// <summary>A collect-radius level of the crane: the magnet trigger's radius and the magnet tool to fit.</summary>
public class UpgradeCollectRadius : UpgradeProperty
{
    protected float _collectRadius;
    protected MagnetVehicleTool? _vehicleTool;

    public float CollectRadius { get => _collectRadius; init => _collectRadius = value; }

    /// <summary>The magnet tool template to fit; none keeps the fitted one.</summary>
    public MagnetVehicleTool? VehicleTool { get => _vehicleTool; init => _vehicleTool = value; }
}
