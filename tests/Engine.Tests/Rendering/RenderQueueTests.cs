/*
 * Checks how RenderQueue.Build turns the renderers of a scene into opaque batches, a transparent
 * list and a list of shadow casters. xUnit creates the class anew for each test, so each one
 * starts with its own engine, a camera at the origin looking along +Z and a sun pitched 50
 * degrees. Tests add primitives with Put, call Build and then read the queue. The lists do not
 * follow the scene by themselves, so a change shows only after another Build.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Rendering;

public class RenderQueueTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time the
    /// constructor creates its objects.
    /// </summary>
    private readonly EngineHost _host = new(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow });
    private readonly Camera _camera;
    private readonly RenderQueue _queue = new();

    public RenderQueueTests()
    {
        var go = new GameObject("cam");
        _camera = go.AddComponent<Camera>();
        go.Transform.LookAt(Vector3.UnitZ);
        new GameObject("sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 0, 0);
    }

    private RenderWorld World => RenderWorld.Of(_host);

    /// <summary>
    /// The frame number is passed along because meshes queued through Graphics.DrawMesh count only
    /// for the frame they were queued in.
    /// </summary>
    private void Build() => _queue.Build(World, _camera, _host.Time.FrameCount);

    private static MeshRenderer Put(PrimitiveType type, Material material, Vector3 at) =>
        Primitive.Create(type, material, null, at).GetComponent<MeshRenderer>()!;

    [Fact]
    public void Items_sharing_mesh_and_material_are_drawn_as_one_batch()
    {
        var metal = new Material("metal");
        var food = new Material("food");
        // Three pairs of mesh and material come out of this, with 10, 4 and 3 items, 17 in all.
        // Sharing only the mesh or only the material is not enough to join a batch.
        for (int i = 0; i < 10; i++) Put(PrimitiveType.Cube, metal, new Vector3(i - 5, 0, 20));
        for (int i = 0; i < 4; i++) Put(PrimitiveType.Sphere, metal, new Vector3(i, 1, 20));
        for (int i = 0; i < 3; i++) Put(PrimitiveType.Cube, food, new Vector3(i, 2, 20));
        Build();
        Assert.Equal(17, _queue.VisibleCount);
        // Sorted by name, so the test does not depend on the order in which the queue lists its
        // batches.
        var counts = _queue.Opaque.Select(b => (b.Mesh.Name, b.Material!.Name, b.Count)).OrderBy(x => x).ToList();
        Assert.Equal([("Cube", "food", 3), ("Cube", "metal", 10), ("Sphere", "metal", 4)], counts);
    }

    [Fact]
    public void A_renderer_with_its_own_material_leaves_the_batch_and_a_non_instancing_material_draws_one_by_one()
    {
        var metal = new Material("metal");
        var a = Put(PrimitiveType.Cube, metal, new Vector3(0, 0, 10));
        Put(PrimitiveType.Cube, metal, new Vector3(1, 0, 10));
        // Reading Material gives this cube its own copy, which splits the two metal cubes into two
        // batches. The three cubes that may not be instanced add three more, making five.
        a.Material!.Color = Color.Red;
        var single = new Material("single") { Instancing = false };
        for (int i = 0; i < 3; i++) Put(PrimitiveType.Cube, single, new Vector3(i, 1, 10));
        Build();
        Assert.Equal(5, _queue.Opaque.Count);
        Assert.All(_queue.Opaque, b => Assert.Equal(1, b.Count));
    }

    [Fact]
    public void What_the_camera_cannot_see_is_culled_and_marked_invisible()
    {
        var m = new Material();
        var ahead = Put(PrimitiveType.Cube, m, new Vector3(0, 0, 10));
        var behind = Put(PrimitiveType.Cube, m, new Vector3(0, 0, -10));
        var aside = Put(PrimitiveType.Cube, m, new Vector3(100, 0, 10));
        var hidden = Put(PrimitiveType.Cube, m, new Vector3(0, 1, 10));
        // This cube stands in view and is left out by its layer alone. It is not counted as
        // culled: the 2 expected below are the cubes behind and to the side.
        hidden.GameObject.Layer = Layers.UI;
        _camera.CullingMask = ~Layers.MaskOf(Layers.UI);
        Build();
        Assert.Equal(1, _queue.VisibleCount);
        Assert.Equal(2, _queue.CulledCount);
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible || aside.IsVisible);
        Assert.Equal(1, _queue.Opaque.Single().Count);
    }

    [Fact]
    public void Transparent_items_come_after_in_their_own_list_far_to_near()
    {
        var glass = new Material("glass") { Transparent = true };
        Put(PrimitiveType.Sphere, glass, new Vector3(0, 0, 5));
        Put(PrimitiveType.Sphere, glass, new Vector3(0, 0, 25));
        Put(PrimitiveType.Sphere, glass, new Vector3(0, 0, 15));
        Put(PrimitiveType.Cube, new Material(), new Vector3(0, 0, 15));
        Build();
        Assert.Single(_queue.Opaque);
        // M43 holds the Z translation. The spheres were added at 5, 25 and 15, so the order comes
        // from sorting; blending needs the far ones drawn first.
        Assert.Equal([25f, 15f, 5f], _queue.Transparent.Select(b => b.Matrices[0].M43));
        Assert.Equal(3000, glass.RenderQueue);
    }

    [Fact]
    public void Only_casters_near_the_camera_with_their_flag_on_throw_shadows_and_quality_can_switch_them_off()
    {
        var m = new Material();
        Put(PrimitiveType.Cube, m, new Vector3(0, 0, 10));
        Put(PrimitiveType.Cube, m, new Vector3(0, 0, 200));
        Put(PrimitiveType.Cube, m, new Vector3(0, 0, 12)).CastShadows = false;
        // Outside the camera's view but still a caster, since its shadow can fall into view. With
        // the cube at 10 it makes the 2 expected below; the others drop out by distance and by
        // flag.
        var behindCamera = Put(PrimitiveType.Cube, m, new Vector3(0, 6, -3));
        World.ShadowDistance = 40f;
        Build();
        Assert.True(World.ShadowsOn);
        Assert.Equal(2, _queue.ShadowCasters.Single().Count);
        Assert.False(behindCamera.IsVisible);

        QualitySettings.Shadows = ShadowQuality.Disable;
        Build();
        Assert.False(World.ShadowsOn);
        Assert.Empty(_queue.ShadowCasters);

        // Shadows are switched back on first, so that only the zero distance can empty the list.
        QualitySettings.Shadows = ShadowQuality.All;
        QualitySettings.ShadowDistance = 0f;
        Build();
        Assert.Empty(_queue.ShadowCasters);
    }

    [Fact]
    public void A_caster_throws_a_shadow_only_where_the_sun_carries_it_into_view_and_within_the_shadow_s_reach()
    {
        // The sun shines down and away from the camera (+Z): what stands high behind the camera shadows the
        // ground ahead, what stands low behind it or off to the side shadows nothing the camera sees, and what
        // stands in view beyond the shadow's reach (20 m around a point 20 m ahead) throws a shadow faded out.
        var m = new Material();
        Put(PrimitiveType.Cube, m, new Vector3(0, 0, 10));
        // At 50 degrees the light moves 6 / tan 50°, about 5 m, forward while it drops 6 m, so
        // this shadow meets height 0 near z = 2, ahead of the camera.
        Put(PrimitiveType.Cube, m, new Vector3(0, 6, -3));
        Put(PrimitiveType.Cube, m, new Vector3(0, 0, -3));
        Put(PrimitiveType.Cube, m, new Vector3(-20, 0, 10));
        // The near face is at 41.5, beyond the 40 m reach but within 44 m (20 + 20 * 1.2). The
        // assert keeps the cube in that narrow band, so that the test covers the edge and not a
        // cube far out of range.
        Assert.True(Put(PrimitiveType.Cube, m, new Vector3(0, 0, 42)).Bounds.Min.Z < 20f + 20f * 1.2f);
        World.ShadowDistance = 40f;
        Build();
        // M42 and M43 are the Y and Z positions. The cube at x = -20 would appear as a second (0,
        // 10) if it were kept.
        var kept = _queue.ShadowCasters.Single().Matrices.ToArray().Select(w => (w.M42, w.M43)).OrderBy(p => p).ToList();
        Assert.Equal([(0f, 10f), (6f, -3f)], kept);

        // A sun at the horizon carries shadows without end: every caster near the camera is kept.
        World.Sun!.Transform.EulerAngles = new Vector3(1, 0, 0);
        Build();
        // At 1 degree a shadow from 6 m up runs over 340 m, so the cube at z = 42 and those behind
        // and to the side count as well.
        Assert.Equal(5, _queue.ShadowCasters.Single().Count);
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_not_drawn()
    {
        var m = new Material();
        var off = Put(PrimitiveType.Cube, m, new Vector3(0, 0, 10));
        var inactive = Put(PrimitiveType.Cube, m, new Vector3(1, 0, 10));
        off.Enabled = false;
        inactive.GameObject.SetActive(false);
        Build();
        Assert.Equal(0, _queue.VisibleCount);
        // Only the renderer is switched on again; the other cube stays out because its object is
        // inactive.
        off.Enabled = true;
        Build();
        Assert.Equal(1, _queue.VisibleCount);
    }

    [Fact]
    public void Meshes_queued_in_code_are_drawn_in_their_frame_only()
    {
        var mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        Graphics.DrawMesh(mesh, new Material(), Matrix4x4.CreateTranslation(0, 0, 8));
        Build();
        Assert.Equal(1, _queue.VisibleCount);
        // Stepping moves the frame count on, and the queued mesh, which has no renderer in the
        // scene, is gone.
        _host.Step(1f / 60f);
        Build();
        Assert.Equal(0, _queue.VisibleCount);
    }
}
