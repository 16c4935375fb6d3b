namespace Scrapyard.Game;

public sealed class BlueMoney : Currency
{
}
