namespace Scrapyard.Game;

/// <summary>The registry of shared references that many parts of the game reach.</summary>
public sealed class Resource : Singleton<Resource>
{
    public InputControl? InputControl { get; set; }

    /// <summary>Speed factor of the shredders' and containers' animations; processing durations are divided by it.</summary>
    public float ShredderSpeedCoefficient { get; set; } = 1f;
}
