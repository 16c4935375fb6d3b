using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// Draws the interface: world-space canvases in the 3D scene (depth-tested, not writing depth), then the
/// camera-space and overlay canvases over it in the interface's draw order. Every image and glyph is made of
/// textured quads transformed by its element's world matrix.
/// </summary>
public sealed class UiDrawPass : IDrawPass, IDisposable
{
    private readonly UiMesh _mesh = new();
    private readonly List<Graphic> _graphics = new();
    private readonly Dictionary<Engine.Font, UiFontAtlas> _fonts = new(ReferenceEqualityComparer.Instance);
    private readonly ShapeTextures _shapes = new();
    private DrawContext _context = null!;
    private Func<Vector3, Vector2>? _project;

    /// <summary>After the scene's own passes, under the frame-time overlay.</summary>
    public int Order => 10_000;

    public void Draw3D(DrawContext context) => DrawCanvases(context, worldSpace: true);

    public void Draw2D(DrawContext context) => DrawCanvases(context, worldSpace: false);

    private void DrawCanvases(DrawContext context, bool worldSpace)
    {
        if (!EngineHost.HasCurrent || EngineHost.Current.GetSystem<UiSystem>() is not { } ui) return;
        _context = context;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // In the scene labels hide behind what stands in front of them; over it the interface ignores depth.
        if (worldSpace) Rlgl.DisableDepthMask();
        else Rlgl.DisableDepthTest();
        foreach (var canvas in ui.SortedCanvases())
        {
            var mode = canvas.RootCanvas.RenderMode;
            if ((mode == CanvasRenderMode.WorldSpace) != worldSpace) continue;
            _project = Projection(mode, canvas);
            _graphics.Clear();
            UiSystem.CollectGraphics(canvas, _graphics);
            foreach (var g in _graphics)
            {
                if (g is Image image) DrawImage(image);
                else if (g is Text text) DrawText(text);
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (worldSpace) Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Where a world point lands in Raylib's screen pixels; null means "draw in 3D".
    private Func<Vector3, Vector2>? Projection(CanvasRenderMode mode, Canvas canvas)
    {
        int height = _context.ScreenHeight;
        return mode switch
        {
            CanvasRenderMode.WorldSpace => null,
            // The canvas plane lies in front of its camera, so every point projects.
            CanvasRenderMode.ScreenSpaceCamera when canvas.RootCanvas.WorldCamera is { } camera => world =>
            {
                var p = camera.WorldToScreenPoint(world);
                return RaylibSpace.ToTopLeft(new Vector2(p.X, p.Y), height);
            },
            _ => world => RaylibSpace.ToTopLeft(new Vector2(world.X, world.Y), height),
        };
    }

    private void DrawImage(Image image)
    {
        // A clear image (the black cover between fades, a faded-out group) would still cost a blend per pixel.
        if (image.EffectiveColor.A <= 0f) return;
        _mesh.Clear();
        image.PopulateMesh(_mesh);
        if (_mesh.Indices.Count == 0) return;
        var sprite = image.Sprite;
        var texture = sprite switch
        {
            null => GpuTextures.White,
            { Shape: SpriteShape.Texture, Texture: { } t } => _context.GetTexture(t),
            { Shape: SpriteShape.Texture } => GpuTextures.White,
            _ => _context.GetTexture(_shapes.Get(sprite)),
        };
        var world = image.Transform.LocalToWorldMatrix;
        Begin(texture, _mesh.Indices.Count / 3 * 4);
        for (int k = 0; k + 2 < _mesh.Indices.Count; k += 3)
        {
            // Each triangle as a quad whose last corner repeats, as Raylib draws textured triangles.
            for (int corner = 0; corner < 4; corner++)
            {
                var v = _mesh.Vertices[_mesh.Indices[k + Math.Min(corner, 2)]];
                Emit(Vector3.Transform(new Vector3(v.Position, 0f), world), new Vector2(v.Uv.X, 1f - v.Uv.Y), v.Color);
            }
        }
        End();
    }

    private void DrawText(Text text)
    {
        var layout = text.Layout;
        if (layout.Glyphs.Count == 0) return;
        var font = text.ResolvedFont;
        if (!_fonts.TryGetValue(font, out var atlas)) _fonts[font] = atlas = new UiFontAtlas(font);
        atlas.Require(layout.Glyphs);
        atlas.Update();
        var world = text.Transform.LocalToWorldMatrix;
        var origin = text.GlyphOrigin;
        var textColor = text.EffectiveColor;
        if (textColor.A <= 0f) return;
        Begin(atlas.Texture, layout.Glyphs.Count * 4);
        foreach (var g in layout.Glyphs)
        {
            if (!atlas.Quad(g, origin, out var min, out var max, out var uv0, out var uv1)) continue;
            var c = Text.GlyphColor(g, textColor);
            var bl = Vector3.Transform(new Vector3(min, 0f), world);
            var tl = Vector3.Transform(new Vector3(min.X, max.Y, 0f), world);
            var tr = Vector3.Transform(new Vector3(max, 0f), world);
            var br = Vector3.Transform(new Vector3(max.X, min.Y, 0f), world);
            Emit(bl, new Vector2(uv0.X, uv1.Y), c);
            Emit(tl, uv0, c);
            Emit(tr, new Vector2(uv1.X, uv0.Y), c);
            Emit(br, uv1, c);
        }
        End();
    }

    private static void Begin(Texture2D texture, int vertices)
    {
        // Quads only: the batch's default mode, so switching textures never leaves a draw in the wrong mode.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Emit(Vector3 world, Vector2 uv, Engine.Color color)
    {
        Rlgl.Color4ub(Engine.Color.ToByte(color.R), Engine.Color.ToByte(color.G), Engine.Color.ToByte(color.B), Engine.Color.ToByte(color.A));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        if (_project is null)
        {
            var p = RaylibSpace.Point(world);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
            return;
        }
        var s = _project(world);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    public void Dispose()
    {
        foreach (var atlas in _fonts.Values) atlas.Dispose();
        _fonts.Clear();
    }
}
