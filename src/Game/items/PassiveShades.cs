using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The passive look of junk too heavy to lift keeps a model's dark and light parts apart: a part much darker or
/// lighter than most takes a darker or lighter copy of the passive material, so a grey fridge still shows its
/// handles and a grey tyre its rim, and heavy junk reads as what it is rather than as grey blocks.
/// </summary>
public static class PassiveShades
{
    private const float DarkBelow = 0.36f;
    private const float LightAbove = 0.7f;
    private const float DarkFactor = 0.6f;
    private const float LightFactor = 1.55f;

    private static readonly Dictionary<Material, (Material Dark, Material Light)> Copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The passive material, or its darker or lighter copy, for a part whose own material is <paramref name="own"/>.</summary>
    public static Material Of(Material passive, Material? own)
    {
        if (own is null) return passive;
        var c = own.Color;
        float lightness = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        if (lightness >= DarkBelow && lightness <= LightAbove) return passive;
        if (!Copies.TryGetValue(passive, out var shades))
            Copies[passive] = shades = (Shade(passive, "Dark", DarkFactor), Shade(passive, "Light", LightFactor));
        return lightness < DarkBelow ? shades.Dark : shades.Light;
    }

    private static Material Shade(Material passive, string name, float factor)
    {
        var c = passive.Color;
        return new Material(passive) { Name = passive.Name + name, Color = new Color(MathF.Min(1f, c.R * factor), MathF.Min(1f, c.G * factor), MathF.Min(1f, c.B * factor), c.A) };
    }
}
