using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The money value of products made but not yet sold, per product type, kept in the store.</summary>
public static class FinalProductCounter
{
    private static string Key(ProductType type) => type + "FinalProductCounter";

    public static void UpdateCounter(ProductType type, int value) => Prefs.SetInt(Key(type), Prefs.GetInt(Key(type)) + value);

    public static int GetValue() => Prefs.GetInt(Key(ProductType.Metal)) + Prefs.GetInt(Key(ProductType.Food));

    public static int GetValueAndReset()
    {
        int value = GetValue();
        Reset();
        return value;
    }

    public static void Reset()
    {
        Prefs.SetInt(Key(ProductType.Metal), 0);
        Prefs.SetInt(Key(ProductType.Food), 0);
    }
}
