using System.Text.Json;
using System.Text.Json.Serialization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The designer data of the game (content/game.json): the locations with their days, the environment looks
/// and the flow's settings. Loading validates everything and throws a <see cref="ContentException"/> naming
/// the file and the field of the first fault.
/// </summary>
public sealed class GameContent
{
    public const string BuiltInFile = "content/game.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The version written to "lastVersion" after an update; it must be the application's version.</summary>
    public required string CurrentVersion { get; init; }

    /// <summary>Location index to which stored progress moves back once after an update.</summary>
    public required int NewLoc { get; init; }

    /// <summary>Day index to which stored progress moves back once after an update.</summary>
    public required int NewDay { get; init; }

    public required int DefaultProfitCoefficient { get; init; }

    /// <summary>
    /// The stars of the day-complete screen: for each, the delivered share of the day's junk that lights it,
    /// from the first star to the last.
    /// </summary>
    public float[] DayStars { get; init; } = [];

    /// <summary>Developer shortcuts on in every run (the command line can switch them on too).</summary>
    public bool Cheat { get; init; }

    public required EnvironmentContent[] Environments { get; init; }

    public required LocationContent[] Locations { get; init; }

    /// <summary>The location and day with the most items (the first of equals): the yard whose frames cost the most.</summary>
    public (int Location, int Day, int Items) DensestDay()
    {
        var best = (Location: 0, Day: 0, Items: -1);
        for (int l = 0; l < Locations.Length; l++)
        {
            var days = Locations[l].Days;
            for (int d = 0; d < days.Length; d++)
            {
                if (days[d].Items.Length > best.Items) best = (l, d, days[d].Items.Length);
            }
        }
        return best;
    }

    /// <summary>A store in memory that opens the game on <see cref="DensestDay"/>, as the benchmarks play it.</summary>
    public SettingsStore DensestDayStore()
    {
        var (location, day, _) = DensestDay();
        var store = SettingsStore.InMemory();
        store.SetInt(LevelController.CurrentLocationIndexKey, location);
        store.SetInt(LevelController.NextLocationIndexKey, (location + 1) % Locations.Length);
        store.SetInt(LevelController.CurrentDayKey, day);
        return store;
    }

    /// <summary>The content built into the game.</summary>
    public static GameContent Load()
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(BuiltInFile)
            ?? throw new ContentException($"{BuiltInFile}: the file is missing from the build");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), BuiltInFile);
    }

    /// <summary>Parses and validates content; <paramref name="fileName"/> names the file in messages.</summary>
    public static GameContent Parse(string json, string fileName)
    {
        GameContent? content;
        try
        {
            content = JsonSerializer.Deserialize<GameContent>(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{fileName}: {e.Message}", e);
        }
        if (content is null) throw new ContentException($"{fileName}: the file holds no content");
        ContentValidator.Validate(content, fileName);
        return content;
    }
}
