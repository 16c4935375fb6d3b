namespace Scrapyard.Engine;

/// <summary>The materials effects draw with when none is set: a soft round dot for particles, plain white for strips.</summary>
public static class EffectMaterials
{
    private static readonly Lazy<Texture> Dot = new(MakeDot);

    /// <summary>A new unlit, transparent material showing a soft dot tinted by the particle colours.</summary>
    public static Material Particle() => new("Default-Particle", SurfaceType.Unlit)
    {
        Transparent = true,
        MainTexture = Dot.Value,
    };

    /// <summary>A new unlit, transparent material tinted by the strip colours.</summary>
    public static Material Strip() => new("Default-Strip", SurfaceType.Unlit) { Transparent = true };

    private static Texture MakeDot()
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathX.Clamp01(1f - d);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * a * (3f - 2f * a) * 255f);
            }
        }
        return Texture.FromPixels("particle-dot", size, size, rgba);
    }
}
