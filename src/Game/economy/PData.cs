namespace Scrapyard.Game;

/// <summary>One vehicle's availability on a day.</summary>
public sealed record PData(DriverType Driver, PData.State state)
{
    public enum State
    {
        Disable = 0,
        Ghost = 1,
        Use = 2,
        Default = 3,
    }
}
