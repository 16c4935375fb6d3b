namespace Scrapyard.Game;

/// <summary>One vehicle's state on a day.</summary>
public sealed class ParkingContent
{
    public required DriverType Driver { get; init; }

    public required PData.State State { get; init; }
}
