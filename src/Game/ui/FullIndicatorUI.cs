namespace Scrapyard.Game;

/// <summary>The bag is full.</summary>
public sealed class FullIndicatorUI : IndicatorUI
{
}
