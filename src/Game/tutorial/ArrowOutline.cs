using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The rim drawn around the guidance arrow: a slightly larger copy of its shape just beneath it, in a darker
/// shade of the colour it is given, so the arrow reads against any ground.
/// </summary>
public sealed class ArrowOutline : Component
{
    /// <summary>How much darker than the given colour the rim is drawn.</summary>
    public const float Shade = 0.45f;

    public MeshRenderer? Renderer { get; set; }

    public Color Color
    {
        get => Renderer?.SharedMaterial?.Color ?? Color.Clear;
        set
        {
            if (Renderer?.SharedMaterial is { } material) material.Color = new Color(value.R * Shade, value.G * Shade, value.B * Shade, value.A);
        }
    }
}
