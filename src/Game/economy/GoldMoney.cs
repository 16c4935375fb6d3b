namespace Scrapyard.Game;

/// <summary>Gold: one unit per gold bolt; buys the crane's heavier lifts.</summary>
public sealed class GoldMoney : Currency
{
}
