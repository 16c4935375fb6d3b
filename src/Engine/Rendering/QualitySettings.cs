/*
 * Passes each property through to the current engine's RenderWorld, looked up anew at every
 * access, so nothing is kept here and a change of engine changes what is read.
 */
namespace Scrapyard.Engine;

/// <summary>Static view of the current engine's drawing quality: shadows, multisampling, particle density (the adaptive graphics profile sets these).</summary>
public static class QualitySettings
{
    private static RenderWorld W => RenderWorld.Current;

    public static ShadowQuality Shadows
    {
        get => W.Shadows;
        set => W.Shadows = value;
    }

    public static float ShadowDistance
    {
        get => W.ShadowDistance;
        set => W.ShadowDistance = value;
    }

    public static int ShadowResolution
    {
        get => W.ShadowResolution;
        // Out-of-range sizes are pulled in, not rejected: 100 becomes 256 and 10000 becomes 8192.
        set => W.ShadowResolution = Math.Clamp(value, 256, 8192);
    }

    public static Transform? ShadowCasterRoot
    {
        get => W.ShadowCasterRoot;
        // Null lifts the restriction; with a root set, RenderQueue also leaves immediate draws out
        // of the shadow casters.
        set => W.ShadowCasterRoot = value;
    }

    public static bool Multisampling
    {
        get => W.Multisampling;
        set => W.Multisampling = value;
    }

    public static float ParticleDensity
    {
        get => W.ParticleDensity;
        set => W.ParticleDensity = MathX.Clamp01(value);
    }
}
