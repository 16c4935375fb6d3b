namespace Scrapyard.Game;

/// <summary>An environment look. Colours are "#RRGGBB"; the weather is null or "Snow".</summary>
public sealed class EnvironmentContent
{
    public const string SnowWeather = "Snow";

    public required string Name { get; init; }

    public required string Icon { get; init; }

    public required string GroundColor { get; init; }

    public required string GroundUnderConstructionColor { get; init; }

    public required string SurroundingColor { get; init; }

    public required string ParkingColor { get; init; }

    /// <summary>The sky and the fog; the default blue when null.</summary>
    public string? SkyColor { get; init; }

    /// <summary>The sun's colour and strength and the sky light's colour; the game's warm late-morning light when null.</summary>
    public string? SunColor { get; init; }

    public float? SunIntensity { get; init; }

    public string? AmbientColor { get; init; }

    /// <summary>The light along the silhouettes of junk, vehicles, stations and products; the game's warm rim when null.</summary>
    public string? RimColor { get; init; }

    public float? RimIntensity { get; init; }

    public string[] Decors { get; init; } = [];

    public string[] UnderConstructionDecors { get; init; } = [];

    public string? Weather { get; init; }
}
