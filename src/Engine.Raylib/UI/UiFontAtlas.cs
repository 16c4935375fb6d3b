using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// The glyphs of one engine font on the GPU. Only the characters texts have asked for are rasterised; when a
/// text brings new ones, the atlas is rebuilt with all characters seen so far (texts are fixed literals, so
/// this settles after the first frames).
/// </summary>
internal sealed unsafe class UiFontAtlas : IDisposable
{
    /// <summary>Rasterising size in pixels of the ascender-to-descender height; larger texts are scaled up.</summary>
    private const int BaseSize = 96;

    private readonly Engine.Font _font;
    private readonly SortedSet<int> _codepoints = new() { ' ' };
    private readonly Dictionary<int, int> _index = new();
    private Raylib_cs.Font _gpu;
    private bool _loaded;
    private bool _dirty = true;

    public UiFontAtlas(Engine.Font font)
    {
        _font = font;
    }

    public Texture2D Texture => _gpu.Texture;

    /// <summary>Notes the characters a text needs; the atlas grows before the next draw.</summary>
    public void Require(IReadOnlyList<PlacedGlyph> glyphs)
    {
        foreach (var g in glyphs)
        {
            if (_codepoints.Add(g.Codepoint)) _dirty = true;
        }
    }

    /// <summary>Rebuilds the atlas when characters were added.</summary>
    public void Update()
    {
        if (!_dirty) return;
        _dirty = false;
        Rlgl.DrawRenderBatchActive(); // nothing queued may still use the old atlas
        if (_loaded) Rl.UnloadFont(_gpu);
        _gpu = Rasterise(_codepoints.ToArray());
        _loaded = true;
        _index.Clear();
        for (int i = 0; i < _gpu.GlyphCount; i++) _index[_gpu.Glyphs[i].Value] = i;
        if (_gpu.Texture.Id == 0) Log.Error($"interface: the glyphs of font {_font.Name} could not be rasterised");
    }

    // Rasterises the glyphs and packs them on shelves into an atlas that grows until all of them fit.
    private Raylib_cs.Font Rasterise(int[] codepoints)
    {
        const int padding = 2;
        var face = _font.FaceData;
        GlyphInfo* glyphs;
        fixed (byte* data = face)
        fixed (int* cps = codepoints)
        {
            glyphs = Rl.LoadFontData(data, face.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        }
        int count = codepoints.Length;
        var order = Enumerable.Range(0, count).OrderByDescending(i => glyphs[i].Image.Height).ToArray();
        var places = new (int X, int Y)[count];
        int size = 256;
        while (!Pack(glyphs, order, places, size, padding)) size *= 2;
        var recs = (Rectangle*)Rl.MemAlloc((uint)(count * sizeof(Rectangle)));
        var pixels = new byte[size * size * 2];
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (x0, y0) = places[i];
            recs[i] = new Rectangle(x0, y0, image.Width, image.Height);
            var source = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    int at = ((y0 + y) * size + x0 + x) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = source is null ? (byte)0 : source[y * image.Width + x];
                }
            }
        }
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            texture = Rl.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = p,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        return new Raylib_cs.Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = texture,
        };
    }

    private static bool Pack(GlyphInfo* glyphs, int[] order, (int X, int Y)[] places, int size, int padding)
    {
        int x = padding, y = padding, shelf = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            if (w + 2 * padding > size) return false;
            if (x + w + padding > size)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            if (y + h + padding > size) return false;
            places[i] = (x, y);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }

    /// <summary>
    /// The quad of a placed glyph in the text's local space (min and max corners, y up) and its atlas
    /// coordinates (top-left origin); false for characters without a picture (spaces).
    /// </summary>
    public bool Quad(PlacedGlyph g, System.Numerics.Vector2 origin, out System.Numerics.Vector2 min, out System.Numerics.Vector2 max,
        out System.Numerics.Vector2 uvTopLeft, out System.Numerics.Vector2 uvBottomRight)
    {
        min = max = uvTopLeft = uvBottomRight = default;
        if (!_index.TryGetValue(g.Codepoint, out int i)) return false;
        var rec = _gpu.Recs[i];
        var info = _gpu.Glyphs[i];
        if (rec.Width <= 0 || rec.Height <= 0) return false;
        float height = _font.Ascender - _font.Descender;
        float pixelsPerAtlasPixel = g.Size * height / (_font.UnitsPerEm * BaseSize);
        float ascentInAtlas = _font.Ascender * BaseSize / height;
        float left = origin.X + g.X + info.OffsetX * pixelsPerAtlasPixel;
        float top = origin.Y + g.Baseline + (ascentInAtlas - info.OffsetY) * pixelsPerAtlasPixel;
        min = new System.Numerics.Vector2(left, top - rec.Height * pixelsPerAtlasPixel);
        max = new System.Numerics.Vector2(left + rec.Width * pixelsPerAtlasPixel, top);
        float w = _gpu.Texture.Width, h = _gpu.Texture.Height;
        uvTopLeft = new System.Numerics.Vector2(rec.X / w, rec.Y / h);
        uvBottomRight = new System.Numerics.Vector2((rec.X + rec.Width) / w, (rec.Y + rec.Height) / h);
        return true;
    }

    public void Dispose()
    {
        if (_loaded) Rl.UnloadFont(_gpu);
        _loaded = false;
    }
}
