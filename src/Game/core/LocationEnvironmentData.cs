using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>An environment look: ground materials, decor and optional weather. Looks follow one another by location.</summary>
public sealed class LocationEnvironmentData
{
    // A warm late-morning sun against a cool sky light gives the junk lit and shaded sides that read apart, and a
    // warm light along the silhouettes lifts junk and vehicles off the ground: the light of a look without its own.
    public static readonly Color DefaultSkyColor = new(0.62f, 0.76f, 0.88f);
    public static readonly Color DefaultSunColor = new(1f, 0.9f, 0.74f);
    public const float DefaultSunIntensity = 1.1f;
    public static readonly Color DefaultAmbientColor = new(0.4f, 0.45f, 0.56f);
    public static readonly Color DefaultRimColor = new(1f, 0.86f, 0.66f);
    public const float DefaultRimIntensity = 0.7f;

    public required string Name { get; init; }

    /// <summary>The picture of this look shown as the next stage by the day progress strip.</summary>
    public required string LocationIcon { get; init; }

    /// <summary>Decor templates for the land around the yard.</summary>
    public IReadOnlyList<GameObject> EnvironmentDecors { get; init; } = [];

    /// <summary>Decor templates for tomorrow's construction site.</summary>
    public IReadOnlyList<GameObject> UnderConstructionDecors { get; init; } = [];

    public required Material GroundMaterial { get; init; }

    public required Material GroundMaterialUnderConstruction { get; init; }

    public required Material GroundMaterialEnvironment { get; init; }

    public required Material ParkingGroundMaterial { get; init; }

    /// <summary>The sky and fog colour of the look.</summary>
    public Color SkyColor { get; init; } = DefaultSkyColor;

    /// <summary>The sun's colour and strength under this look.</summary>
    public Color SunColor { get; init; } = DefaultSunColor;

    public float SunIntensity { get; init; } = DefaultSunIntensity;

    /// <summary>The sky light that fills the shaded sides.</summary>
    public Color AmbientColor { get; init; } = DefaultAmbientColor;

    /// <summary>The light along the silhouettes of the things that take it (see <see cref="Material.Rim"/>), and its strength.</summary>
    public Color RimColor { get; init; } = DefaultRimColor;

    public float RimIntensity { get; init; } = DefaultRimIntensity;

    /// <summary>Template of the weather effect, or null for a look without weather.</summary>
    public WeatherParticle? WeatherParticle { get; init; }
}
