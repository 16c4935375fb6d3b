/*
 * Checks how a SkinnedMesh deforms its vertices through blend shapes and bones, and how bad data
 * is refused. Quad builds the mesh data and NewMesh puts it on a component, which needs a running
 * engine. The result is read in three ways: Bake fills a BakedMesh and GetDeformed returns the
 * deformed mesh, both in the object's local space, while TryGetWorldVertex gives one vertex in
 * world space.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Skinning;

public class SkinnedMeshTests
{
    private static EngineHost NewHost() => TestHost.Create();

    /// <summary>A unit quad in the XZ plane facing up, with an "inflate" shape lifting vertex 2 and a "slack" shape sinking every vertex.</summary>
    private static SkinnedMeshData Quad()
    {
        var mesh = new SkinnedMeshData(
            [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 2, 1, 0, 3, 2]);
        // The second array holds changes to the normals: at full weight the normal of vertex 2
        // becomes (1, 1, 0) before it is normalised. The slack shape has none and leaves the
        // normals alone.
        mesh.AddBlendShape(new BlendShape("inflate", [default, default, new(0, 2, 0), default], [default, default, new(1, 0, 0), default]));
        mesh.AddBlendShape(new BlendShape("slack", [new(0, -1, 0), new(0, -1, 0), new(0, -1, 0), new(0, -1, 0)]));
        return mesh;
    }

    private static SkinnedMesh NewMesh(SkinnedMeshData data, string name = "bag")
    {
        var mesh = new GameObject(name).AddComponent<SkinnedMesh>();
        mesh.Mesh = data;
        return mesh;
    }

    /// <summary>
    /// Weights are percentages and the shapes add up: in the last case 25% of +2 and 50% of -1 give
    /// 0.5 - 0.5 = 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(50f, 0f, 1f)]
    [InlineData(100f, 0f, 2f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(25f, 50f, 0f)]
    public void BlendShapesMoveVerticesByTheirWeights(float inflate, float slack, float expectedY)
    {
        using var host = NewHost();
        var mesh = NewMesh(Quad());
        mesh.SetBlendShapeWeight(0, inflate);
        mesh.SetBlendShapeWeight(1, slack);

        var baked = new BakedMesh();
        mesh.Bake(baked);

        Assert.Equal(new Vector3(1, expectedY, 1), baked.Vertices[2]);
        // Only the slack shape moves vertex 0, so its height shows that weight by itself.
        Assert.Equal(-slack / 100f, baked.Vertices[0].Y, 5);
        Assert.Equal(1f, baked.Normals[2].Length(), 5);
    }

    [Fact]
    public void BakedVertexOfAKnownIndexIsInWorldSpaceWithTheObjectsScale()
    {
        using var host = NewHost();
        var mesh = NewMesh(Quad());
        mesh.Transform.Position = new Vector3(10, 0, 0);
        mesh.Transform.Rotation = Rotations.Euler(0, 90, 0);
        mesh.Transform.LocalScale = new Vector3(2, 2, 2);
        mesh.SetBlendShapeWeight(0, 100f);

        Assert.True(mesh.TryGetWorldVertex(2, out var position, out var normal));

        // local (1, 2, 1) scaled to (2, 4, 2), turned +90 about Y: +Z goes to +X, +X goes to -Z.
        Assert.True(Vector3.Distance(new Vector3(12, 4, -2), position) < 1e-4f, position.ToString());
        // The local normal (1, 1, 0) makes the same turn as the position, +X to -Z. The scale is
        // equal on all axes and does not tilt it.
        var expectedNormal = Vector3.Normalize(new Vector3(0, 1, -1));
        Assert.True(Vector3.Distance(expectedNormal, normal) < 1e-4f, normal.ToString());

        var baked = new BakedMesh();
        mesh.Bake(baked);
        // Baked vertices leave out the object's position, rotation and scale, so TransformPoint
        // has to bring them to the same world point.
        Assert.True(Vector3.Distance(position, mesh.Transform.TransformPoint(baked.Vertices[2])) < 1e-4f);

        // The quad has vertices 0 to 3. An index outside them returns false and does not throw.
        Assert.False(mesh.TryGetWorldVertex(4, out _, out _));
        Assert.False(mesh.TryGetWorldVertex(-1, out _, out _));
    }

    [Fact]
    public void MeshesSharingWeightsShowTheSameMorphButCopiesGetTheirOwn()
    {
        using var host = NewHost();
        var data = Quad();
        var bag = NewMesh(data, "bag");
        var liquid = NewMesh(data, "liquid");
        liquid.ShareWeightsWith(bag);

        bag.SetBlendShapeWeight(0, 100f);
        Assert.Equal(2f, liquid.GetDeformed().Vertices[2].Y);

        // The clone must have weights of its own, or setting 0 on it would also flatten the bag it
        // was made from.
        var copy = EngineObject.Instantiate(bag);
        copy.SetBlendShapeWeight(0, 0f);
        Assert.Equal(100f, bag.GetBlendShapeWeight(0));
        Assert.Equal(0f, copy.GetDeformed().Vertices[2].Y);
    }

    [Fact]
    public void BonesBendTheVerticesTheyWeigh()
    {
        using var host = NewHost();
        var data = new SkinnedMeshData(
            [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 1, 2]);
        data.SetSkin([BoneWeight.Single(0), new BoneWeight(0, 0.5f, 1, 0.5f), BoneWeight.Single(1)], [Matrix4x4.Identity, Matrix4x4.Identity]);
        var mesh = NewMesh(data, "tube");
        var root = new GameObject("bone0", mesh.Transform);
        var tip = new GameObject("bone1", root.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 0, 1);
        mesh.Bones = [root.Transform, tip.Transform];
        // Binding takes the current pose as the rest pose, so the bones must be placed and
        // assigned first. With the identity matrices given above, the tip's offset would be added
        // to vertex 2 and put it at z = 3.
        mesh.BindToCurrentPose();
        // The bones are children of the mesh and move along with it, so the local vertices read
        // next stay where they were.
        mesh.Transform.Position = new Vector3(0, 5, 0);

        var rest = mesh.GetDeformed().Vertices.ToArray();
        Assert.Equal([new(0, 0, 0), new(0, 0, 1), new(0, 0, 2)], rest);

        tip.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        var bent = mesh.GetDeformed();

        // Vertex 2 lies 1 m along +Z from the tip bone. Turning -90 degrees about X sends +Z to
        // +Y, so it ends at (0, 0, 1) + (0, 1, 0), and its normal goes from +Y to -Z.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 1), bent.Vertices[2]) < 1e-4f, bent.Vertices[2].ToString());
        // This vertex sits on the tip bone's pivot, so both of its half weights leave it in place.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), bent.Vertices[1]) < 1e-4f, bent.Vertices[1].ToString());
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), bent.Normals[2]) < 1e-4f, bent.Normals[2].ToString());
        Assert.True(mesh.TryGetWorldVertex(2, out var world, out _));
        Assert.True(Vector3.Distance(new Vector3(0, 6, 1), world) < 1e-4f, world.ToString());
    }

    [Fact]
    public void BadMeshDataAndIndicesAreReportedByName()
    {
        using var host = NewHost();
        var bad = Assert.Throws<ArgumentException>(() => new SkinnedMeshData([Vector3.Zero], [Vector3.UnitY], [0, 0, 3]));
        Assert.Contains("triangle index 3", bad.Message);
        var quad = Quad();
        // One offset for a mesh of four vertices: a shape must have as many entries as the mesh
        // has vertices.
        var shape = Assert.Throws<ArgumentException>(() => quad.AddBlendShape(new BlendShape("dent", [Vector3.Zero])));
        Assert.Contains("\"dent\"", shape.Message);
        Assert.Equal(1, quad.GetBlendShapeIndex("slack"));

        var mesh = NewMesh(quad);
        // Index 2 is one past the last shape. The message still counts 2, so the refused shape was
        // not added.
        var range = Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetBlendShapeWeight(2, 10f));
        Assert.Contains("2 blend shapes", range.Message);
    }
}
