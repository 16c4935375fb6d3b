namespace Scrapyard.Engine;

/// <summary>Helpers turning a <see cref="TextAnchor"/> into fractions of the free space.</summary>
public static class Alignment
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower (measured from the top edge down).</summary>
    public static float FromTop(TextAnchor a) => (int)a / 3 * 0.5f;

    /// <summary>Fraction of the free space along an axis (0 = x, 1 = y), measured from the left or the top.</summary>
    public static float Along(TextAnchor a, int axis) => axis == 0 ? Horizontal(a) : FromTop(a);
}
