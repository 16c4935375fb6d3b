namespace Scrapyard.Game;

/// <summary>The designer values of the vehicles: the crane's levels, its movement and the camera's views.</summary>
public static class VehicleContent
{
    public const float CraneMoveSpeed = 14f;
    public const float JoystickSize = 0.25f;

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
