namespace Scrapyard.Game;

/// <summary>A location: its scene name, the camera's start point at day changes, its ground and its days.</summary>
public sealed class LocationContent
{
    public required string Scene { get; init; }

    public required float[] CameraAnimStart { get; init; }

    /// <summary>The heading (degrees about the vertical) the camera's sweep at a day change starts from.</summary>
    public float CameraAnimYaw { get; init; }

    public required GroundContent Ground { get; init; }

    /// <summary>"#RRGGBB" the location's light is tinted by under every look (the docks' sea air is cooler), or null for none.</summary>
    public string? LightTint { get; init; }

    /// <summary>The location's railway, or null for none.</summary>
    public RailwayContent? Railway { get; init; }

    public required DayContent[] Days { get; init; }
}
