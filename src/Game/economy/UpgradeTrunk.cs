namespace Scrapyard.Game;

/// <summary>A capacity level: the load the vehicle carries in kilograms and the share of its load bar it shows.</summary>
public class UpgradeTrunk : UpgradeProperty
{
    protected float _trunkSize;
    protected float _barValue;

    /// <summary>Capacity in kilograms.</summary>
    public float TrunkSize { get => _trunkSize; init => _trunkSize = value; }

    /// <summary>Size of the vehicle's load display for this level, 0..1.</summary>
    public float BarValue { get => _barValue; init => _barValue = value; }
}
