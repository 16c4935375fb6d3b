namespace Scrapyard.Engine;

/// <summary>A colour that is either constant or drawn between two colours (one random blend factor).</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static ColorRange Constant(Color color) => new(color, color);

    public static implicit operator ColorRange(Color color) => Constant(color);

    public Color Evaluate(Rand rand) => A == B ? A : Color.LerpUnclamped(A, B, rand.Value);
}
