using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>An environment look: ground colours, decor and optional weather. Looks follow one another by location.</summary>
public sealed class LocationEnvironmentData
{
    public required string Name { get; init; }

    /// <summary>The picture of this look shown as the next stage by the day progress strip.</summary>
    public required string LocationIcon { get; init; }

    public IReadOnlyList<string> EnvironmentDecors { get; init; } = [];

    public IReadOnlyList<string> UnderConstructionDecors { get; init; } = [];

    public Color GroundMaterial { get; init; }

    public Color GroundMaterialUnderConstruction { get; init; }

    public Color GroundMaterialEnvironment { get; init; }

    public Color ParkingGroundMaterial { get; init; }

    /// <summary>Template of the weather effect, or null for a look without weather.</summary>
    public WeatherParticle? WeatherParticle { get; init; }
}
