/*
 * Forwards scene lighting and fog to the RenderWorld of the current engine, resolved on each
 * access, so the values belong to that engine and not to this class.
 */
namespace Scrapyard.Engine;

/// <summary>Static view of the current engine's scene lighting and fog.</summary>
public static class RenderSettings
{
    private static RenderWorld W => RenderWorld.Current;

    public static Color AmbientLight
    {
        get => W.AmbientColor;
        set => W.AmbientColor = value;
    }

    public static bool Fog
    {
        get => W.Fog;
        set => W.Fog = value;
    }

    public static Color FogColor
    {
        get => W.FogColor;
        set => W.FogColor = value;
    }

    public static float FogStartDistance
    {
        get => W.FogStartDistance;
        set => W.FogStartDistance = value;
    }

    /// <summary>Where the linear fog becomes opaque (camera cut-scenes tween it).</summary>
    public static float FogEndDistance
    {
        get => W.FogEndDistance;
        set => W.FogEndDistance = value;
    }

    public static Color BackgroundColor
    {
        get => W.BackgroundColor;
        set => W.BackgroundColor = value;
    }

    public static Color RimColor
    {
        get => W.RimColor;
        set => W.RimColor = value;
    }

    public static float RimIntensity
    {
        get => W.RimIntensity;
        // A negative value is stored and reads back as given, but RenderWorld.RimLight counts it
        // as 0.
        set => W.RimIntensity = value;
    }

    /// <summary>
    /// A read may differ from the last write: while the chosen light is inactive, or after setting
    /// null, the getter returns the first active light in the world's list, or null if there is
    /// none.
    /// </summary>
    public static Light? Sun
    {
        get => W.Sun;
        set => W.Sun = value;
    }
}
