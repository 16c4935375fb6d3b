/*
 * Computes repeatable-pattern noise by blending gradients from the four corners of the unit cell
 * around a point. A shuffled table, built once when the type is initialised and only read
 * afterwards, picks each corner's gradient.
 */
namespace Scrapyard.Engine;

/// <summary>Classic two-dimensional gradient noise: smooth, repeating every 256 units, values in [0, 1] around 0.5.</summary>
public static class Perlin
{
    private static readonly int[] P = Permutation();

    public static float Noise(float x, float y)
    {
        // Floor with the mask keeps negatives continuous: x = -0.25 gives cell 255 and offset
        // 0.75.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        // The largest index is 255 + 255 + 1 = 511, which is why the table holds 512 entries.
        int aa = P[P[xi] + yi], ab = P[P[xi] + yi + 1], ba = P[P[xi + 1] + yi], bb = P[P[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        // Maps -1..1 to 0..1; at whole coordinates the gradient term is 0, so the result is 0.5.
        return Math.Clamp((Lerp(x1, x2, v) + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Slope is zero at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    private static int[] Permutation()
    {
        var table = new int[512];
        var rand = new Rand(1);
        var base256 = new int[256];
        for (int i = 0; i < 256; i++) base256[i] = i;
        for (int i = 255; i > 0; i--)
        {
            int j = rand.Range(0, i + 1);
            (base256[i], base256[j]) = (base256[j], base256[i]);
        }
        // The second half repeats the first, sparing Noise a wrap on each lookup.
        for (int i = 0; i < 512; i++) table[i] = base256[i & 255];
        return table;
    }
}
