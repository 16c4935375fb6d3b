namespace Scrapyard.Game.Tests;

/// <summary>Keys pressed and fingers down for the next frames, set by the test.</summary>
public sealed class FakeKeyInput : IKeyInput
{
    public HashSet<GameKey> Pressed { get; } = new();

    public int TouchCount { get; set; }

    public bool WasPressed(GameKey key) => Pressed.Contains(key);
}
