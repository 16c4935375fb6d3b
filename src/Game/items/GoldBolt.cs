namespace Scrapyard.Game;

/// <summary>A gold bolt lying in the day.</summary>
public sealed class GoldBolt : Collectable
{
}
