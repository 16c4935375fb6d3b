using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The guidance arrow: a flat, slightly raised arrow that lies on the ground in front of the followed vehicle,
/// pointing along its node's +Z, with a darker rim around it; and the arrow's distance and scale ranges.
/// </summary>
public static class ArrowBuilder
{
    /// <summary>Closer than 4 m the arrow hides; from 4 m to 25 m it grows from 0.7 to 1.</summary>
    public static readonly Vector2 DistanceRange = new(4f, 25f);
    public static readonly Vector2 ScaleRange = new(1f, 0.7f);

    private const float Tail = 3.0f;
    private const float Neck = 4.1f;
    private const float Tip = 5.3f;
    private const float ShaftHalfWidth = 0.3f;
    private const float HeadHalfWidth = 0.85f;
    private const float BodyHeight = 0.14f;
    private const float Rim = 0.14f;

    public static ArrowIndicator Build()
    {
        var root = new GameObject("ArrowIndicator");
        var arrow = root.AddComponent<ArrowIndicator>();
        var node = GameObject.Create("Arrow", root.Transform, Vector3.Zero);

        var body = GameObject.Create("Body", node.Transform, new Vector3(0f, 0.06f, 0f));
        body.AddComponent<MeshFilter>().SharedMesh = Extrude("ArrowBody", 0f, BodyHeight);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.SharedMaterial = new Material("Arrow") { Color = Color.White };
        bodyRenderer.CastShadows = false;

        var rim = GameObject.Create("Outline", node.Transform, new Vector3(0f, 0.03f, 0f));
        rim.AddComponent<MeshFilter>().SharedMesh = Extrude("ArrowOutline", Rim, BodyHeight);
        var rimRenderer = rim.AddComponent<MeshRenderer>();
        rimRenderer.SharedMaterial = new Material("ArrowOutline", SurfaceType.Unlit) { Color = Color.Black };
        rimRenderer.CastShadows = false;
        rimRenderer.ReceiveShadows = false;
        var outline = rim.AddComponent<ArrowOutline>();
        outline.Renderer = rimRenderer;

        arrow.ArrowNode = node.Transform;
        arrow.MeshRenderer = bodyRenderer;
        arrow.ArrowOutline = outline;
        arrow.DistanceRange = DistanceRange;
        arrow.ScaleRange = ScaleRange;
        return arrow;
    }

    /// <summary>The arrow's outline in the ground plane (x, z), grown by <paramref name="margin"/>, clockwise seen from above.</summary>
    private static Vector2[] Outline(float margin)
    {
        float shaft = ShaftHalfWidth + margin, head = HeadHalfWidth + 1.8f * margin;
        float tail = Tail - margin, neck = Neck - margin, tip = Tip + 2f * margin;
        return
        [
            new(-shaft, tail), new(-shaft, neck), new(-head, neck), new(0f, tip),
            new(head, neck), new(shaft, neck), new(shaft, tail),
        ];
    }

    /// <summary>A solid arrow <paramref name="height"/> thick: the top (shaft and head) and the sides.</summary>
    private static Mesh Extrude(string name, float margin, float height)
    {
        var p = Outline(margin);
        var builder = new MeshBuilder();
        // Top: the shaft's two triangles and the head.
        Top(builder, p[0], p[1], p[5], height);
        Top(builder, p[0], p[5], p[6], height);
        Top(builder, p[2], p[3], p[4], height);
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var edge = Vector2.Normalize(b - a);
            // Clockwise from above, the outside of each edge is on its left in (x, z).
            var outward = new Vector3(-edge.Y, 0f, edge.X);
            var lowA = new Vector3(a.X, 0f, a.Y);
            var highA = new Vector3(a.X, height, a.Y);
            var highB = new Vector3(b.X, height, b.Y);
            var lowB = new Vector3(b.X, 0f, b.Y);
            int v0 = builder.AddVertex(lowA, outward, new Vector2(0f, 0f));
            int v1 = builder.AddVertex(highA, outward, new Vector2(0f, 1f));
            int v2 = builder.AddVertex(highB, outward, new Vector2(1f, 1f));
            int v3 = builder.AddVertex(lowB, outward, new Vector2(1f, 0f));
            Face(builder, outward, (v0, lowA), (v1, highA), (v2, highB));
            Face(builder, outward, (v0, lowA), (v2, highB), (v3, lowB));
        }
        return builder.ToMesh(name);
    }

    private static void Top(MeshBuilder builder, Vector2 a, Vector2 b, Vector2 c, float height)
    {
        var pa = new Vector3(a.X, height, a.Y);
        var pb = new Vector3(b.X, height, b.Y);
        var pc = new Vector3(c.X, height, c.Y);
        Face(builder, Vector3.UnitY, (builder.AddVertex(pa, Vector3.UnitY, a), pa), (builder.AddVertex(pb, Vector3.UnitY, b), pb),
            (builder.AddVertex(pc, Vector3.UnitY, c), pc));
    }

    /// <summary>Adds the triangle wound so that its front faces along <paramref name="normal"/>.</summary>
    private static void Face(MeshBuilder builder, Vector3 normal, (int Index, Vector3 At) a, (int Index, Vector3 At) b, (int Index, Vector3 At) c)
    {
        // The primitives' winding: the cross product of the two edges from the first corner points out of the front.
        var n = Vector3.Cross(b.At - a.At, c.At - a.At);
        if (Vector3.Dot(n, normal) > 0f) builder.AddTriangle(a.Index, b.Index, c.Index);
        else builder.AddTriangle(a.Index, c.Index, b.Index);
    }
}
