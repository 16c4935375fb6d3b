using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The money value of products made and not yet sold, per product type, kept in the store; what is left open
/// when the game starts again is paid out at once. A count never goes below zero, so a product sold after the
/// counters were reset (its coin still in the air at the end of the day) is never paid out a second time.
/// </summary>
public static class FinalProductCounter
{
    public static string Key(ProductType type) => type + "FinalProductCounter";

    /// <summary>Adds a value (negative for a sold product) to a type's count and stores it at once.</summary>
    public static void UpdateCounter(ProductType type, int value) => Save(type, Load(type) + value);

    public static void Reset()
    {
        Save(ProductType.Metal, 0);
        Save(ProductType.Food, 0);
    }

    public static int Load(ProductType type) => Math.Max(0, Prefs.GetInt(Key(type), 0));

    public static int GetValue(ProductType type) => Load(type);

    /// <summary>Both stored counts summed; never negative.</summary>
    public static int GetValue() => Load(ProductType.Metal) + Load(ProductType.Food);

    public static int GetValueAndReset()
    {
        int value = GetValue();
        Reset();
        return value;
    }

    private static void Save(ProductType type, int value) => Prefs.SetInt(Key(type), Math.Max(0, value));
}
