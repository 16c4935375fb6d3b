using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>One live particle. Position and velocity are in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Size and colour at the particle's current age (start values shaped by the over-life settings).</summary>
    public float Size;
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
