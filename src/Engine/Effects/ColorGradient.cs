namespace Scrapyard.Engine;

/// <summary>
/// Colour keys over 0..1, blended linearly and held beyond the first and last key. Immutable, so templates and
/// their copies can share one.
/// </summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static ColorGradient Constant(Color color) => new((0f, color));

    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>A colour that fades out: full <paramref name="color"/> at 0, transparent at 1.</summary>
    public static ColorGradient FadeOut(Color color) => Between(color, color.WithAlpha(0f));

    public Color Evaluate(float time)
    {
        var k = _keys;
        if (time <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (time <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                return Color.LerpUnclamped(k[i - 1].Color, k[i].Color, span > 0f ? (time - k[i - 1].Time) / span : 1f);
            }
        }
        return k[^1].Color;
    }
}
