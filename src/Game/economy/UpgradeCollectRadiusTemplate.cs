namespace Scrapyard.Game;

/// <summary>Generates the crane's collect-radius levels after the authored ones; its tool entries mark the stars.</summary>
public sealed class UpgradeCollectRadiusTemplate : UpgradeCollectRadius
{
    /// <summary>From which level number each magnet tool applies, in list order.</summary>
    public IReadOnlyList<ToolEvolveProperty> ToolEvolveProperties { get; init; } = [];

    /// <summary>The reference level: the first generated level has exactly its price and values.</summary>
    public UpgradeCollectRadius? LastUpgrade { get; init; }

    public int PriceChangeDelta { get; init; }

    public float RadiusChangeDelta { get; init; }

    public override bool GenerateValues(int index, int upgradeNumber)
    {
        if (LastUpgrade is null || index < 0) return false;
        _price = LastUpgrade.Price + index * PriceChangeDelta;
        _collectRadius = LastUpgrade.CollectRadius + RadiusChangeDelta * index;
        _icon = LastUpgrade.Icon;
        _name = LastUpgrade.Name;
        _vehicleTool = LastUpgrade.VehicleTool;
        foreach (var entry in ToolEvolveProperties)
        {
            if (entry.Index <= upgradeNumber && entry.ToolTemplate is MagnetVehicleTool tool) _vehicleTool = tool;
        }
        return true;
    }

    public override IReadOnlyList<int> GetStars() => ToolEvolveProperties.Select(e => e.Index).ToList();
}
