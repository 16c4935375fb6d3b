using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>An axis-aligned rectangle: a corner with the smallest coordinates and a size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The point at normalised coordinates (0,0 = min corner, 1,1 = max corner).</summary>
    public Vector2 PointAt(Vector2 normalized) => Min + Size * normalized;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);
}
