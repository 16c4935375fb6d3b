namespace Scrapyard.Game;

/// <summary>The load is too heavy for the vehicle.</summary>
public sealed class OverloadIndicatorUI : IndicatorUI
{
}
