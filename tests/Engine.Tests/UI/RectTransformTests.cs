/*
 * Checks how anchors, pivot, anchored position and size delta combine into a rectangle, and which
 * of these values survive resizing, reparenting, copying and direct moves. Elements are built in a
 * UiScene whose canvas centre lies at (500, 500), so expected world positions are written as that
 * centre plus local offsets. GetWorldCorners supplies most results in the order lower left, upper
 * left, upper right, lower right, and AssertClose compares them with a small tolerance.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 x 200, centred on the canvas (pivot 0.5); its rectangle runs from (-200, -100) to (200, 100).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 50f, 25f)] // centred point anchor
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -190f, -80f, -90f, -30f)] // lower-left corner, pivot at its corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 140f, 40f, 190f, 90f)] // upper-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -200f, -100f, 200f, 100f)] // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, -190f, -80f, 190f, 80f)] // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, -200f, 70f, 200f, 100f)] // a strip along the top edge
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 5f, 80f, 20f, -40f, -95f, 40f, -75f)] // bottom centre, pivot at its bottom
    public void Corners_follow_anchors_pivot_position_and_size(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float minX, float minY, float maxX, float maxY)
    {
        using var ui = new UiScene();
        var parent = ui.Element("Parent", Vector2.Zero, new Vector2(400, 200));
        var child = ui.Element("Child", Vector2.Zero, Vector2.Zero, parent.Transform);
        // The size is the anchor span plus SizeDelta, and the pivot sits at the anchor point plus
        // AnchoredPosition. In the margin case the span is 400 x 200, and (-20, -40) leaves 380 x
        // 160 around the centre, so x runs from -190 to 190. In the strip case the pivot is on the
        // top edge at y = 100, so a height of 30 hangs down to 70.
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        var corners = child.GetWorldCorners();
        var centre = new Vector3(500, 500, 0); // the canvas centre in screen pixels
        // The expected numbers are relative to the parent's centre, which is also the canvas
        // centre, so adding it turns them into world positions.
        AssertClose(new Vector3(minX, minY, 0) + centre, corners[0]);
        AssertClose(new Vector3(maxX, maxY, 0) + centre, corners[2]);
        AssertClose(new Vector3(minX, maxY, 0) + centre, corners[1]);
    }

    [Fact]
    public void Parent_resize_keeps_anchored_position_and_stretches_stretched_children()
    {
        using var ui = new UiScene();
        var parent = ui.Element("Parent", Vector2.Zero, new Vector2(400, 200));
        var corner = ui.Element("Corner", new Vector2(-10, -10), new Vector2(20, 20), parent.Transform);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        var fill = ui.Element("Fill", Vector2.Zero, Vector2.Zero, parent.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;

        // Half the size grows from (200, 100) to (300, 150), which moves the parent's upper-right
        // corner, and the anchor on it, to (800, 650).
        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        // Corner 0 is the lower left of a 20 x 20 rectangle. Adding half its size gives its
        // centre, the point that AnchoredPosition places.
        AssertClose(new Vector3(500 + 300 - 10, 500 + 150 - 10, 0), corner.GetWorldCorners()[0] + new Vector3(10, 10, 0));
        // The size delta is zero and the anchors span the parent, so the child is exactly as large
        // as the parent.
        Assert.Equal(new Vector2(600, 300), fill.Size);
    }

    [Fact]
    public void Offsets_move_the_edges_and_pivot_change_keeps_the_anchored_position()
    {
        using var ui = new UiScene();
        var parent = ui.Element("Parent", Vector2.Zero, new Vector2(400, 200));
        var bar = ui.Element("Bar", Vector2.Zero, Vector2.Zero, parent.Transform);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = Vector2.One;

        // Moving one edge must leave the opposite one alone. The span of 400 shrinks to 300 while
        // OffsetMin stays at zero.
        bar.OffsetMax = new Vector2(-100, 0); // right edge pulled in by 100
        Assert.Equal(new Vector2(300, 200), bar.Size);
        Assert.Equal(Vector2.Zero, bar.OffsetMin);
        Assert.Equal(new Vector2(-100, 0), bar.OffsetMax);

        var item = ui.Element("Item", new Vector2(0, 0), new Vector2(50, 40), parent.Transform);
        // The anchored position now places the bottom edge instead of the centre, so the rectangle
        // moves up by half its height: the bottom goes from 480 to 500.
        item.Pivot = new Vector2(0.5f, 0f);
        Assert.Equal(Vector2.Zero, item.AnchoredPosition);
        Assert.Equal(500f, item.GetWorldCorners()[0].Y, 3); // its bottom edge now sits where its centre was
    }

    [Fact]
    public void Moving_the_transform_or_the_parent_keeps_the_world_position()
    {
        using var ui = new UiScene();
        var a = ui.Element("A", new Vector2(-200, 0), new Vector2(100, 100));
        var b = ui.Element("B", new Vector2(200, 0), new Vector2(100, 100));
        var icon = ui.Element("Icon", new Vector2(10, 10), new Vector2(20, 20), a.Transform);
        var world = icon.Transform.Position;

        // The icon sits at x = 500 - 200 + 10 = 310 and the centre of B at 700. Keeping the world
        // position therefore needs an anchored x of 310 - 700 = -390.
        icon.Transform.SetParent(b.Transform);
        Assert.Equal(world, icon.Transform.Position);
        Assert.Equal(new Vector2(-390, 10), icon.AnchoredPosition);

        // (700, 500) is the centre of B, so setting the world position has to write an anchored
        // position of zero.
        icon.Transform.Position = new Vector3(700, 500, 0);
        Assert.Equal(new Vector2(0, 0), icon.AnchoredPosition);
    }

    [Fact]
    public void A_copy_under_a_new_parent_keeps_its_anchored_position()
    {
        using var ui = new UiScene();
        var small = ui.Element("Small", Vector2.Zero, new Vector2(100, 100));
        var big = ui.Element("Big", Vector2.Zero, new Vector2(800, 800));
        var template = ui.Element("Row", new Vector2(-5, -15), new Vector2(40, 10), small.Transform);
        template.AnchorMin = template.AnchorMax = new Vector2(1, 1);

        // Unlike SetParent above, copying under a parent carries over the anchored values and not
        // the world position. The upper-right corner of Big is at (900, 900), so the copy's centre
        // lands at (895, 885).
        var copy = EngineObject.Instantiate(template, big.Transform);
        Assert.Equal(new Vector2(-5, -15), copy.AnchoredPosition);
        AssertClose(new Vector3(500 + 400 - 5, 500 + 400 - 15, 0), copy.WorldPointAt(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void Inset_and_size_place_from_the_left_and_top_edges()
    {
        using var ui = new UiScene();
        var parent = ui.Element("Parent", Vector2.Zero, new Vector2(400, 200));
        var child = ui.Element("Child", Vector2.Zero, Vector2.Zero, parent.Transform);
        // The arguments are the axis (0 horizontal, 1 vertical), whether to measure from the far
        // edge, the inset and the size. The left edge of the parent is at 300, so x runs from 310
        // to 360; its top is at 600, so y runs from 580 down to 550.
        child.SetInsetAndSize(0, false, 10, 50);
        child.SetInsetAndSize(1, true, 20, 30);
        var c = child.GetWorldCorners();
        AssertClose(new Vector3(500 - 200 + 10, 500 + 100 - 20, 0), c[1]); // upper left
        AssertClose(new Vector3(500 - 200 + 60, 500 + 100 - 50, 0), c[3]); // lower right
    }

    /// <summary>
    /// Measures the distance between the points, so small errors on several axes add up against one
    /// tolerance. The message carries both vectors because Assert.True alone would report only a
    /// boolean.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
