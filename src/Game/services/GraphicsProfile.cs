namespace Scrapyard.Game;

/// <summary>
/// One step of drawing quality: the frame rate it is meant for, shadows (on, how far, how fine, soft or hard),
/// multisampling and the share of particles the effects emit.
/// </summary>
public sealed record GraphicsProfile
{
    public required string Name { get; init; }

    public required float MaxTargetFramerate { get; init; }

    public required bool ShadowEnabled { get; init; }

    public required float ShadowDistance { get; init; }

    /// <summary>Side of the shadow map in pixels, a power of two from 256 to 8192.</summary>
    public int ShadowResolution { get; init; } = 2048;

    /// <summary>Shadow edges filtered over four samples; hard ones take one (cheaper on a software renderer).</summary>
    public bool SoftShadows { get; init; } = true;

    public bool Multisampling { get; init; } = true;

    public float ParticleDensity { get; init; } = 1f;
}
