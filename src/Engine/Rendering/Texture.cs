namespace Scrapyard.Engine;

public enum TextureFilter
{
    Point,
    Bilinear,
}

public enum TextureWrap
{
    Repeat,
    Clamp,
}

/// <summary>
/// An image for materials and widgets: either pixels made in code (RGBA, 8 bits a channel, rows from the
/// top) or a file that the drawing backend loads. Changing the pixels bumps <see cref="Version"/>.
/// </summary>
public sealed class Texture
{
    private byte[]? _pixels;

    private Texture(string name, int width, int height, byte[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Known for textures made from pixels; 0 for a file until the backend has loaded it.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public string? FilePath { get; }

    public int Version { get; private set; } = 1;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    public ReadOnlySpan<byte> Pixels => _pixels;

    public static Texture FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), 0, 0, null, Path.GetFullPath(path));

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(string name, Color color, int size = 4)
    {
        var t = new Texture(name, size, size, new byte[size * size * 4], null);
        t.Fill(color);
        return t;
    }

    public static Texture FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture \"{name}\": size {width} x {height} is empty");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"texture \"{name}\": {rgba.Length} bytes do not make {width} x {height} RGBA pixels");
        return new Texture(name, width, height, rgba.ToArray(), null);
    }

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (_pixels is null || rgba.Length != _pixels.Length)
            throw new ArgumentException($"texture \"{Name}\": expected {Width * Height * 4} bytes");
        rgba.CopyTo(_pixels);
        Version++;
    }

    public void Fill(Color color)
    {
        if (_pixels is null) return;
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = Color.ToByte(color.R);
            _pixels[i + 1] = Color.ToByte(color.G);
            _pixels[i + 2] = Color.ToByte(color.B);
            _pixels[i + 3] = Color.ToByte(color.A);
        }
        Version++;
    }

    /// <summary>The backend reports the size of a texture it loaded from a file.</summary>
    public void SetLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public override string ToString() => $"Texture({Name}, {Width} x {Height})";
}
