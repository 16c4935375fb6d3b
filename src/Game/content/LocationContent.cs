namespace Scrapyard.Game;

/// <summary>A location: its scene name, the camera's start point at day changes and its days.</summary>
public sealed class LocationContent
{
    public required string Scene { get; init; }

    public required float[] CameraAnimStart { get; init; }

    public required DayContent[] Days { get; init; }
}
