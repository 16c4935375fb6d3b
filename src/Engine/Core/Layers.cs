namespace Scrapyard.Engine;

/// <summary>
/// The named layer table. Each scene object is on exactly one layer (0..31); physics masks are bit sets of layers.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int IgnoreMagnetTrigger = 8;
    public const int Car = 9;
    public const int GroundTile = 10;
    public const int ScrapLine = 11;
    public const int FinalProductCollector = 12;
    public const int PassiveJunk = 14;
    public const int ActiveJunk = 15;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[IgnoreMagnetTrigger] = "IgnoreMagnetTrigger";
        names[Car] = "Car";
        names[GroundTile] = "GroundTile";
        names[ScrapLine] = "ScrapLine";
        names[FinalProductCollector] = "FinalProductCollector";
        names[PassiveJunk] = "PassiveJunk";
        names[ActiveJunk] = "ActiveJunk";
        return names;
    }

    /// <summary>Layer number of a name, or -1 when the table has no such layer.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (Names[i] is not null && string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Mask with the bits of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    public const int Everything = ~0;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
