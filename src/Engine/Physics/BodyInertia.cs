using Jitter2.LinearMath;

namespace Scrapyard.Engine;

/// <summary>Inertia of a compound body about its centre of mass, from its solid colliders at uniform density.</summary>
internal static class BodyInertia
{
    public static JSymmetricMatrix Of(List<Collider> colliders, float mass)
    {
        var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        float volume = 0f;
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c.Shape is null) continue;
            c.Shape.Primitive.CalculateMassInertia(out var local, out _, out float v);
            var r = c.Shape.Transformation;
            var rotated = r * local.ToMatrix() * JMatrix.Transpose(r);
            inertia += new JSymmetricMatrix(rotated.M11, rotated.M12, rotated.M13, rotated.M22, rotated.M23, rotated.M33);
            inertia += ParallelAxis(c.Shape.Translation, v);
            volume += v;
        }
        if (volume <= 0f || inertia.Determinant() <= 1e-20f) return new JSymmetricMatrix(1, 0, 0, 1, 0, 1) * (mass * 0.4f);
        return inertia * (mass / volume);
    }

    /// <summary>What a mass <paramref name="m"/> at offset <paramref name="d"/> adds to the inertia about the origin.</summary>
    private static JSymmetricMatrix ParallelAxis(JVector d, float m)
    {
        float dd = JVector.Dot(d, d);
        return new JSymmetricMatrix(
            m * (dd - d.X * d.X), -m * d.X * d.Y, -m * d.X * d.Z,
            m * (dd - d.Y * d.Y), -m * d.Y * d.Z,
            m * (dd - d.Z * d.Z));
    }
}
