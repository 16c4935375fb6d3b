using System.Numerics;

namespace Scrapyard.Engine;

// Shakes: a path of random offsets around the start value, drawn from the engine's seeded generator when the
// shake starts, that ends back on the start value.
internal sealed partial class TweenCore
{
    private void BuildShake()
    {
        int count = Math.Max(2, (int)(ShakeVibrato * Duration));
        if (_shakePoints is null || _shakePoints.Length < count) _shakePoints = new Vector3[Math.Max(count, 16)];
        _shakePointCount = count;
        var rand = System.Host.Random;
        float randomness = Math.Clamp(ShakeRandomness, 0f, 180f);
        var direction = rand.OnUnitSphere();
        for (int i = 0; i < count - 1; i++)
        {
            if (i > 0) direction = Deflect(-direction, randomness, rand);
            float decay = ShakeFadeOut ? 1f - (float)i / (count - 1) : 1f;
            _shakePoints[i] = direction * ShakeStrength * decay;
        }
        _shakePoints[count - 1] = Vector3.Zero;
    }

    /// <summary>Turns a direction by a random angle of at most <paramref name="maxDegrees"/> about a random axis.</summary>
    private static Vector3 Deflect(Vector3 direction, float maxDegrees, Rand rand)
    {
        if (maxDegrees <= 0f) return direction;
        var axis = Vector3.Cross(direction, rand.OnUnitSphere());
        if (axis.LengthSquared() < 1e-8f) return direction;
        var turn = Rotations.AngleAxis(rand.Range(-maxDegrees, maxDegrees), axis);
        return Vector3.Normalize(Vector3.Transform(direction, turn));
    }

    /// <summary>
    /// Offset at eased progress: from zero through every point of the path, back to zero at 1. An easing that
    /// leaves 0..1 (elastic, back) carries the first or last leg on past its end, so the shake wobbles at rest.
    /// </summary>
    private Vector3 ShakeOffset(float progress)
    {
        if (_shakePoints is null || _shakePointCount == 0) return Vector3.Zero;
        if (progress == 1f) return Vector3.Zero;
        float s = progress * _shakePointCount;
        int i = Math.Clamp((int)MathF.Floor(s), 0, _shakePointCount - 1);
        var from = i == 0 ? Vector3.Zero : _shakePoints[i - 1];
        return from + (_shakePoints[i] - from) * (s - i);
    }

    private void ApplyShake(Vector3 offset)
    {
        var t = (Transform)Target!;
        var origin = new Vector3(Start.X, Start.Y, Start.Z);
        switch (Property)
        {
            case TweenProperty.ShakePosition:
                t.LocalPosition = origin + offset;
                break;
            case TweenProperty.ShakeRotation:
                t.LocalRotation = _startRotation * Rotations.Euler(offset);
                break;
            case TweenProperty.ShakeScale:
                t.LocalScale = origin + offset;
                break;
        }
    }
}
