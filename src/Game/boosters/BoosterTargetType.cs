namespace Scrapyard.Game;

/// <summary>The kinds of timed booster; the value names are their text in the store and in analytics.</summary>
public enum BoosterTargetType
{
    none = 0,
    money_50 = 1,
    money_100 = 2,
    junkErase_all = 3,
    capacity_double = 4,
}
