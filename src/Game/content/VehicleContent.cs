namespace Scrapyard.Game;

/// <summary>The designer values of the vehicles: the crane's levels, its movement and the camera's views.</summary>
public static class VehicleContent
{
    public const float CraneMoveSpeed = 14f;
    public const float JoystickSize = 0.25f;

    public static UpgradeMaxItemWeight[] CranePowerLevels() =>
    [
        new() { Name = "power_1", Price = 0, MaxItemWeight = 5, VehicleID = 0 },
        new() { Name = "power_2", Price = 3, MaxItemWeight = 7, VehicleID = 0 },
        new() { Name = "power_3", Price = 6, MaxItemWeight = 13, VehicleID = 0 },
    ];

    public static UpgradeCollectRadius[] CraneRadiusLevels(MagnetVehicleTool magnet) =>
    [
        new() { Name = "radius_1", Price = 0, CollectRadius = 3f, VehicleTool = magnet },
        new() { Name = "radius_2", Price = 60, CollectRadius = 3.5f, VehicleTool = magnet },
        new() { Name = "radius_3", Price = 150, CollectRadius = 4f, VehicleTool = magnet },
    ];

    public static UpgradeTrunk[] CraneTrunkLevels() =>
    [
        new() { Name = "trunk_1", Price = 0, TrunkSize = 30f, BarValue = 0.4f },
        new() { Name = "trunk_2", Price = 50, TrunkSize = 45f, BarValue = 0.55f },
        new() { Name = "trunk_3", Price = 120, TrunkSize = 60f, BarValue = 0.7f },
    ];

    /// <summary>Camera local position and Euler rotation relative to the rig, per view.</summary>
    public static readonly (CameraPreset Preset, CameraOffset Offset)[] CameraOffsets =
    [
        (CameraPreset.Parking, new CameraOffset(new(0f, 24f, -20f), new(48f, 0f, 0f))),
        (CameraPreset.Vehicle, new CameraOffset(new(0f, 20f, -15f), new(52f, 0f, 0f))),
        (CameraPreset.Upgrade, new CameraOffset(new(0f, 11f, -10f), new(42f, 0f, 0f))),
        (CameraPreset.DayComplete, new CameraOffset(new(0f, 12f, -13f), new(36f, 0f, 0f))),
        (CameraPreset.BorderAnimation, new CameraOffset(new(0f, 30f, -12f), new(65f, 0f, 0f))),
    ];
}
