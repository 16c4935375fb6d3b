namespace Scrapyard.Game;

/// <summary>Generates the capacity levels after the authored ones, starting from a reference level.</summary>
public sealed class UpgradeTrunkTemplate : UpgradeTrunk
{
    /// <summary>The reference level: the first generated level has exactly its price and values.</summary>
    public UpgradeTrunk? LastUpgrade { get; init; }

    public int PriceChangeDelta { get; init; }

    public float TrunkSizeChangeDelta { get; init; }

    public float BarSizeChangeDelta { get; init; }

    public override bool GenerateValues(int index, int upgradeNumber)
    {
        if (LastUpgrade is null || index < 0) return false;
        _price = LastUpgrade.Price + index * PriceChangeDelta;
        _trunkSize = LastUpgrade.TrunkSize + TrunkSizeChangeDelta * index;
        _barValue = Math.Clamp(LastUpgrade.BarValue + BarSizeChangeDelta * index, 0f, 1f);
        _icon = LastUpgrade.Icon;
        _name = LastUpgrade.Name;
        return true;
    }
}
