namespace Scrapyard.Game;

public sealed class Dollar : Currency
{
}
