namespace Scrapyard.Game;

/// <summary>The driver of the shredder car: a parking slot that does nothing yet.</summary>
public sealed class ShredderCarDriver : InactiveDriver
{
}
