namespace Scrapyard.Game;

/// <summary>No keyboard and no touches: headless runs.</summary>
public sealed class NoKeyInput : IKeyInput
{
    public static readonly NoKeyInput Instance = new();

    public bool WasPressed(GameKey key) => false;

    public int TouchCount => 0;
}
