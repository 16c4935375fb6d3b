namespace Scrapyard.Game;

/// <summary>A capacity level: the bag's capacity in kilograms and the share of the load bar it shows (0..1).</summary>
public class UpgradeTrunk : UpgradeProperty
{
    public float TrunkSize { get; init; }

    public float BarValue { get; init; }
}
