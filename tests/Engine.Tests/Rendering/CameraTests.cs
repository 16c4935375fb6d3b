/*
 * Checks how a camera maps world points to viewport and screen coordinates and back, what its
 * frustum keeps and which camera is taken as the main one. Make supplies a host with a 540 by 960
 * screen and a camera that is already placed and turned, and each caller disposes the host through
 * a using declaration. The main camera test needs no projection, so it builds its own host and
 * cameras.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Rendering;

public class CameraTests
{
    private static (EngineHost Host, Camera Camera) Make(Vector3 position, Vector3 lookAt)
    {
        var host = TestHost.Create();
        RenderWorld.Of(host).SetScreenSize(540, 960);
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return (host, cam);
    }

    [Fact]
    public void Looking_along_plus_z_a_point_at_plus_x_is_right_and_plus_y_is_up()
    {
        var (host, cam) = Make(Vector3.Zero, Vector3.UnitZ);
        using var _ = host;
        // The view axis lands in the middle of the viewport, 0.5 on both axes, and Z carries the
        // distance ahead of the camera in world units.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(0, 0, 10)));
        var right = cam.WorldToViewportPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToViewportPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-6f);
        Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-6f);
        // A point behind the camera still gets a result, and only its negative Z tells it apart.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Fact]
    public void A_point_on_the_top_edge_of_the_field_of_view_projects_to_the_top_of_the_screen()
    {
        var (host, cam) = Make(Vector3.Zero, Vector3.UnitZ);
        using var _ = host;
        cam.FieldOfView = 90f;
        // The field of view is vertical: at 90 degrees half of it is 45, so at depth 10 the top
        // edge is at height 10.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10, 10));
        Assert.Equal(960f, top.Y, 3);
        // Half the width follows from the aspect ratio: 10 * 540 / 960 = 5.625 at depth 10 maps to
        // the right edge, 540.
        var side = cam.WorldToScreenPoint(new Vector3(10f * 540f / 960f, 0, 10));
        Assert.Equal(540f, side.X, 3);
    }

    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 3),
        new Vector3(2.5f, -1f, 8f),
        new Vector3(-4f, 3f, 20f),
        new Vector3(1f, 0.1f, 0.9f),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void Screen_points_map_back_to_the_world_point_and_the_ray_through_them(Vector3 world)
    {
        var (host, cam) = Make(new Vector3(1, 6, -8), new Vector3(0, 0, 4));
        using var _ = host;
        // The screen point keeps the depth in Z, without which ScreenToWorldPoint could not find
        // the way back to a single point.
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
        var ray = cam.ScreenPointToRay(screen);
        var toPoint = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f);
        // The ray starts at least the near clip distance away from the camera, not at its
        // position.
        Assert.True(Vector3.Distance(ray.Origin, cam.Transform.Position) > cam.NearClipPlane - 1e-4f);
    }

    [Fact]
    public void The_frustum_keeps_what_is_ahead_and_drops_what_is_behind_or_beyond_the_far_plane()
    {
        var (host, cam) = Make(Vector3.Zero, Vector3.UnitZ);
        using var _ = host;
        cam.FarClipPlane = 100f;
        var f = cam.Frustum;
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 150), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(50, 0, 10), Vector3.One)));
        // The second argument is a half size, so this box spans z from -3 to 1 and reaches into
        // view although its centre is behind the camera.
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, -1), new Vector3(2, 2, 2))));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_for_it_else_the_first_enabled()
    {
        using var host = TestHost.Create();
        Assert.Null(Camera.Main);
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);
        var main = new GameObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        // Disabling the tagged camera is enough to fall back to the plain one, as the tag counts
        // only while the camera is enabled.
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
    }
}
