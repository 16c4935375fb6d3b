/*
 * Picks where a particle is born and which way it heads, in the emitter's own space;
 * ParticleEffect scales the direction by a start speed and, in world space, transforms both. Each
 * shape consumes random numbers in its own pattern, so reordering draws changes a seeded run.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>The emitter shape and its measures.</summary>
public readonly record struct ParticleShape(EmitterShape Kind, float Radius = 1f, float Angle = 25f, Vector3 BoxSize = default)
{
    public static ParticleShape Point => new(EmitterShape.Point, 0f);

    /// <summary>Draws a start position and a unit start direction in the effect's own space.</summary>
    public void Sample(Rand rand, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case EmitterShape.Sphere:
                position = rand.InsideUnitSphere() * Radius;
                // A point almost at the centre has no usable direction, so a random one replaces
                // it.
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : rand.OnUnitSphere();
                break;
            case EmitterShape.Box:
                // An unset (all-zero) BoxSize means a unit box.
                position = rand.PointInBox(Vector3.Zero, BoxSize == default ? Vector3.One : BoxSize);
                direction = Vector3.UnitZ;
                break;
            case EmitterShape.Cone:
            {
                var disc = rand.InsideUnitCircle();
                position = new Vector3(disc.X, disc.Y, 0f) * Radius;
                float spread = MathF.Sin(Angle * Rotations.Deg2Rad);
                // The tilt grows with distance from the axis: at Angle 25 the rim leans 25
                // degrees, halfway out about 13.
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, MathF.Cos(Angle * Rotations.Deg2Rad)));
                break;
            }
            case EmitterShape.Circle:
            {
                float theta = rand.Range(0f, MathF.Tau);
                var outward = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                // The square root spreads points evenly over the disc's area; without it they
                // would crowd the centre.
                position = outward * (Radius * MathF.Sqrt(rand.Value));
                direction = outward;
                break;
            }
            default:
                position = Vector3.Zero;
                direction = rand.OnUnitSphere();
                break;
        }
    }
}
