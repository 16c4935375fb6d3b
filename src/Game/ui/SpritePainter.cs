/*
 * Draws shapes in memory and turns the result into a sprite. Each shape method supplies a bounding
 * box and a signed distance function, negative inside the shape, to Fill, which turns distance
 * into edge coverage and has Blend lay the colour over what is already there. Later shapes
 * therefore cover earlier ones, and call order is layer order. Regular polygons and stars only
 * generate corners and go through Polygon. ToSprite copies the current pixels, so shapes drawn
 * afterwards do not reach a sprite already made.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Paints pictures from simple shapes (circles, rings, rounded boxes, polygons, stars, strokes) with smooth
/// edges into a texture, for the interface's icons and splashes. Coordinates are pixels from the bottom-left
/// corner, y up. Each shape is measured by its signed distance, so edges are antialiased at any size.
/// </summary>
public sealed class SpritePainter
{
    /// <summary>
    /// Colours are stored with straight alpha, not multiplied into RGB, bottom row first. A new
    /// picture is fully transparent.
    /// </summary>
    private readonly Vector4[] _pixels;

    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a size");
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>A colour from bottom to top over the whole picture.</summary>
    public void VerticalGradient(Color bottom, Color top)
    {
        // Pixels are overwritten, not blended, so a gradient painted after other shapes erases
        // them. A picture one row high takes the bottom colour, which avoids dividing by zero.
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(bottom, top, Height > 1 ? y / (float)(Height - 1) : 0f);
            for (int x = 0; x < Width; x++) _pixels[Index(x, y)] = new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    public void Circle(Vector2 center, float radius, Color color) =>
        Fill(center - new Vector2(radius), center + new Vector2(radius), p => Vector2.Distance(p, center) - radius, color);

    /// <summary>
    /// The band is centred on the radius: radius 20 with thickness 4 covers distances 18 to 22.
    /// </summary>
    public void Ring(Vector2 center, float radius, float thickness, Color color) =>
        Fill(center - new Vector2(radius + thickness), center + new Vector2(radius + thickness),
            p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f, color);

    /// <summary>A box of the given half size with rounded corners, turned by <paramref name="angle"/> degrees.</summary>
    public void Box(Vector2 center, Vector2 halfSize, float cornerRadius, Color color, float angle = 0f)
    {
        // Half the diagonal bounds the box at any angle.
        float reach = halfSize.Length();
        // The angle is negated because each pixel is turned back into the box's own axes; a
        // positive angle thus turns the box counter-clockwise.
        float a = -angle * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Limited to the shorter half side, where the box becomes a capsule or a circle.
        float r = MathF.Min(cornerRadius, MathF.Min(halfSize.X, halfSize.Y));
        Fill(center - new Vector2(reach), center + new Vector2(reach), p =>
        {
            var d = p - center;
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var q = Vector2.Abs(local) - halfSize + new Vector2(r);
            // With half size (10, 4) and r = 2, local point (13, 0) gives q = (5, -2), so the
            // distance is 5 + 0 - 2 = 3 pixels outside.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, color);
    }

    /// <summary>A stroke with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        float h = thickness * 0.5f;
        Fill(Vector2.Min(from, to) - new Vector2(h), Vector2.Max(from, to) + new Vector2(h), p =>
        {
            var pa = p - from;
            var ba = to - from;
            // Clamping keeps the nearest point on the segment, which rounds the ends. The small
            // floor lets equal end points draw a dot instead of dividing by zero.
            float t = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0f, 1f);
            return (pa - ba * t).Length() - h;
        }, color);
    }

    /// <summary>Any simple polygon, its corners in order.</summary>
    public void Polygon(Color color, params Vector2[] points)
    {
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Fill(min, max, p => PolygonDistance(points, p), color);
    }

    public void RegularPolygon(Vector2 center, float radius, int sides, Color color, float angle = 0f) =>
        Polygon(color, Points(center, sides, i => radius, angle));

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting with an outer one, which
    /// points straight up at the default 90 degrees.
    /// </summary>
    public void Star(Vector2 center, float outer, float inner, int points, Color color, float angle = 90f) =>
        Polygon(color, Points(center, points * 2, i => i % 2 == 0 ? outer : inner, angle));

    public Sprite ToSprite(string name)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            // Texture rows run from the top.
            int row = (Height - 1 - y) * Width;
            for (int x = 0; x < Width; x++)
            {
                var p = _pixels[Index(x, y)];
                int o = (row + x) * 4;
                rgba[o] = Color.ToByte(p.X);
                rgba[o + 1] = Color.ToByte(p.Y);
                rgba[o + 2] = Color.ToByte(p.Z);
                rgba[o + 3] = Color.ToByte(p.W);
            }
        }
        var texture = Texture.FromPixels(name, Width, Height, rgba);
        texture.Wrap = TextureWrap.Clamp;
        return Sprite.FromTexture(texture, new Vector2(Width, Height));
    }

    private static Vector2[] Points(Vector2 center, int count, Func<int, float> radius, float angle)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = (angle + 360f * i / count) * MathF.PI / 180f;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius(i);
        }
        return points;
    }

    /// <summary>
    /// Takes the smallest squared distance to an edge and flips the sign for each edge crossed to
    /// the right of the point; an odd number of crossings means inside. Corners may run in either
    /// direction.
    /// </summary>
    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Pairing >= with < counts a corner shared by two edges only once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    private void Fill(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color color)
    {
        // One extra pixel leaves room for the soft edge, and clamping to the picture clips shapes
        // that overhang it.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Measured at the pixel's centre: distance 0 gives half coverage, 0.2 gives 0.3,
                // and half a pixel or more outside gives none.
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(Index(x, y), color, coverage);
            }
        }
    }

    private void Blend(int index, Color color, float coverage)
    {
        var dst = _pixels[index];
        float sa = color.A * coverage;
        float outA = sa + dst.W * (1f - sa);
        // Nothing visible results, and the division below needs a positive alpha.
        if (outA <= 0f) return;
        var src = new Vector3(color.R, color.G, color.B);
        // Dividing by the resulting alpha restores straight colour: white at half coverage on an
        // empty pixel stays white with alpha 0.5, not grey.
        var rgb = (src * sa + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - sa)) / outA;
        _pixels[index] = new Vector4(rgb, outA);
    }

    private int Index(int x, int y) => y * Width + x;
}
