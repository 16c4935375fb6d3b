using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Scenery models from primitives: a root whose first child ("Body") holds the parts and is the animated part.</summary>
public static class SceneryBuilder
{
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);

    public static GameObject Build(string name, IReadOnlyList<ShapePart> parts, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var body = new GameObject("Body", root.Transform);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var piece = Primitive.Create(part.Type, MaterialOf(part.Colour), body.Transform, part.Position, part.Scale);
            piece.Transform.LocalRotation = Rotations.Euler(part.Euler);
        }
        return root;
    }

    /// <summary>As <see cref="Build"/>, with a solid box that keeps the vehicles out.</summary>
    public static GameObject BuildSolid(string name, IReadOnlyList<ShapePart> parts, Transform? parent, Vector3 centre, Vector3 size)
    {
        var root = Build(name, parts, parent);
        var box = root.Transform.GetChild(0).GameObject.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return root;
    }

    private static Material MaterialOf(string colour)
    {
        if (Materials.TryGetValue(colour, out var material)) return material;
        ContentValidator.TryParseColor(colour, out var c);
        return Materials[colour] = new Material("Scenery " + colour) { Color = c };
    }
}
