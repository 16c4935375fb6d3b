using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Junk delivered to the shredders and not yet made into products, in kilograms per product type, kept in the
/// store so that a shredder can take up unfinished work after a restart. Counts keep their fractions, so the
/// weight booked at delivery and the weight taken off by the production line always match, and a count never
/// goes below zero.
/// </summary>
public static class ShredderJunkCounter
{
    public static string Key(ProductType type) => type + "ShredderJunkCounter";

    /// <summary>The product type a junk kind is made into; none for anything but metal and food junk.</summary>
    public static ProductType? TypeOf(Type kind) =>
        kind == typeof(MetalJunk) ? ProductType.Metal : kind == typeof(FoodJunk) ? ProductType.Food : null;

    /// <summary>Adds delivered weight (or, negative, weight made into products) to the count of a junk kind; other kinds change nothing.</summary>
    public static void UpdateCounter(Type kind, float value)
    {
        if (TypeOf(kind) is { } type) UpdateCounter(type, value);
    }

    public static void UpdateCounter(ProductType type, float value) => Save(type, Load(type) + value);

    public static void Reset(Type kind)
    {
        if (TypeOf(kind) is { } type) Save(type, 0f);
    }

    /// <summary>The stored count of a junk kind, reset afterwards if asked; 0 for other kinds.</summary>
    public static float GetValue(Type kind, bool reset)
    {
        if (TypeOf(kind) is not { } type) return 0f;
        float value = Load(type);
        if (reset) Save(type, 0f);
        return value;
    }

    public static float GetValue(ProductType type) => Load(type);

    public static float GetAllValues() => Load(ProductType.Metal) + Load(ProductType.Food);

    public static float GetAllValueAndReset()
    {
        float value = GetAllValues();
        ResetAll();
        return value;
    }

    public static void ResetAll()
    {
        Save(ProductType.Metal, 0f);
        Save(ProductType.Food, 0f);
    }

    /// <summary>The stored count; whole kilograms written by earlier versions are read as they are.</summary>
    public static float Load(ProductType type)
    {
        string key = Key(type);
        if (!Prefs.HasKey(key)) return 0f;
        float value = Prefs.GetFloat(key, float.NaN);
        if (float.IsNaN(value)) value = Prefs.GetInt(key, 0);
        return Math.Max(0f, value);
    }

    private static void Save(ProductType type, float value) => Prefs.SetFloat(Key(type), Math.Max(0f, value));
}
