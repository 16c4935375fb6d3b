using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>An interface rectangle's size, in reference pixels.</summary>
public interface ISizeTarget
{
    Vector2 SizeDelta { get; set; }
}
