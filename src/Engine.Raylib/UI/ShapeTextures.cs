using System.Numerics;

namespace Scrapyard.Engine.Raylib;

/// <summary>The pictures of generated sprite shapes (circles, rounded rectangles), made once each as engine textures.</summary>
internal sealed class ShapeTextures
{
    private const int CircleSize = 128;

    private readonly Dictionary<(SpriteShape, float), Texture> _textures = new();

    public Texture Get(Sprite sprite)
    {
        var key = (sprite.Shape, sprite.CornerRadius);
        if (_textures.TryGetValue(key, out var t)) return t;
        t = sprite.Shape == SpriteShape.Circle ? Circle() : RoundedRectangle(sprite.CornerRadius);
        t.Wrap = TextureWrap.Clamp;
        _textures[key] = t;
        return t;
    }

    private static Texture Circle()
    {
        float r = CircleSize / 2f;
        return Make("Circle", CircleSize, CircleSize, p => r - Vector2.Distance(p, new Vector2(r)));
    }

    private static Texture RoundedRectangle(float radius)
    {
        int side = (int)MathF.Ceiling(radius * 2f + 2f);
        float half = side / 2f;
        return Make("RoundedRectangle", side, side, p =>
        {
            // Signed distance to a box with rounded corners, positive inside.
            var q = Vector2.Abs(p - new Vector2(half)) - new Vector2(half - radius);
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return radius - outside;
        });
    }

    // White pixels whose alpha is the coverage of a shape given by its signed distance at each pixel centre.
    private static Texture Make(string name, int width, int height, Func<Vector2, float> inside)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = Color.ToByte(MathX.Clamp01(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f));
            }
        }
        return Texture.FromPixels(name, width, height, rgba);
    }
}
