/*
 * Reads the graphics settings from JSON text and hands them out only after their ranges have been
 * checked. The first use of Default runs Load, which passes the text of the embedded resource to
 * Parse; Parse deserializes it and calls Validate on the result before returning it. Malformed
 * JSON, a JSON null, a missing resource and a value out of range surface as a ContentException
 * whose message starts with the file name.
 */
using System.Text.Json;

namespace Scrapyard.Game;

/// <summary>The graphics profiles and the adaptive graphics' tuning (content/graphics.json), checked at load.</summary>
public sealed class GraphicsContent
{
    public const string BuiltInFile = "content/graphics.json";

    /// <summary>
    /// Unknown fields and nulls in non-nullable properties fail the read, so a misspelt name is
    /// reported instead of being silently dropped.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Lazy keeps the outcome of the first Load, a thrown exception included, so later reads of
    /// Default repeat that failure rather than try again.
    /// </summary>
    private static readonly Lazy<GraphicsContent> BuiltIn = new(Load);

    /// <summary>Seconds of play over which the frame rate is averaged.</summary>
    public required float MeasurePeriod { get; init; }

    /// <summary>An average at or below this many frames per second is slow.</summary>
    public required float SlowFramerate { get; init; }

    public required GraphicsProfile[] Profiles { get; init; }

    /// <summary>The built-in profiles, read once per run.</summary>
    public static GraphicsContent Default => BuiltIn.Value;

    public static GraphicsContent Parse(string json, string fileName)
    {
        GraphicsContent? content;
        try
        {
            content = JsonSerializer.Deserialize<GraphicsContent>(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{fileName}: {e.Message}", e);
        }
        if (content is null) throw new ContentException($"{fileName}: the file holds no graphics profiles");
        content.Validate(fileName);
        return content;
    }

    private static GraphicsContent Load()
    {
        using var stream = typeof(GraphicsContent).Assembly.GetManifestResourceStream(BuiltInFile)
            ?? throw new ContentException($"{BuiltInFile}: the file is missing from the build");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), BuiltInFile);
    }

    private void Validate(string file)
    {
        // The comparison is negated rather than written as "<= 0" so that NaN, which fails every
        // ordered comparison, is refused too.
        if (!(MeasurePeriod > 0f)) throw new ContentException($"{file}: measurePeriod must be above 0 seconds (it is {MeasurePeriod})");
        if (!(SlowFramerate > 0f)) throw new ContentException($"{file}: slowFramerate must be above 0 (it is {SlowFramerate})");
        if (Profiles.Length == 0) throw new ContentException($"{file}: profiles must hold at least one profile");
        for (int i = 0; i < Profiles.Length; i++)
        {
            var p = Profiles[i];
            string at = $"{file}: profiles[{i}] (\"{p.Name}\")";
            if (!(p.MaxTargetFramerate > 0f)) throw new ContentException($"{at}: maxTargetFramerate must be above 0");
            if (!(p.ShadowDistance >= 0f)) throw new ContentException($"{at}: shadowDistance must not be negative");
            // The range test is needed beside the bit test, which alone would let 0 through. A
            // power of two shares no bit with the number below it: 1024 & 1023 is 0, while 1536 &
            // 1535 is 1024 and is refused.
            if (p.ShadowResolution < 256 || p.ShadowResolution > 8192 || (p.ShadowResolution & (p.ShadowResolution - 1)) != 0)
                throw new ContentException($"{at}: shadowResolution must be a power of two from 256 to 8192 (it is {p.ShadowResolution})");
            if (!(p.ParticleDensity >= 0f && p.ParticleDensity <= 1f)) throw new ContentException($"{at}: particleDensity must be from 0 to 1 (it is {p.ParticleDensity})");
        }
    }
}
