using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>One request to the guidance arrow: why, in which colour, and where to.</summary>
public sealed class ArrowIndicatorParameter(ArrowType type, Color color, Transform? point)
{
    public ArrowType Type { get; } = type;

    public Color Color { get; } = color;

    public Transform? Point { get; } = point;
}
