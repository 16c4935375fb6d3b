namespace Scrapyard.Game;

/// <summary>How the executable starts the game.</summary>
public sealed class GameOptions
{
    /// <summary>Developer shortcuts, free rewarded videos, no interstitials.</summary>
    public bool Cheat { get; init; }

    /// <summary>The keyboard and touches read by the developer shortcuts.</summary>
    public IKeyInput KeyInput { get; init; } = NoKeyInput.Instance;

    /// <summary>The remote configuration's local answer; "remote-config.json" in the data folder when null.</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>The designer data; the built-in content when null.</summary>
    public GameContent? Content { get; init; }
}
