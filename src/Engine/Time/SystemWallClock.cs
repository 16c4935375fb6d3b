namespace Scrapyard.Engine;

/// <summary>The real calendar clock; only the executable uses it.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
