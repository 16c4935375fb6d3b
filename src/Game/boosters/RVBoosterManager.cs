namespace Scrapyard.Game;

/// <summary>The timed booster offers of a day (from the second day on).</summary>
public sealed class RVBoosterManager : Singleton<RVBoosterManager>
{
    public bool IsActive { get; private set; }

    public void Activate() => IsActive = true;

    public void Deactivate() => IsActive = false;
}
