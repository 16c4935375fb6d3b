using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Builds a bag from two deformable meshes: the translucent skin and the liquid inside it, each with the blend
/// shapes 0 (swelling, about the bag's bottom) and 1 (slack: sagged and wrinkled), and the
/// <see cref="BagController"/> that drives them. The bag's node is its front bottom edge, where it hangs; it
/// lies towards -Z from there.
/// </summary>
public static class BlenderBagBuilder
{
    public const string InflateShape = "inflate";
    public const string SlackShape = "slack";

    /// <summary>Half width, half height and half length of the bag at rest.</summary>
    public static readonly Vector3 HalfSize = new(0.85f, 0.5f, 0.85f);

    /// <summary>How much the bag grows at full swelling.</summary>
    public const float Swell = 0.4f;

    /// <summary>The liquid's size against the skin's, and its lift off the bag's bottom.</summary>
    public const float LiquidShrink = 0.88f;
    public const float LiquidLift = 0.04f;

    /// <summary>How far below the brim a full bag's liquid stands.</summary>
    public const float Brim = 0.92f;

    private static readonly Material Skin = Skinned("BagSkin", BagShaders.SurfaceShader, new Color(0.8f, 0.92f, 0.95f, 0.28f), true);
    private static readonly Material Liquid = Skinned("BagLiquid", BagShaders.LiquidShader, new Color(0.88f, 0.46f, 0.22f), false);

    public static BagController Build(Transform bagNode, GameObject owner)
    {
        var skinData = Shape(1f, 0f);
        var liquidData = Shape(LiquidShrink, LiquidLift);
        var skin = Mesh("BagSkin", skinData, Skin, bagNode);
        var liquid = Mesh("BagLiquid", DoubleSided(liquidData), Liquid, bagNode);
        var bag = owner.AddComponent<BagController>();
        bag.BagSkinnedMesh.Add(skin);
        bag.BagSkinnedMesh.Add(liquid);
        bag.BagRenderer = skin;
        bag.BagVertexIndex = TopVertex(skinData);
        bag.ObjectHeight = LiquidShrink * 2f * HalfSize.Y;
        bag.ClipYRange = LiquidLift;
        // The liquid swells with the bag, so a bag allowed to swell more is full higher up.
        bag.LiquidClipCurve = AnimationCurve.Linear(0f, Brim, 1f, Brim * (1f + Swell));
        bag.WarningRimColor = new Color(1f, 0.2f, 0.12f, 1f);
        return bag;
    }

    /// <summary>The skin's highest vertex at rest: where the tube attaches.</summary>
    public static int TopVertex(SkinnedMeshData data)
    {
        int best = 0;
        for (int i = 1; i < data.VertexCount; i++)
        {
            if (data.Vertices[i].Y > data.Vertices[best].Y) best = i;
        }
        return best;
    }

    /// <summary>
    /// An ellipsoid of <see cref="HalfSize"/> × <paramref name="shrink"/> resting on its bottom (lifted by
    /// <paramref name="lift"/>) behind the node, with its two blend shapes.
    /// </summary>
    private static SkinnedMeshData Shape(float shrink, float lift)
    {
        var sphere = SkinnedMeshData.FromMesh(PrimitiveMeshes.Sphere(1f, 14, 22));
        var bottom = new Vector3(0f, lift, -HalfSize.Z);
        var vertices = new Vector3[sphere.VertexCount];
        var inflate = new Vector3[sphere.VertexCount];
        var slack = new Vector3[sphere.VertexCount];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = sphere.Vertices[i];
            var fromBottom = new Vector3(v.X * HalfSize.X, (v.Y + 1f) * HalfSize.Y, v.Z * HalfSize.Z) * shrink;
            vertices[i] = bottom + fromBottom;
            inflate[i] = fromBottom * Swell;
            float wrinkle = 0.06f * MathF.Sin(9f * MathF.Atan2(v.Z, v.X)) * (v.Y + 1f) * shrink;
            slack[i] = new Vector3(-0.12f * fromBottom.X, -0.55f * fromBottom.Y + wrinkle, -0.1f * fromBottom.Z);
        }
        var data = new SkinnedMeshData(vertices, sphere.Normals, sphere.Triangles, sphere.Uvs);
        data.AddBlendShape(new BlendShape(InflateShape, inflate));
        data.AddBlendShape(new BlendShape(SlackShape, slack));
        return data;
    }

    /// <summary>The same mesh with every triangle also facing inwards, so the liquid's inside shows through its cut.</summary>
    private static SkinnedMeshData DoubleSided(SkinnedMeshData data)
    {
        var t = data.Triangles;
        var both = new int[t.Length * 2];
        t.CopyTo(both, 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            both[t.Length + i] = t[i];
            both[t.Length + i + 1] = t[i + 2];
            both[t.Length + i + 2] = t[i + 1];
        }
        var copy = new SkinnedMeshData(data.Vertices, data.Normals, both, data.Uvs);
        foreach (var shape in data.BlendShapes) copy.AddBlendShape(shape);
        return copy;
    }

    private static SkinnedMesh Mesh(string name, SkinnedMeshData data, Material material, Transform parent)
    {
        var mesh = GameObject.Create(name, parent, Vector3.Zero).AddComponent<SkinnedMesh>();
        mesh.Mesh = data;
        mesh.SharedMaterial = material;
        mesh.CastShadows = false;
        return mesh;
    }

    private static Material Skinned(string name, string shader, Color color, bool transparent)
    {
        var material = new Material(name) { Color = color, Transparent = transparent, ShaderName = shader };
        if (transparent)
        {
            material.SetColor(FxShaderNames.RimCol, Color.White);
            material.SetFloat(FxShaderNames.RimMax, BagController.NormalRimMax);
        }
        else
        {
            material.SetVector(FxShaderNames.ClipPlaneStartPos, new Vector4(0f, LiquidLift, 0f, 0f));
            material.SetFloat(FxShaderNames.ObjHeight, LiquidShrink * 2f * HalfSize.Y);
            material.SetFloat(FxShaderNames.ClipValue, 0f);
        }
        return material;
    }
}
