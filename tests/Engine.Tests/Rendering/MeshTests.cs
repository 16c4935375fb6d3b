/*
 * Checks the generated primitive meshes, the rules a Mesh applies when its vertices, channels or
 * triangles are replaced, and how bounds are transformed. PrimitiveMeshes.Get hands out a shared
 * instance, so tests that edit a cube first wrap it in a new Mesh, which copies it. Vertices have
 * to be set before triangles and other channels, because those are checked against the vertex
 * count. Only the filter test needs an engine host.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Taken from the enum itself, so a new primitive type is tested without adding a case.
    /// </summary>
    public static TheoryData<PrimitiveType> Types => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void Primitives_wind_their_faces_towards_their_normals_and_have_sound_data(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Build(type);
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.UvSpan.Length);
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        int faces = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the triangle faces, and its length
            // is twice the area.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with no area has no facing to compare. The count of the others, checked
            // after the loop, keeps a mesh made only of such triangles from passing.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum is not normalised because only the sign of the dot product matters.
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{type}: triangle {i / 3} faces away from its normals");
            faces++;
        }
        Assert.True(faces > 0);
        foreach (var normal in n.ToArray()) Assert.Equal(1f, normal.Length(), 3);
    }

    /// <summary>
    /// The numbers are half sizes: a cylinder of 0.5, 1, 0.5 is 1 wide and 2 tall. The hexagon's
    /// 0.433 is the distance from its centre to a flat side, 0.5 * cos 30°.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Cone, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 5f, 0f, 5f)]
    [InlineData(PrimitiveType.Ring, 0.5f, 0f, 0.5f)]
    [InlineData(PrimitiveType.Torus, 0.5f, 0.15f, 0.5f)]
    [InlineData(PrimitiveType.Hexagon, 0.5f, 1f, 0.433f)]
    [InlineData(PrimitiveType.Wedge, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Tub, 0.5f, 1f, 0.5f)]
    public void Primitives_have_their_documented_size_centred_on_the_origin(PrimitiveType type, float x, float y, float z)
    {
        var b = PrimitiveMeshes.Get(type).Bounds;
        Assert.True(b.Center.Length() < 1e-4f);
        Assert.Equal(x, b.Extents.X, 3);
        Assert.Equal(y, b.Extents.Y, 3);
        Assert.Equal(z, b.Extents.Z, 3);
    }

    [Fact]
    public void Vertex_edits_bump_the_version_and_move_the_bounds_keeping_the_other_channels()
    {
        var mesh = new Mesh(PrimitiveMeshes.Get(PrimitiveType.Cube));
        int v = mesh.Version;
        var verts = mesh.Vertices;
        for (int i = 0; i < verts.Length; i++) verts[i] *= 2f;
        // The new positions are handed over through the setter, which raises the version and
        // measures the bounds again: the cube's half size of 0.5 doubles to 1.
        mesh.Vertices = verts;
        Assert.True(mesh.Version > v);
        Assert.Equal(Vector3.One, mesh.Bounds.Extents);
        Assert.Equal(verts.Length, mesh.NormalSpan.Length);
        // The shared cube keeps its size, which shows that the wrapped mesh has its own vertices.
        Assert.Equal(0.5f, PrimitiveMeshes.Get(PrimitiveType.Cube).Bounds.Extents.X);
    }

    [Fact]
    public void A_new_vertex_count_drops_channels_and_triangles_that_no_longer_fit()
    {
        var mesh = new Mesh(PrimitiveMeshes.Get(PrimitiveType.Cube));
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        Assert.Equal(0, mesh.NormalSpan.Length);
        Assert.Equal(0, mesh.TriangleIndexCount);
        // The order 0, 2, 1 gives +Y cross +X, which is -Z, the normal expected below.
        mesh.SetTriangles([0, 2, 1]);
        mesh.RecalculateNormals();
        Assert.Equal(-Vector3.UnitZ, mesh.NormalSpan[0]);
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 is the first one too high.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "not a whole number of triangles")]
    [InlineData(new[] { 0, 1, 3 }, "index 3 names no vertex")]
    [InlineData(new[] { 0, -1, 2 }, "index -1 names no vertex")]
    public void Broken_triangle_lists_are_refused_with_the_reason(int[] triangles, string reason)
    {
        var mesh = new Mesh("tri");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        var e = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(triangles));
        Assert.Contains(reason, e.Message);
        Assert.Contains("\"tri\"", e.Message);
    }

    [Fact]
    public void A_channel_of_the_wrong_length_is_refused()
    {
        var mesh = new Mesh("m");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        var e = Assert.Throws<ArgumentException>(() => mesh.Colors = [Color.Red]);
        Assert.Contains("1 entries but the mesh has 3 vertices", e.Message);
    }

    [Fact]
    public void A_filters_own_mesh_is_copied_from_the_shared_one_on_first_read()
    {
        using var host = TestHost.Create();
        var filter = Primitive.Create(PrimitiveType.Cube).GetComponent<MeshFilter>()!;
        // Read before Mesh, since that read makes the filter's own copy.
        var shared = filter.SharedMesh!;
        var own = filter.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Cube), shared);
    }

    [Fact]
    public void Bounds_follow_a_rotated_and_scaled_transform()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(1, 2, 3));
        // System.Numerics applies the leftmost matrix first: the half sizes (1, 2, 3) scale to (2,
        // 4, 6), the quarter turn about Y swaps X and Z to give (6, 4, 2), and the translation
        // moves only the centre.
        var m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(10, 0, 0);
        var t = box.Transform(m);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), t.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(6, 4, 2), t.Extents) < 1e-4f);
    }
}
