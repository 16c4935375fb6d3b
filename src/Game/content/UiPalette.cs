/*
 * Holds the shared colours and type sizes that the builders read, so a change here reaches each
 * place that uses the name. The colours are parsed once, when the class is first initialised, and
 * a mistyped text gives opaque-or-not grey as Color.Gray defines it, ignoring the alpha asked for,
 * instead of an exception.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The interface's colours and type sizes, on the 540 x 960 portrait layout.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Hex("#1B2430");
    public static readonly Color Panel = Hex("#232F3E");
    /// <summary>
    /// The transparency comes from the second argument, as Hex overwrites whatever A the parsed
    /// text gave.
    /// </summary>
    public static readonly Color PanelShade = Hex("#141B24", 0.82f);
    public static readonly Color Track = Hex("#0F151C", 0.75f);
    public static readonly Color Cream = Hex("#FFF4DC");
    public static readonly Color Muted = Hex("#9AA8B8");
    public static readonly Color Safety = Hex("#F7A21B");
    public static readonly Color SafetyDark = Hex("#C46F0A");
    public static readonly Color Go = Hex("#2FC48D");
    public static readonly Color GoDark = Hex("#1E8A61");
    public static readonly Color Decline = Hex("#56616E");
    public static readonly Color Money = Hex("#6CCB5F");
    public static readonly Color MoneyDark = Hex("#3C8A3A");
    public static readonly Color Gold = Hex("#F5C542");
    public static readonly Color GoldDark = Hex("#B8862A");
    public static readonly Color Blue = Hex("#42A8F0");
    public static readonly Color BlueDark = Hex("#1F6FB0");
    /// <summary>
    /// Equal to Go today, as DayCurrent is to Safety, but written out separately: recolouring one
    /// leaves the other as it was.
    /// </summary>
    public static readonly Color DayPast = Hex("#2FC48D");
    public static readonly Color DayCurrent = Hex("#F7A21B");
    public static readonly Color DayFuture = Hex("#4A5868");

    public const float TitleSize = 64f;
    public const float HeadlineSize = 48f;
    public const float NumberSize = 64f;
    public const float BodySize = 30f;
    public const float SmallSize = 24f;

    /// <summary>A colour from "#RRGGBB" with the given transparency (grey for a malformed text).</summary>
    internal static Color Hex(string text, float alpha = 1f) =>
        Color.TryParseHex(text, out var c) ? c with { A = alpha } : Color.Gray;
}
