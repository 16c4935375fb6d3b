using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>The engine's seedable random generator (xorshift128+, the same sequence on every machine).</summary>
public sealed class Rand
{
    private ulong _s0;
    private ulong _s1;

    public Rand(int seed)
    {
        Seed(seed);
    }

    public void Seed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    private ulong Next()
    {
        ulong x = _s0, y = _s1;
        _s0 = y;
        x ^= x << 23;
        _s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return _s1 + y;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    /// <summary>Float in [min, max], both ends inclusive.</summary>
    public float Range(float min, float max)
    {
        double u = (Next() >> 11) * (1.0 / ((1UL << 53) - 1));
        return (float)(min + (max - min) * u);
    }

    public float Value => Range(0f, 1f);

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere() => MathX.Normalized(InsideUnitSphere() + new Vector3(1e-6f, 0, 0));

    /// <summary>A point inside an axis-aligned box given by its centre and size.</summary>
    public Vector3 PointInBox(Vector3 center, Vector3 size) =>
        center + new Vector3(Range(-0.5f, 0.5f) * size.X, Range(-0.5f, 0.5f) * size.Y, Range(-0.5f, 0.5f) * size.Z);

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    public Quaternion RotationUniform()
    {
        float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
