namespace Scrapyard.Game;

public sealed class GoldMoney : Currency
{
}
