using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The ground's surface detail, painted in code: seamless greyscale-ish textures that the looks tint with their
/// colours. One texture spans <see cref="Period"/> world units, so neighbouring tiles continue each other.
/// </summary>
public static class GroundTextures
{
    public const float Period = 20f;
    private const int Size = 256;

    private static readonly Lazy<Texture> DirtTexture = new(() => Paint("GroundDirt", 11, ShadeDirt));
    private static readonly Lazy<Texture> GravelTexture = new(() => Paint("GroundGravel", 23, ShadeGravel));
    private static readonly Lazy<Texture> GrassTexture = new(() => Paint("GroundGrass", 37, ShadeGrass));
    private static readonly Lazy<Texture> AsphaltTexture = new(() => Paint("GroundAsphalt", 41, ShadeAsphalt));
    private static readonly Lazy<Texture> SnowTexture = new(() => Paint("GroundSnow", 53, ShadeSnow));
    private static readonly Lazy<Texture> TrodSnowTexture = new(() => Paint("GroundTrodSnow", 61, ShadeTrodSnow));

    /// <summary>Packed earth of a summer yard.</summary>
    public static Texture YardDirt => DirtTexture.Value;

    /// <summary>Loose gravel with tread marks of a construction site.</summary>
    public static Texture ConstructionGravel => GravelTexture.Value;

    /// <summary>Meadow around a summer yard.</summary>
    public static Texture Grass => GrassTexture.Value;

    public static Texture Asphalt => AsphaltTexture.Value;

    /// <summary>Fresh snow with drifts and glints around a winter yard.</summary>
    public static Texture Snow => SnowTexture.Value;

    /// <summary>A winter yard: trodden snow with wheel ruts and earth showing through.</summary>
    public static Texture TrodSnow => TrodSnowTexture.Value;

    private delegate float Shade(Noise noise, float u, float v, out float tint);

    private static Texture Paint(string name, int seed, Shade shade)
    {
        var noise = new Noise(seed);
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size, v = (float)y / Size;
                float value = shade(noise, u, v, out float tint);
                int i = (y * Size + x) * 4;
                // tint > 0 warms a pixel (earth), < 0 cools it (shadowed snow)
                pixels[i] = Color.ToByte(value * (1f + 0.08f * tint));
                pixels[i + 1] = Color.ToByte(value);
                pixels[i + 2] = Color.ToByte(value * (1f - 0.1f * tint));
                pixels[i + 3] = 255;
            }
        }
        return Texture.FromPixels(name, Size, Size, pixels);
    }

    private static float ShadeDirt(Noise n, float u, float v, out float tint)
    {
        float broad = n.Fbm(u, v, 4, 4);
        float fine = n.Fbm(u + 0.37f, v + 0.11f, 32, 2);
        float stains = SmoothStep(0.62f, 0.72f, n.Fbm(u + 0.5f, v, 3, 3));
        float pebble = n.Dots(u, v, 48, 0.22f);
        tint = 0.6f + stains;
        return 0.8f + 0.16f * broad + 0.08f * fine - 0.14f * stains + 0.1f * pebble * (fine > 0.5f ? 1f : -1f);
    }

    private static float ShadeGravel(Noise n, float u, float v, out float tint)
    {
        float broad = n.Fbm(u, v, 4, 3);
        float grain = n.Fbm(u, v, 64, 2);
        float stones = n.Dots(u, v, 40, 0.3f);
        // tread marks of the diggers run across the site
        float tread = MathF.Abs(MathF.Sin((u * 3f + 0.15f * broad) * MathF.Tau));
        float ridges = tread > 0.9f ? 0.5f + 0.5f * MathF.Sin(v * 160f) : 0f;
        tint = 0.9f;
        return 0.74f + 0.14f * broad + 0.14f * grain + 0.12f * stones - 0.1f * ridges;
    }

    private static float ShadeGrass(Noise n, float u, float v, out float tint)
    {
        float broad = n.Fbm(u, v, 4, 4);
        float tufts = n.Fbm(u, v, 24, 2);
        float blades = n.Fbm(u * 1f, v * 1f, 96, 1);
        float flowers = n.Dots(u, v, 30, 0.08f);
        tint = -0.2f + 0.6f * (1f - broad);
        return 0.76f + 0.18f * broad + 0.1f * tufts + 0.12f * (blades - 0.5f) + 0.2f * flowers;
    }

    private static float ShadeAsphalt(Noise n, float u, float v, out float tint)
    {
        float broad = n.Fbm(u, v, 4, 3);
        float grain = n.Fbm(u, v, 96, 1);
        float patch = SmoothStep(0.6f, 0.66f, n.Fbm(u + 0.2f, v + 0.7f, 2, 2));
        tint = 0f;
        return 0.78f + 0.1f * broad + 0.12f * (grain - 0.5f) - 0.08f * patch;
    }

    private static float ShadeSnow(Noise n, float u, float v, out float tint)
    {
        float drifts = n.Fbm(u, v, 3, 4);
        float ripples = n.Fbm(u * 1f, v, 16, 2);
        float glint = n.Dots(u, v, 80, 0.05f);
        tint = -1.2f * (1f - drifts);
        return 0.86f + 0.1f * drifts + 0.04f * ripples + 0.15f * glint;
    }

    private static float ShadeTrodSnow(Noise n, float u, float v, out float tint)
    {
        float drifts = n.Fbm(u, v, 4, 4);
        float grain = n.Fbm(u, v, 48, 2);
        // a pair of wheel ruts winds across, packed and greyed; earth shows through in a few bare patches
        float ruts = 0.5f * Rut(u + 0.1f * MathF.Sin(v * MathF.Tau) + 0.05f * drifts);
        float earth = SmoothStep(0.7f, 0.8f, n.Fbm(u + 0.3f, v + 0.6f, 5, 3));
        float dirty = MathF.Max(ruts, earth);
        tint = 2f * earth - 0.8f * (1f - dirty);
        return 0.92f + 0.07f * drifts + 0.04f * grain - 0.2f * dirty;
    }

    private static float Rut(float t)
    {
        float d = MathF.Abs(t * 2f - MathF.Round(t * 2f));
        return SmoothStep(0.06f, 0.02f, MathF.Abs(d - 0.12f));
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Value noise on a wrapping lattice, so every pattern repeats seamlessly over [0, 1).</summary>
    private sealed class Noise
    {
        private const int Lattice = 256;
        private readonly float[] _values = new float[Lattice * Lattice];

        public Noise(int seed)
        {
            var rand = new Rand(seed);
            for (int i = 0; i < _values.Length; i++) _values[i] = rand.Value;
        }

        /// <summary>Octaves of smooth noise starting at <paramref name="cells"/> cells across the texture.</summary>
        public float Fbm(float u, float v, int cells, int octaves)
        {
            float sum = 0f, weight = 0.5f, total = 0f;
            for (int o = 0; o < octaves; o++)
            {
                sum += Sample(u, v, cells << o) * weight;
                total += weight;
                weight *= 0.5f;
            }
            return sum / total;
        }

        /// <summary>Small round spots (pebbles, glints) scattered over a grid of cells; 1 inside a spot.</summary>
        public float Dots(float u, float v, int cells, float chance)
        {
            float x = u * cells, y = v * cells;
            int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
            float h = Value(cx, cy, cells);
            if (h > chance) return 0f;
            float ox = 0.3f + 0.4f * Value(cx + 17, cy + 5, cells), oy = 0.3f + 0.4f * Value(cx + 3, cy + 29, cells);
            float r = 0.12f + 0.2f * h / chance;
            float dx = x - cx - ox, dy = y - cy - oy;
            return GroundTextures.SmoothStep(r, r * 0.6f, MathF.Sqrt(dx * dx + dy * dy));
        }

        private float Sample(float u, float v, int cells)
        {
            float x = u * cells, y = v * cells;
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            float a = Value(x0, y0, cells), b = Value(x0 + 1, y0, cells);
            float c = Value(x0, y0 + 1, cells), d = Value(x0 + 1, y0 + 1, cells);
            return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
        }

        private float Value(int x, int y, int cells)
        {
            x = ((x % cells) + cells) % cells;
            y = ((y % cells) + cells) % cells;
            // a different stretch of the lattice for every frequency, so octaves do not line up
            int ox = cells * 7 % Lattice, oy = cells * 13 % Lattice;
            return _values[((y + oy) % Lattice) * Lattice + (x + ox) % Lattice];
        }
    }
}
