/*
 * Checks the meshes an image produces: partial fills, nine-part slicing, aspect handling and the
 * properties that tweens drive. The fill tests call FillGeometry through the Fill helper and need
 * no scene, while the others put an Image into a UiScene and ask it for its mesh. Shapes are
 * judged by bounds, covered area and a few chosen vertices, which makes vertex order part of what
 * is tested.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// With sides of 100 the area is 10000, so a fill share reads directly as an area, and a
    /// position divided by 100 is its texture coordinate.
    /// </summary>
    private static readonly Rect Square = new(0, 0, 100, 100);

    /// <summary>
    /// Builds a fresh mesh per call with texture coordinates from 0 to 1 over the rectangle;
    /// without a rectangle it uses Square.
    /// </summary>
    private static UiMesh Fill(FillMethod method, FillOrigin origin, bool clockwise, float amount, Rect? rect = null)
    {
        var mesh = new UiMesh();
        FillGeometry.Filled(mesh, rect ?? Square, Vector2.Zero, Vector2.One, Color.White, method, origin, clockwise, amount);
        return mesh;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0f, 0f, 30f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 70f, 0f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 0f, 0f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0f, 75f, 100f, 100f)]
    public void Linear_fill_shows_the_part_next_to_its_origin(FillMethod method, FillOrigin origin, float amount,
        float minX, float minY, float maxX, float maxY)
    {
        var mesh = Fill(method, origin, true, amount);
        var xs = mesh.Vertices.Select(v => v.Position.X).ToArray();
        var ys = mesh.Vertices.Select(v => v.Position.Y).ToArray();
        Assert.Equal((minX, minY, maxX, maxY), (R(xs.Min()), R(ys.Min()), R(xs.Max()), R(ys.Max())));
        // Texture coordinates follow the cut, so the sprite is cropped rather than squeezed.
        Assert.All(mesh.Vertices, v => Assert.True(Vector2.Distance(v.Position / 100f, v.Uv) < 1e-5f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)] // an eighth ends at a corner
    [InlineData(0.25f, 2500f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(0.75f, 7500f)]
    [InlineData(0.875f, 8750f)]
    [InlineData(1f, 10000f)]
    [InlineData(1.5f, 10000f)] // clamped
    public void Radial_fill_covers_the_swept_share(float amount, float area)
    {
        // Area does not depend on origin or direction, so both calls must agree; amounts above 1
        // count as a full turn.
        Assert.Equal(area, Fill(FillMethod.Radial360, FillOrigin.Bottom, true, amount).Area(), 1);
        Assert.Equal(area, Fill(FillMethod.Radial360, FillOrigin.Left, false, amount).Area(), 1);
    }

    [Theory]
    [InlineData(FillOrigin.Bottom, true, 0f, 50f)] // clockwise from the bottom reaches the left edge first
    [InlineData(FillOrigin.Bottom, false, 100f, 50f)]
    [InlineData(FillOrigin.Top, true, 100f, 50f)]
    [InlineData(FillOrigin.Right, true, 50f, 0f)]
    public void Radial_quarter_fill_ends_in_the_middle_of_the_next_edge(FillOrigin origin, bool clockwise, float endX, float endY)
    {
        // The last vertex is where the sweep ends, so it shows the direction: from the bottom a
        // clockwise quarter ends at (0, 50), the other way at (100, 50).
        var mesh = Fill(FillMethod.Radial360, origin, clockwise, 0.25f);
        Assert.Equal(new Vector2(50, 50), mesh.Vertices[0].Position); // the fan's centre
        Assert.Equal(new Vector2(endX, endY), Round(mesh.Vertices[^1].Position));
        Assert.Equal(2500f, mesh.Area(), 1);
    }

    [Fact]
    public void Radial_fill_of_a_wide_rectangle_sweeps_in_its_own_proportions()
    {
        var wide = new Rect(-100, -25, 200, 50);
        Assert.Equal(5000f, Fill(FillMethod.Radial360, FillOrigin.Top, true, 0.5f, wide).Area(), 1);
        // An eighth ends in the corner even on a 200 x 50 rectangle, so the sweep is stretched
        // with the shape. A true 45 degree ray would leave the top edge at X = 25.
        var mesh = Fill(FillMethod.Radial360, FillOrigin.Top, true, 0.125f, wide);
        Assert.Equal(new Vector2(100, 25), Round(mesh.Vertices[^1].Position)); // the upper-right corner
    }

    [Fact]
    public void Sliced_rounded_rectangle_keeps_its_corners_at_any_size()
    {
        using var ui = new UiScene();
        var image = ui.Add<Image>("Panel", Vector2.Zero, new Vector2(300, 120));
        image.Sprite = Sprite.RoundedRectangle(20);
        image.Type = ImageType.Sliced;
        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        Assert.Equal(36, mesh.Vertices.Count); // nine quads
        Assert.Equal(300f * 120f, mesh.Area(), 1);
        var corner = mesh.Vertices.Take(4).Select(v => v.Position).ToArray();
        // The rectangle is centred on its pivot, so 300 x 120 starts at (-150, -60).
        Assert.Equal(new Vector2(-150, -60), corner[0]);
        Assert.Equal(new Vector2(-130, -40), corner[2]); // the corner quad stays 20 x 20

        image.RectTransform.SizeDelta = new Vector2(20, 20); // smaller than both corners: they shrink together
        mesh.Clear();
        image.PopulateMesh(mesh);
        Assert.Equal(400f, mesh.Area(), 1);
        // Two corners of 20 do not fit into 20, so each shrinks to 10. Nothing is left between
        // them, and the four corner quads alone give 16 vertices that still cover 20 x 20 = 400.
        Assert.Equal(16, mesh.Vertices.Count);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_and_native_size_restores_it()
    {
        using var ui = new UiScene();
        var image = ui.Add<Image>("Icon", Vector2.Zero, new Vector2(200, 100));
        image.Sprite = Sprite.FromTexture(Texture.Solid("icons", Color.White, 256), new Vector2(256, 256), new Rect(0, 128, 64, 128));
        image.PreserveAspect = true;
        // The sprite is 64 x 128, half as wide as high. In a 200 x 100 box the height limits it,
        // giving 50 x 100 centred on the pivot.
        Assert.Equal(new Rect(-25, -50, 50, 100), image.DrawRect());
        // The sprite starts at row 128 of 256 and is 64 of 256 wide, so its coordinates run from
        // (0, 0.5) to (0.25, 1).
        Assert.Equal(new Vector2(0, 0.5f), image.Sprite.UvMin);
        Assert.Equal(new Vector2(0.25f, 1f), image.Sprite.UvMax);

        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 128), image.RectTransform.Size);
    }

    [Fact]
    public void Fill_amount_and_colour_are_tween_targets()
    {
        using var ui = new UiScene();
        var image = ui.Add<Image>("Bar", Vector2.Zero, new Vector2(100, 10));
        IFillTarget fill = image;
        IAlphaTarget alpha = image;
        // Set through the interfaces that tweens use: a fill of 2 is clamped to 1, and the alpha
        // ends up in the image's colour.
        fill.FillAmount = 2f;
        alpha.Alpha = 0.4f;
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0.4f, image.Color.A);
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        // A fill of 0 must add no vertices at all, not quads without area.
        Assert.Empty(mesh.Vertices);
    }

    private static Vector2 Round(Vector2 v) => new(R(v.X), R(v.Y));

    /// <summary>
    /// Two decimals hide the float error of the sweep and cut calculations, so that corners can be
    /// compared for equality.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 2);
}
