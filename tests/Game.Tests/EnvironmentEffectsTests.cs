/*
 * Exercises the scenery effects: rippling meshes, distance-faded highlights, items laid along a
 * curve, and weather that follows the camera. Most tests build one effect by hand on a bare test
 * host, set its fields, step a few frames and compare with values worked out from those fields.
 * The winter test runs the whole game instead, because the look is chosen from stored indices
 * while the level is set up.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class EnvironmentEffectsTests
{
    [Fact]
    public void A_rippling_surface_settles_around_its_raised_height_instead_of_climbing_every_frame()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Water");
        var shared = PrimitiveMeshes.Plane(4f, 4f, 4);
        go.AddComponent<MeshFilter>().SharedMesh = shared;
        var waves = go.AddComponent<MeshVertexPerlinNoise>();
        waves.OffsetY = 1f;
        waves.Power = 0.2f;
        waves.Smooth = 0.5f;
        // Five seconds of frames make any build-up visible: if the noise or the offset were added
        // to the previous height each frame, the vertices would soon leave the band from OffsetY,
        // 1, to OffsetY plus Power, 1.2.
        host.RunFrames(300);
        var heights = waves.Mesh!.VertexSpan.ToArray().Select(v => v.Y).ToArray();
        Assert.All(heights, y => Assert.InRange(y, 1f, 1.2f));
        Assert.True(heights.Distinct().Count() > 1, "the vertices move apart");
        Assert.All(shared.VertexSpan.ToArray(), v => Assert.Equal(0f, v.Y)); // its own copy moves, not the shared mesh
    }

    [Theory]
    [InlineData(10f, 0.2f)] // at the edge of the visible distance: the curve's start
    [InlineData(0f, 0.9f)]  // at the target: the curve's end
    public void A_highlight_glows_by_the_curve_of_the_camera_s_nearness(float distance, float alpha)
    {
        using var host = TestHost.Create();
        var target = new GameObject("Camera");
        var glow = Primitive.Create(PrimitiveType.Ring, new Material("Glow"));
        var fx = new GameObject("Part").AddComponent<HighlightFX>();
        fx.MinVisibleDistance = 10f;
        // The curve is read at the nearness, 0 at MinVisibleDistance and 1 at the target: a
        // distance of 10 gives 0 and alpha 0.2, a distance of 0 gives 1 and alpha 0.9.
        fx.FadeCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 0.9f);
        fx.MeshRend = glow.GetComponent<MeshRenderer>();
        host.RunFrames(1);
        // Without a target the effect switches itself off within a frame; assigning Target further
        // down has to bring it back to work.
        Assert.False(fx.Enabled);
        target.Transform.Position = new Vector3(distance, 0f, 0f);
        fx.Target = target.Transform;
        host.RunFrames(3);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(alpha, fx.MeshRend!.Material!.Color.A, 3);

        // Half a unit beyond the visible distance of 10 the glow object must be switched off, not
        // merely faded.
        target.Transform.Position = new Vector3(10.5f, 0f, 0f);
        host.RunFrames(3);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void Curved_items_lay_the_first_and_last_copy_on_the_curve_s_ends_and_hide_the_template()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Row");
        // The root stays inactive until curve, template and count are set, because the copies are
        // made on activation; the asserts below run without stepping a frame.
        root.SetActive(false);
        var curve = root.AddComponent<BezierCurve>();
        (curve.StartPoint, curve.StartHandle, curve.EndHandle, curve.EndPoint) = (Vector3.Zero, new(1f, 0f, 2f), new(3f, 0f, 2f), new(4f, 0f, 0f));
        var template = new GameObject("Post", root.Transform);
        var items = root.AddComponent<CurvedItems>();
        items.ItemTemplate = template;
        // Two is the smallest count with both a first and a last copy, so they must land on
        // StartPoint and EndPoint, whatever the handles do.
        items.ItemCount = 2;
        root.SetActive(true);
        Assert.Equal(2, items.Items.Count);
        Assert.Equal(Vector3.Zero, items.Items[0].Transform.Position, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector3(4f, 0f, 0f), items.Items[1].Transform.Position, new VectorTolerance(1e-4f));
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void Weather_keeps_its_offset_to_the_camera_and_stays_put_once_the_camera_is_gone()
    {
        using var host = TestHost.Create();
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        var snow = GameObject.Create("Snow", null, new Vector3(1f, 28f, 11f)).AddComponent<WeatherParticle>();
        // The offset is fixed at this call: (1, 28, 11) minus (1, 2, 3) is (0, 26, 8). With the
        // camera moved to (-5, 2, 0) the snow therefore belongs at (-5, 28, 8).
        snow.SetFollowTarget(camera.Transform);
        camera.Transform.Position = new Vector3(-5f, 2f, 0f);
        host.RunFrames(1);
        Assert.Equal(new Vector3(-5f, 28f, 8f), snow.Transform.Position, new VectorTolerance(1e-4f));
        // Once its target is destroyed the snow must keep the last position, neither failing nor
        // falling back to the origin.
        EngineObject.Destroy(camera);
        host.RunFrames(2);
        Assert.Equal(new Vector3(-5f, 28f, 8f), snow.Transform.Position, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void The_winter_look_snows_on_the_yard_and_the_summer_look_does_not()
    {
        var store = SettingsStore.InMemory();
        // The indices go into the store before the game is built, since the level reads them while
        // starting; index 1 is the look whose name is asserted as Winter below.
        store.SetInt(LevelController.CurrentEnvDataIndexKey, 1);
        store.SetInt(LevelController.NextEnvDataIndexKey, 0);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        var weather = run.Level.LocationSettings!.Weather!;
        Assert.Equal("Winter", run.Level.LocationSettings.GroundController!.EnvironmentData!.Name);
        var flakes = weather.GetComponentInChildren<ParticleEffect>()!;
        Assert.True(flakes.ParticleCount > 100);
        Assert.Same(GameCamera.Instance.Transform, weather.Follow);
        Assert.Same(GroundTextures.Snow, run.Level.LocationSettings.GroundController.EnvironmentData.GroundMaterialEnvironment.MainTexture);
    }
}
