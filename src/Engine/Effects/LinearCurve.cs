namespace Scrapyard.Engine;

/// <summary>
/// A piecewise linear curve over keys (time, value), held constant before the first key and after the last.
/// Immutable, so templates and their copies can share one.
/// </summary>
public sealed class LinearCurve
{
    private readonly (float Time, float Value)[] _keys;

    public LinearCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static LinearCurve Constant(float value) => new((0f, value));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static LinearCurve Line(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float time)
    {
        var k = _keys;
        if (time <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (time <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float f = span > 0f ? (time - k[i - 1].Time) / span : 1f;
                return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * f;
            }
        }
        return k[^1].Value;
    }
}
