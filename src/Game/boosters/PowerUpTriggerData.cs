namespace Scrapyard.Game;

/// <summary>What the popup is opened with when a pickup is entered: the day, the pickup number, the vehicle and its rules.</summary>
public readonly record struct PowerUpTriggerData(int Day, int Index, DriverType Driver, bool Skippable, bool ShowRV);
