using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Scene objects showing a primitive mesh.</summary>
public static class Primitive
{
    private static readonly Material DefaultMaterial = new("Default");

    /// <summary>An object with a mesh filter (sharing the type's mesh) and a mesh renderer with the given material.</summary>
    public static GameObject Create(PrimitiveType type, Material? material = null, Transform? parent = null, Vector3 localPosition = default)
    {
        var go = GameObject.Create(type.ToString(), parent, localPosition);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? DefaultMaterial;
        return go;
    }

    /// <summary>As <see cref="Create(PrimitiveType, Material?, Transform?, Vector3)"/>, scaled.</summary>
    public static GameObject Create(PrimitiveType type, Material? material, Transform? parent, Vector3 localPosition, Vector3 localScale)
    {
        var go = Create(type, material, parent, localPosition);
        go.Transform.LocalScale = localScale;
        return go;
    }
}
