namespace Scrapyard.Game;

/// <summary>What the developer shortcuts read of the keyboard and the touch screen.</summary>
public interface IKeyInput
{
    /// <summary>True on the frame in which the key went down.</summary>
    bool WasPressed(GameKey key);

    /// <summary>Fingers (or mouse buttons standing in for them) on the screen this frame.</summary>
    int TouchCount { get; }
}
