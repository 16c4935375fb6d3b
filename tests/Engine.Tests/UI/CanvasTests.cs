/*
 * Checks how a canvas is scaled and placed, and how points are converted between screen, world and
 * widget space. The two scale formulas are tested as plain functions. The other tests build a
 * UiScene, change the canvas, the screen or a transform, and let a frame or a refresh lay things
 * out before they read positions. Conversions are mostly checked as round trips, or against
 * corners computed by hand from anchors, sizes and the scale factor.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1080f, 1920f, 1080f, 1920f, 0.5f, 1f)] // the reference screen
    [InlineData(540f, 960f, 1080f, 1920f, 0.5f, 0.5f)] // half the size
    [InlineData(1920f, 1080f, 1080f, 1920f, 0f, 1.7778f)] // landscape window matched by width
    [InlineData(1920f, 1080f, 1080f, 1920f, 1f, 0.5625f)] // landscape window matched by height
    [InlineData(1920f, 1080f, 1080f, 1920f, 0.5f, 1f)] // the blend in log space: sqrt(1.7778 * 0.5625)
    public void Scale_factor_follows_the_screen(float sw, float sh, float rw, float rh, float match, float expected)
    {
        // The ratios are 1920 / 1080 = 1.7778 for the width and 1080 / 1920 = 0.5625 for the
        // height. Blended evenly in log space they cancel to 1, where a plain average would give
        // 1.17.
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(sw, sh), new Vector2(rw, rh), match), 3);
    }

    [Theory]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(1080f, 2340f, 1f)] // a taller phone: the width fits, the canvas grows taller
    [InlineData(1000f, 600f, 0.3125f)] // a landscape window: the height fits
    [InlineData(540f, 960f, 0.5f)]
    public void Fitting_scale_keeps_the_whole_reference_area_on_screen(float sw, float sh, float expected)
    {
        // The smaller of the two ratios wins. For 1000 x 600 these are 0.926 and 0.3125, and the
        // larger one would push the reference height off the screen.
        Assert.Equal(expected, Canvas.FitScale(new Vector2(sw, sh), new Vector2(1080, 1920)), 4);
    }

    [Fact]
    public void Resizing_the_window_refits_the_canvas_and_keeps_corner_widgets_on_screen()
    {
        using var ui = new UiScene(1080, 1920);
        ui.Canvas.ReferenceResolution = new Vector2(1080, 1920);
        ui.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        ui.Canvas.MatchWidthOrHeight = 1f;
        // Once anchored to the upper-right corner, the centre lies 60 units inside and half the
        // size is 50, which leaves a margin of 10 canvas units.
        var badge = ui.Element("Badge", new Vector2(-60, -60), new Vector2(100, 100));
        badge.AnchorMin = badge.AnchorMax = Vector2.One;

        ui.Ui.ScreenSize = new Vector2(1280, 720); // a landscape desktop window
        ui.Host.RunFrames(1);

        Assert.Equal(0.375f, ui.Canvas.ScaleFactor, 4);
        // Matching by height gives 720 / 1920 = 0.375, so the canvas keeps its height of 1920 and
        // widens to about 3413 units.
        Assert.Equal(new Vector2(1280 / 0.375f, 1920), ui.Canvas.RectTransform.Size);
        var corner = badge.GetWorldCorners()[2]; // upper right, in screen pixels
        // The margin of 10 canvas units shrinks with the scale to 3.75 screen pixels.
        RectTransformTests.AssertClose(new Vector3(1280 - 10 * 0.375f, 720 - 10 * 0.375f, 0), corner);
    }

    [Fact]
    public void Screen_points_map_to_local_points_and_back_through_rotation_and_scale()
    {
        using var ui = new UiScene();
        var panel = ui.Element("Panel", new Vector2(100, 50), new Vector2(300, 200));
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // Brings the layout up to date without running a frame, so the conversions see the new
        // rotation and scale.
        ui.Ui.Refresh();

        Assert.True(ScreenProjection.LocalToScreen(panel, new Vector2(40, -20), out var screen));
        Assert.True(ScreenProjection.ScreenToLocal(panel, screen, out var local));
        Assert.Equal(40f, local.X, 3);
        Assert.Equal(-20f, local.Y, 3);
        // Rotation and scale turn about the pivot and leave it in place, so the point 100 right
        // and 50 up from the canvas centre at (500, 500) must map to local zero.
        Assert.True(ScreenProjection.ScreenToLocal(panel, new Vector2(600, 550), out var pivot));
        Assert.True(pivot.Length() < 0.01f, $"pivot {pivot}");
    }

    [Fact]
    public void Camera_space_canvas_sits_in_front_of_its_camera_and_fills_the_view()
    {
        using var ui = new UiScene(800, 600);
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(5, 10, -20);
        cameraObject.Transform.EulerAngles = new Vector3(30, 45, 0);
        var camera = cameraObject.AddComponent<Camera>();
        ui.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ui.Canvas.WorldCamera = camera;
        ui.Canvas.PlaneDistance = 10f;
        var coinTarget = ui.Element("CoinTarget", Vector2.Zero, new Vector2(50, 50));
        coinTarget.AnchorMin = coinTarget.AnchorMax = new Vector2(1, 1);
        coinTarget.AnchoredPosition = new Vector2(-100, -100);
        ui.Host.RunFrames(1);

        var world = coinTarget.Transform.Position;
        // Projecting onto the camera's forward direction measures the depth of the plane, wherever
        // on it the widget sits.
        Assert.Equal(10f, Vector3.Dot(world - cameraObject.Transform.Position, cameraObject.Transform.Forward), 3);
        Assert.True(ScreenProjection.WorldToScreen(camera, world, out var screen));
        // The widget is anchored to the upper-right corner and set 100 canvas units inwards; the
        // scale factor turns these into pixels from the right and top edges.
        Assert.Equal(800f - 100f * ui.Canvas.ScaleFactor, screen.X, 2);
        Assert.Equal(600f - 100f * ui.Canvas.ScaleFactor, screen.Y, 2);
        // Sends the projected point back: it has to hit the widget's own pivot, which closes the
        // loop from world to screen to local.
        Assert.True(ScreenProjection.ScreenToLocal(coinTarget, screen, out var local));
        Assert.True(local.Length() < 0.01f, $"local {local}");
    }

    [Fact]
    public void World_label_follows_its_object_in_the_scene()
    {
        using var ui = new UiScene();
        var vehicle = new GameObject("Vehicle");
        vehicle.Transform.Position = new Vector3(10, 0, 5);
        var label = WorldLabel.Create("Arrival", vehicle.Transform, new Vector3(0, 3, 0), "即将到来", new Vector2(400, 100));
        ui.Host.RunFrames(1);

        var corners = label.RectTransform.GetWorldCorners();
        // The label is centred 3 above the vehicle, at (10, 3, 5). Its 400 x 100 units span 4 x 1
        // in the world, a hundredth each, so the corners lie 2 to the side and 0.5 up or down.
        RectTransformTests.AssertClose(new Vector3(8, 2.5f, 5), corners[0]);
        RectTransformTests.AssertClose(new Vector3(12, 3.5f, 5), corners[2]);
        vehicle.Transform.Position += new Vector3(0, 0, 1);
        // Read without running another frame, so the label has to follow as soon as the vehicle
        // moves.
        RectTransformTests.AssertClose(new Vector3(10, 3, 6), label.RectTransform.WorldPointAt(new Vector2(0.5f, 0.5f)));
        Assert.Equal(4, label.Layout.Glyphs.Count);
        Assert.Contains(ui.Ui.SortedCanvases(), c => c.RenderMode == CanvasRenderMode.WorldSpace);
    }
}
