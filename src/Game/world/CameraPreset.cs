namespace Scrapyard.Game;

/// <summary>The camera views the game switches between.</summary>
public enum CameraPreset
{
    Parking,
    Vehicle,
    Upgrade,
    DayComplete,
    BorderAnimation,
}
