using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Junk delivered to the shredders and not yet made into products, per product type, kept in the store.</summary>
public static class ShredderJunkCounter
{
    private static string Key(ProductType type) => type + "ShredderJunkCounter";

    /// <summary>Adds delivered weight (or, negative, weight made into products) to the count of a junk kind; other kinds change nothing.</summary>
    public static void UpdateCounter(Type kind, int value)
    {
        ProductType? type = kind == typeof(MetalJunk) ? ProductType.Metal : kind == typeof(FoodJunk) ? ProductType.Food : null;
        if (type is { } t) Prefs.SetInt(Key(t), Prefs.GetInt(Key(t)) + value);
    }

    public static int GetAllValues() => Prefs.GetInt(Key(ProductType.Metal)) + Prefs.GetInt(Key(ProductType.Food));

    public static void ResetAll()
    {
        Prefs.SetInt(Key(ProductType.Metal), 0);
        Prefs.SetInt(Key(ProductType.Food), 0);
    }
}
