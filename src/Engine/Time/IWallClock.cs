namespace Scrapyard.Engine;

/// <summary>The calendar clock, for timers that run on while the game is closed. Replaceable in tests.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}
