using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// An image to put on an <see cref="Image"/>: a region of a texture file, or a generated shape. Texture
/// coordinates have their origin at the bottom left of the texture. <see cref="Border"/> (left, bottom,
/// right, top, in pixels) marks the parts a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, Vector2 size)
    {
        Name = name;
        Shape = shape;
        Size = size;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>The texture (for <see cref="SpriteShape.Texture"/>).</summary>
    public Texture? Texture { get; private init; }

    /// <summary>Native size in pixels.</summary>
    public Vector2 Size { get; }

    public Vector2 UvMin { get; private init; } = Vector2.Zero;

    public Vector2 UvMax { get; private init; } = Vector2.One;

    public Vector4 Border { get; private init; }

    /// <summary>Corner radius in pixels of a generated rounded rectangle.</summary>
    public float CornerRadius { get; private init; }

    /// <summary>
    /// A region of a texture. <paramref name="textureSize"/> is the texture's size in pixels (a texture read
    /// from a file knows it only once loaded); <paramref name="region"/> is in pixels from the texture's
    /// bottom-left corner, the whole texture when not given.
    /// </summary>
    public static Sprite FromTexture(Texture texture, Vector2 textureSize, Rect? region = null, Vector4 border = default)
    {
        if (textureSize.X <= 0 || textureSize.Y <= 0) throw new ArgumentException($"texture {texture.Name} has no size", nameof(textureSize));
        var r = region ?? new Rect(Vector2.Zero, textureSize);
        return new Sprite(texture.Name, SpriteShape.Texture, r.Size)
        {
            Texture = texture,
            UvMin = r.Min / textureSize,
            UvMax = r.Max / textureSize,
            Border = border,
        };
    }

    /// <summary>A rounded rectangle; drawn sliced it keeps its corners round at any size.</summary>
    public static Sprite RoundedRectangle(float cornerRadius)
    {
        if (cornerRadius <= 0f) throw new ArgumentOutOfRangeException(nameof(cornerRadius), "the corner radius must be positive");
        float side = cornerRadius * 2f + 2f;
        return new Sprite("RoundedRectangle", SpriteShape.RoundedRectangle, new Vector2(side))
        {
            CornerRadius = cornerRadius,
            Border = new Vector4(cornerRadius),
        };
    }

    /// <summary>A filled circle of the given native diameter.</summary>
    public static Sprite Circle(float diameter = 128f) => new("Circle", SpriteShape.Circle, new Vector2(diameter));

    public override string ToString() => $"Sprite({Name})";
}
