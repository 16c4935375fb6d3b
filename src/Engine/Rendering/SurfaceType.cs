namespace Scrapyard.Engine;

/// <summary>How a material's surface is drawn.</summary>
public enum SurfaceType
{
    /// <summary>Lit by the sun and ambient light, with shadows and fog.</summary>
    Lit,

    /// <summary>Colour and texture only (fog still applies).</summary>
    Unlit,
}
