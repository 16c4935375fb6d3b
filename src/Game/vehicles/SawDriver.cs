namespace Scrapyard.Game;

/// <summary>The driver of the saw: a parking slot that does nothing yet.</summary>
public sealed class SawDriver : InactiveDriver
{
}
