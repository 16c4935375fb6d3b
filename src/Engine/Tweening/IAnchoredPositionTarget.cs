using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>An interface rectangle's anchored position, in reference pixels.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
