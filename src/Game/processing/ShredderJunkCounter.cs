using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Junk delivered to the shredders and not yet made into products, per product type, kept in the store.</summary>
public static class ShredderJunkCounter
{
    private static string Key(ProductType type) => type + "ShredderJunkCounter";

    public static int GetAllValues() => Prefs.GetInt(Key(ProductType.Metal)) + Prefs.GetInt(Key(ProductType.Food));

    public static void ResetAll()
    {
        Prefs.SetInt(Key(ProductType.Metal), 0);
        Prefs.SetInt(Key(ProductType.Food), 0);
    }
}
