/*
 * Values index the shared mesh array in PrimitiveMeshes, so they must run consecutively from zero.
 */
namespace Scrapyard.Engine;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Ring,
    Torus,
    Hexagon,
    Wedge,
    Tub,
}
