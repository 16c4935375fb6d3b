using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Builds placed collectables from their templates: a root with the kind's component and a box collider around
/// the model, and one primitive per model part. Materials are shared per colour, so that the passive look is a
/// swap of shared materials.
/// </summary>
public static class CollectableBuilder
{
    private const float MinColliderSide = 0.2f;

    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, Sprite> Icons = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Mesh> PartMeshes = new(StringComparer.Ordinal);

    /// <summary>The mesh that names a vehicle part's template; the ghost part it completes holds the same one.</summary>
    public static Mesh PartMesh(string templateName) => PartMeshes.GetOrAdd(templateName, name => new Mesh("vehicle part " + name));

    /// <summary>The template's primitives under <paramref name="parent"/>, in <paramref name="material"/> or their own colours.</summary>
    public static void BuildModel(CollectableTemplate template, Transform parent, Material? material = null)
    {
        foreach (var part in template.Model)
        {
            var piece = Primitive.Create(part.Type, material ?? MaterialOf(part.Colour), parent, part.Position);
            piece.Transform.LocalRotation = Rotations.Euler(part.Euler);
            piece.Transform.LocalScale = part.Scale;
        }
    }

    public static Collectable Build(CollectableTemplate template, Transform? parent, int identifier, Vector3 position, float yaw)
    {
        var root = GameObject.Create($"{template.Name} #{identifier}", parent, position);
        root.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);

        var renderers = new List<MeshRenderer>();
        Bounds? bounds = null;
        foreach (var part in template.Model)
        {
            var piece = Primitive.Create(part.Type, MaterialOf(part.Colour), root.Transform, part.Position);
            piece.Transform.LocalRotation = Rotations.Euler(part.Euler);
            piece.Transform.LocalScale = part.Scale;
            renderers.Add(piece.GetComponent<MeshRenderer>()!);
            var local = PrimitiveMeshes.Get(part.Type).Bounds.Transform(piece.Transform.LocalToWorldMatrix * root.Transform.WorldToLocalMatrix);
            bounds = bounds is { } b ? Bounds.FromMinMax(Vector3.Min(b.Min, local.Min), Vector3.Max(b.Max, local.Max)) : local;
        }

        var box = root.AddComponent<BoxCollider>();
        var extent = bounds ?? new Bounds(Vector3.Zero, Vector3.One * 0.5f);
        box.Center = extent.Center;
        box.Size = Vector3.Max(extent.Size, Vector3.One * MinColliderSide);

        // Added last, so that the kind finds its model in place when it wakes.
        var item = (Collectable)root.AddComponent(template.Kind);
        item.CollactableData.Init(template.Id, template.Weight, IconOf(template), template.ScrapCells, identifier);
        item.CollactableData.SetMeshRenderers(renderers);
        item.CollactableData.Collider = box;
        if (item is VehiclePart vehiclePart)
        {
            vehiclePart.HighlightFX = HighlightBuilder.Build(root.Transform, MathF.Max(extent.Size.X, extent.Size.Z) / 2f);
            vehiclePart.MeshFilter = root.AddComponent<MeshFilter>();
            vehiclePart.MeshFilter.SharedMesh = PartMesh(template.Name);
        }
        return item;
    }

    private static Material MaterialOf(string colour)
    {
        if (Materials.TryGetValue(colour, out var material)) return material;
        ContentValidator.TryParseColor(colour, out var c);
        return Materials[colour] = new Material("Item " + colour) { Color = c, Rim = Silhouettes.Junk };
    }

    private static Sprite IconOf(CollectableTemplate template)
    {
        if (Icons.TryGetValue(template.Id, out var icon)) return icon;
        ContentValidator.TryParseColor(template.IconColour, out var c);
        var texture = Texture.Solid("icon " + template.Name, c);
        return Icons[template.Id] = Sprite.FromTexture(texture, new Vector2(texture.Width, texture.Height));
    }
}
