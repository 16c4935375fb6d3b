namespace Scrapyard.Game;

/// <summary>
/// An ad on screen: it covers the game while it counts down in real seconds. A rewarded ad pays once its
/// countdown has run out and may be closed at any time (closing early forfeits the reward); an interstitial
/// can be closed once its countdown has run out.
/// </summary>
public sealed class AdOverlay
{
    private readonly Action<AdOverlay> _onClosed;

    internal AdOverlay(AdKind kind, float seconds, Action<AdOverlay> onClosed)
    {
        Kind = kind;
        SecondsLeft = seconds;
        _onClosed = onClosed;
    }

    public AdKind Kind { get; }

    public float SecondsLeft { get; private set; }

    public bool CountdownDone => SecondsLeft <= 0f;

    public bool CanClose => Kind == AdKind.Rewarded || CountdownDone;

    public bool IsClosed { get; private set; }

    /// <summary>Raised once when the countdown has run out.</summary>
    public event Action? OnCountdownDone;

    internal void Tick(float realDeltaSeconds)
    {
        if (IsClosed || CountdownDone) return;
        SecondsLeft = MathF.Max(0f, SecondsLeft - realDeltaSeconds);
        if (CountdownDone) OnCountdownDone?.Invoke();
    }

    /// <summary>The close button; ignored while it may not be closed yet.</summary>
    public bool Close()
    {
        if (IsClosed || !CanClose) return false;
        IsClosed = true;
        _onClosed(this);
        return true;
    }
}
