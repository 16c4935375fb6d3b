namespace Scrapyard.Engine;

/// <summary>Where new particles appear and which way they start moving, in the effect's own space.</summary>
public enum EmitterShape
{
    /// <summary>At the origin, in every direction.</summary>
    Point,

    /// <summary>Inside a ball of the shape's radius, moving outwards.</summary>
    Sphere,

    /// <summary>Inside a box of the shape's size centred on the origin, moving along +Z.</summary>
    Box,

    /// <summary>From a disc of the shape's radius across +Z, moving along +Z spread by up to the shape's angle.</summary>
    Cone,

    /// <summary>On a flat disc of the shape's radius in the ground (XZ) plane, moving outwards along the ground.</summary>
    Circle,
}
