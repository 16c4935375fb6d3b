/*
 * Maps each engine texture, by reference, to a Raylib texture and the version it was uploaded
 * with. Get loads on the first request, re-sends pixels when the version moves on, and otherwise
 * returns the stored entry. Raylib's shared white texture stands in for failures and is never
 * modified or unloaded here.
 */
using Raylib_cs;

namespace Scrapyard.Engine.Raylib;

/// <summary>Engine textures on the GPU: files loaded once, pixel textures updated when their version changes.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _loaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raylib's 1x1 white texture, used where a material has none or a file would not load.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (_loaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version || entry.Gpu.Id == White.Id) return entry.Gpu;
            if (texture.Pixels.Length > 0)
            {
                fixed (byte* p = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.Gpu, p);
            }
            _loaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        var gpu = Load(texture);
        // Filter and wrap are set once, at load, and not on the shared white texture, where they
        // would affect its other users.
        if (gpu.Id != White.Id)
        {
            Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Filter == Engine.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Wrap == Engine.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        }
        // Failures are stored too, so a missing file is neither looked for nor warned about again
        // on later requests.
        _loaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static Texture2D Load(Texture texture)
    {
        if (texture.FilePath is { } path)
        {
            if (!File.Exists(path))
            {
                Log.Warn($"renderer: texture file {path} does not exist; drawing white instead");
                return White;
            }
            var fromFile = Raylib_cs.Raylib.LoadTexture(path);
            if (fromFile.Id == 0)
            {
                Log.Warn($"renderer: texture file {path} could not be read; drawing white instead");
                return White;
            }
            // Passes the size read from the file back to the engine texture.
            texture.SetLoadedSize(fromFile.Width, fromFile.Height);
            return fromFile;
        }
        // The image only borrows the pinned array while Raylib copies it to the GPU, so it must
        // not be given to UnloadImage.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _loaded.Values)
        {
            if (gpu.Id != White.Id) Raylib_cs.Raylib.UnloadTexture(gpu);
        }
        _loaded.Clear();
    }
}
