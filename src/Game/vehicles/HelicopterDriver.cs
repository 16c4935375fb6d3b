namespace Scrapyard.Game;

/// <summary>The driver of the helicopter: a parking slot that does nothing yet.</summary>
public sealed class HelicopterDriver : InactiveDriver
{
}
