namespace Scrapyard.Game;

/// <summary>The power-up pickups of a day.</summary>
public sealed class RVPowerUpManager : Singleton<RVPowerUpManager>
{
    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;

    public void ResetPowerUps() => IsInitialized = false;
}
