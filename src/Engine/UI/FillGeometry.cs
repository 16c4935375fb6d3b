using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>The triangles of images: stretched, sliced and filled.</summary>
public static class FillGeometry
{
    private static readonly float[] CornerAngles = [MathF.PI * 0.25f, MathF.PI * 0.75f, MathF.PI * 1.25f, MathF.PI * 1.75f];

    public static void Simple(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color) =>
        mesh.AddQuad(rect.Min, rect.Max, uvMin, uvMax, color);

    /// <summary>
    /// Nine quads: the borders (left, bottom, right, top, in local units) keep their size and shrink together
    /// when the rectangle is smaller than both borders; the texture's borders are given as fractions of its region.
    /// </summary>
    public static void Sliced(UiMesh mesh, Rect rect, Vector4 border, Vector4 uvBorder, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        float kx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        float ky = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        float[] xs = [rect.X, rect.X + border.X * kx, rect.Max.X - border.Z * kx, rect.Max.X];
        float[] ys = [rect.Y, rect.Y + border.Y * ky, rect.Max.Y - border.W * ky, rect.Max.Y];
        var uvSize = uvMax - uvMin;
        float[] us = [uvMin.X, uvMin.X + uvBorder.X * uvSize.X, uvMax.X - uvBorder.Z * uvSize.X, uvMax.X];
        float[] vs = [uvMin.Y, uvMin.Y + uvBorder.Y * uvSize.Y, uvMax.Y - uvBorder.W * uvSize.Y, uvMax.Y];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                mesh.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
        }
    }

    /// <summary>The part of the rectangle a fill of <paramref name="amount"/> (0..1) shows.</summary>
    public static void Filled(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color,
        FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        amount = MathX.Clamp01(amount);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (method == FillMethod.Radial360)
        {
            Radial(mesh, rect, uvMin, uvMax, color, origin, clockwise, amount);
            return;
        }
        // Linear fills cut the rectangle in normalised coordinates from the origin edge.
        var lo = Vector2.Zero;
        var hi = Vector2.One;
        if (method == FillMethod.Horizontal)
        {
            if (origin == FillOrigin.Right) lo.X = 1f - amount;
            else hi.X = amount;
        }
        else
        {
            if (origin == FillOrigin.Top) lo.Y = 1f - amount;
            else hi.Y = amount;
        }
        var uvSize = uvMax - uvMin;
        mesh.AddQuad(rect.PointAt(lo), rect.PointAt(hi), uvMin + uvSize * lo, uvMin + uvSize * hi, color);
    }

    /// <summary>
    /// A sweep around the centre starting at the middle of the origin edge. Angles are measured in the
    /// rectangle's normalised square, so a quarter of a fill always ends at a corner.
    /// </summary>
    private static void Radial(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color, FillOrigin origin, bool clockwise, float amount)
    {
        if (amount >= 1f)
        {
            mesh.AddQuad(rect.Min, rect.Max, uvMin, uvMax, color);
            return;
        }
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        float sign = clockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;
        var offsets = new List<float> { 0f };
        foreach (var corner in CornerAngles)
        {
            float r = Wrap(sign > 0 ? corner - start : start - corner);
            if (r > 0f && r < sweep) offsets.Add(r);
        }
        offsets.Sort();
        offsets.Add(sweep);
        var polygon = new List<UiVertex>(offsets.Count + 1) { Vertex(rect, uvMin, uvMax, new Vector2(0.5f), color) };
        foreach (var r in offsets)
        {
            float a = start + sign * r;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            polygon.Add(Vertex(rect, uvMin, uvMax, new Vector2(0.5f) + d * 0.5f, color));
        }
        mesh.AddFan(polygon);
    }

    private static UiVertex Vertex(Rect rect, Vector2 uvMin, Vector2 uvMax, Vector2 normalized, Color color) =>
        new(rect.PointAt(normalized), uvMin + (uvMax - uvMin) * normalized, color);

    private static float Wrap(float angle)
    {
        float r = angle % MathF.Tau;
        return r < 0f ? r + MathF.Tau : r;
    }
}
