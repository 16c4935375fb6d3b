namespace Scrapyard.Engine;

/// <summary>The local axis along which a capsule collider's length lies.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}
