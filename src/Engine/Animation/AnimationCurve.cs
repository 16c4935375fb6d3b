namespace Scrapyard.Engine;

/// <summary>
/// A keyframed float curve evaluated with cubic Hermite segments between keys. Outside the keys it clamps,
/// loops or ping-pongs (<see cref="PreWrap"/>, <see cref="PostWrap"/>). Evaluation does not allocate, so a
/// curve can serve as a tween's easing or as an animator clip.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys ?? []);
    }

    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;

    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeEnd == timeStart) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve that starts and ends flat.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key, keeping the keys in time order; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        _keys = Sorted(list.ToArray());
        return Array.IndexOf(_keys, key);
    }

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= _keys.Length) return;
        var list = new List<Keyframe>(_keys);
        list.RemoveAt(index);
        _keys = list.ToArray();
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || !float.IsFinite(time)) return keys[0].Value;
        float start = keys[0].Time, end = keys[^1].Time;
        if (time < start) time = Wrap(time, start, end, PreWrap);
        else if (time > end) time = Wrap(time, start, end, PostWrap);
        int hi = Array.BinarySearch(keys, new Keyframe(time, 0f), KeyTimeComparer.Instance);
        if (hi >= 0) return keys[hi].Value;
        hi = ~hi;
        if (hi <= 0) return keys[0].Value;
        if (hi >= keys.Length) return keys[^1].Value;
        return Segment(keys[hi - 1], keys[hi], time);
    }

    /// <summary>Value at progress 0..1 over the keyed span, for use as an easing.</summary>
    public float EvaluateNormalized(float progress) => Evaluate(StartTime + (EndTime - StartTime) * progress);

    private static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static float Wrap(float time, float start, float end, CurveWrap wrap)
    {
        float span = end - start;
        if (span <= 0f || wrap == CurveWrap.Clamp) return Math.Clamp(time, start, end);
        float offset = time - start;
        if (wrap == CurveWrap.Loop)
        {
            float m = offset % span;
            if (m < 0f) m += span;
            return start + m;
        }
        float p = offset % (2f * span);
        if (p < 0f) p += 2f * span;
        return start + (p <= span ? p : 2f * span - p);
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        // A stable sort keeps keys given at the same time in the order they came.
        return copy.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }

    private sealed class KeyTimeComparer : IComparer<Keyframe>
    {
        public static readonly KeyTimeComparer Instance = new();

        public int Compare(Keyframe x, Keyframe y) => x.Time.CompareTo(y.Time);
    }
}
