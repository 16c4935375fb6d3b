using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Generates the blender's collect-radius levels after the authored ones; its tool entries mark the stars.</summary>
public sealed class UpgradeBlenderCollectRadiusTemplate : UpgradeBlenderCollectRadius
{
    /// <summary>From which level number each suction tool applies, in list order.</summary>
    public IReadOnlyList<ToolEvolveProperty> ToolEvolveProperties { get; init; } = [];

    /// <summary>The reference level: the first generated level has exactly its price and values.</summary>
    public UpgradeBlenderCollectRadius? LastUpgrade { get; init; }

    public int PriceChangeDelta { get; init; }

    public float ToolScaleChangeDelta { get; init; }

    public float TriggerWidthScaleChangeDelta { get; init; }

    public float TriggerForwardScaleChangeDelta { get; init; }

    public override bool GenerateValues(int index, int upgradeNumber)
    {
        if (LastUpgrade is null || index < 0) return false;
        _price = LastUpgrade.Price + index * PriceChangeDelta;
        _toolScale = LastUpgrade.ToolScale + ToolScaleChangeDelta * index;
        _triggerScaleWidth = LastUpgrade.TriggerScaleWidth + TriggerWidthScaleChangeDelta * index;
        _triggerScaleForward = LastUpgrade.TriggerScaleForward + TriggerForwardScaleChangeDelta * index;
        _icon = LastUpgrade.Icon;
        _name = LastUpgrade.Name;
        _vehicleTool = LastUpgrade.VehicleTool;
        foreach (var entry in ToolEvolveProperties)
        {
            if (entry.Index > upgradeNumber || entry.ToolTemplate is not VacummTool tool) continue;
            Log.Debug("////" + entry.Index + "  " + upgradeNumber + " " + tool.GameObject.Name);
            _vehicleTool = tool;
        }
        return true;
    }

    public override IReadOnlyList<int> GetStars() => ToolEvolveProperties.Select(e => e.Index).ToList();
}
