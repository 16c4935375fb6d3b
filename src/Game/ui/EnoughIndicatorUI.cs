namespace Scrapyard.Game;

/// <summary>The load is worth delivering.</summary>
public sealed class EnoughIndicatorUI : IndicatorUI
{
}
