/*
 * Checks the sizes and positions that the layout groups and the content size fitter give to
 * rectangles. Each test builds a small tree in its own UiScene, configures the group and its
 * children, calls Refresh once and only then reads the results. Children creates the items in
 * sibling order, TopLeftOf turns world corners into offsets inside the group, and Round removes
 * float noise where whole vectors are compared.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class LayoutTests
{
    private static List<RectTransform> Children(UiScene ui, Transform parent, params Vector2[] sizes)
    {
        var list = new List<RectTransform>();
        // Creation order is sibling order, and the groups place their items in that order, so
        // sizes[i] belongs to the i-th slot.
        for (int i = 0; i < sizes.Length; i++) list.Add(ui.Element($"Item{i}", Vector2.Zero, sizes[i], parent));
        return list;
    }

    // Lower-left corner of a child relative to the group's upper-left corner (x right, y down to its top edge).
    private static Vector2 TopLeftOf(RectTransform child, RectTransform group)
    {
        // Index 1 is the upper-left corner in both arrays. World y grows upwards while the
        // expected numbers count down from the group's top, hence g.Y - c.Y.
        var g = group.GetWorldCorners()[1];
        var c = child.GetWorldCorners()[1];
        return new Vector2(c.X - g.X, g.Y - c.Y);
    }

    /// <summary>
    /// The widths add up to 150 and the two gaps to 20, so with 10 of left padding 220 of the 400
    /// stays free. UpperRight starts at 10 + 220 = 230 and UpperCenter at 10 + 110 = 120. Forced
    /// expansion gives each child 220 / 3 = 73.33 more: the first slot is 123.33 wide and the
    /// second starts at 10 + 123.33 + 10 = 143.33.
    /// </summary>
    [Theory]
    // control width, force expand, alignment, expected x of the three children, expected widths
    [InlineData(false, false, TextAnchor.UpperLeft, new[] { 10f, 70f, 150f }, new[] { 50f, 70f, 30f })]
    [InlineData(false, false, TextAnchor.UpperRight, new[] { 230f, 290f, 370f }, new[] { 50f, 70f, 30f })]
    [InlineData(false, false, TextAnchor.UpperCenter, new[] { 120f, 180f, 260f }, new[] { 50f, 70f, 30f })]
    [InlineData(true, false, TextAnchor.UpperLeft, new[] { 10f, 70f, 150f }, new[] { 50f, 70f, 30f })] // preferred = own layout sizes
    [InlineData(true, true, TextAnchor.UpperLeft, new[] { 10f, 143.33f, 296.67f }, new[] { 123.33f, 143.33f, 103.33f })] // equal shares of the rest
    [InlineData(false, true, TextAnchor.UpperLeft, new[] { 10f, 143.33f, 296.67f }, new[] { 50f, 70f, 30f })] // expanded slots, own sizes
    public void Horizontal_group_places_children(bool control, bool expand, TextAnchor alignment, float[] xs, float[] widths)
    {
        using var ui = new UiScene();
        var group = ui.Element("Row", Vector2.Zero, new Vector2(400, 100));
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Left 10, right 0, top and bottom 5. The unequal sides show up in the results: the
        // right-aligned row ends at 370 + 30 = 400, flush with the edge.
        layout.Padding = new RectOffset(10, 0, 5, 5);
        layout.Spacing = 10;
        layout.ChildAlignment = alignment;
        layout.ChildControlWidth = control;
        layout.ChildForceExpandWidth = expand;
        layout.ChildForceExpandHeight = false;
        var items = Children(ui, group.Transform, new(50, 20), new(70, 20), new(30, 20));
        foreach (var item in items)
        {
            // The preferred width repeats the item's own width, so controlled and uncontrolled
            // rows expect the same numbers. With a flexible width of 0, only forced expansion can
            // hand out the free space.
            var e = item.GameObject.AddComponent<LayoutElement>();
            e.PreferredWidth = item.SizeDelta.X;
            e.FlexibleWidth = 0;
        }

        ui.Ui.Refresh();

        for (int i = 0; i < 3; i++)
        {
            // One decimal is enough here, because the expected thirds are themselves rounded to
            // two places.
            Assert.Equal(xs[i], TopLeftOf(items[i], group).X, 1);
            Assert.Equal(widths[i], items[i].Size.X, 1);
            Assert.Equal(5f, TopLeftOf(items[i], group).Y, 1);
        }
    }

    [Fact]
    public void Vertical_group_stacks_from_the_top_and_shrinks_towards_minimum_sizes()
    {
        using var ui = new UiScene();
        var group = ui.Element("Column", Vector2.Zero, new Vector2(200, 100));
        var layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 0;
        var items = Children(ui, group.Transform, new(10, 10), new(10, 10));
        foreach (var item in items)
        {
            var e = item.GameObject.AddComponent<LayoutElement>();
            // The minimums add up to 40 and the preferred heights to 160, so 100 of space gives a
            // factor of (100 - 40) / (160 - 40) = 0.5, and each item gets 20 + 0.5 * 60 = 50.
            e.MinHeight = 20;
            e.PreferredHeight = 80;
        }

        ui.Ui.Refresh();

        // 100 of space for 2 x 80 preferred: both get halfway between 20 and 80 of what they asked.
        Assert.Equal(50f, items[0].Size.Y, 2);
        Assert.Equal(50f, TopLeftOf(items[1], group).Y, 2);
        Assert.Equal(200f, items[0].Size.X, 2); // width controlled and stretched across
    }

    /// <summary>
    /// The numbers are the upper-left offsets of items 0, 1 and 3. Cells repeat every 110 across
    /// and every 60 down. Filled by rows of three, item 3 opens the second row at (0, 60); filled
    /// by columns of two, it ends the second column at (110, 60).
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 0f, 0f, 110f, 0f, 0f, 60f)]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, 220f, 0f, 110f, 0f, 220f, 60f)]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, 0f, 60f, 110f, 60f, 0f, 0f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 0f, 0f, 0f, 60f, 110f, 60f)]
    public void Grid_fills_cells_from_its_start_corner(GridCorner corner, GridAxis axis,
        float x0, float y0, float x1, float y1, float x3, float y3)
    {
        using var ui = new UiScene();
        // Three columns and two rows need 3 * 100 + 2 * 10 = 320 by 2 * 50 + 10 = 110, exactly the
        // group's size, so no free space is left for child alignment to shift the cells.
        var group = ui.Element("Grid", Vector2.Zero, new Vector2(320, 110));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // Filling by columns fixes the number of rows instead, so the five items go two to a
        // column into the same 3 by 2 block.
        if (axis == GridAxis.Vertical)
        {
            grid.Constraint = GridConstraint.FixedRowCount;
            grid.ConstraintCount = 2;
        }
        // The 1 x 1 sizes are placeholders that the grid must overwrite with its cell size, as the
        // first assertion checks.
        var items = Children(ui, group.Transform, new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));

        ui.Ui.Refresh();

        Assert.Equal(new Vector2(100, 50), items[0].Size);
        Assert.Equal(new Vector2(x0, y0), Round(TopLeftOf(items[0], group)));
        Assert.Equal(new Vector2(x1, y1), Round(TopLeftOf(items[1], group)));
        Assert.Equal(new Vector2(x3, y3), Round(TopLeftOf(items[3], group)));
    }

    [Fact]
    public void Flexible_grid_wraps_to_the_width_and_reports_its_height_to_a_fitter()
    {
        using var ui = new UiScene();
        var group = ui.Element("Grid", Vector2.Zero, new Vector2(250, 10));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 40);
        // Padding leaves 250 - 20 = 230 of width, room for two cells of 100 but not for three.
        grid.Padding = new RectOffset(10, 10, 10, 10);
        // The group starts only 10 high, so the height asserted below can come only from the
        // fitter asking the grid.
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var items = Children(ui, group.Transform, new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        // An item leaves the layout either by its IgnoreLayout flag or by being inactive. Neither
        // uses up a cell, so items 0 to 2 fill two rows.
        items[4].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        items[3].GameObject.SetActive(false);

        ui.Ui.Refresh();

        Assert.Equal(10f + 40f * 2 + 10f, group.Size.Y, 2); // 3 taking part, 2 per row
        Assert.Equal(new Vector2(110, 10), Round(TopLeftOf(items[1], group)));
        Assert.Equal(new Vector2(10, 50), Round(TopLeftOf(items[2], group)));
    }

    [Fact]
    public void Fitter_sizes_a_text_to_its_content_and_a_column_to_its_rows()
    {
        using var ui = new UiScene();
        var label = ui.Add<Text>("Label", Vector2.Zero, new Vector2(10, 10));
        label.Value = "关卡 12";
        label.FontSize = 40;
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var column = ui.Element("Column", Vector2.Zero, new Vector2(300, 10));
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // The rows are created with zero size; height control is what gives each one the preferred
        // height of its text.
        v.ChildControlHeight = true;
        v.ChildControlWidth = true;
        v.Spacing = 5;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var row1 = ui.Add<Text>("Row1", Vector2.Zero, Vector2.Zero, column.Transform);
        row1.Value = "line";
        var row2 = ui.Add<Text>("Row2", Vector2.Zero, Vector2.Zero, column.Transform);
        row2.Value = "two\nlines";

        ui.Ui.Refresh();

        var font = Font.Default;
        float width = 0;
        // The expected width is the plain sum of the advances. Going char by char works because
        // each character of this string is a single UTF-16 unit.
        foreach (var c in "关卡 12") width += font.Advance(c, 40);
        Assert.Equal(width, label.RectTransform.Size.X, 2);
        Assert.Equal(font.LineHeight(40), label.RectTransform.Size.Y, 2);
        // Neither row sets a font size, so 36 is the default of Text. One line plus two lines make
        // three line heights, with a single gap of 5 between the rows.
        Assert.Equal(font.LineHeight(36) * 3 + 5, column.Size.Y, 2);
        Assert.Equal(font.LineHeight(36) * 2, row2.RectTransform.Size.Y, 2);
    }

    /// <summary>
    /// Assert.Equal on a Vector2 has no tolerance, so both components are rounded to two decimals
    /// first.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
