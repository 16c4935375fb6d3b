namespace Scrapyard.Game;

/// <summary>
/// The blender's upgrade levels: power (blue) chooses the blender model and ends with its authored levels;
/// collect radius and capacity (dollars) continue without end through their templates. Level 0 of power sucks in
/// the light food (apples, carrots, bread and cheese) but not the melons, pumpkins, cakes or crates.
/// </summary>
public static class BlenderUpgradeContent
{
    /// <summary>The blender models by vehicle index: the small, the medium and the large blender.</summary>
    public static readonly BlenderModelDesign[] Models =
    [
        new("BlenderSmall", 1f, "#3BA7A0", "#F2F2E9"),
        new("BlenderMedium", 1.2f, "#3D7FC4", "#F7E36B"),
        new("BlenderLarge", 1.4f, "#7A4FB5", "#F59BC1"),
    ];

    /// <summary>Suction heads by radius level group: ever wider mouths.</summary>
    public static readonly VacuumToolDesign[] Tools =
    [
        new(11, 1.6f, 4f, 0.4f, 35f),
        new(12, 2f, 5f, 0.5f, 40f),
        new(13, 2.4f, 6f, 0.6f, 45f),
    ];

    /// <summary>The first level of each suction head; the later ones carry a star.</summary>
    public static readonly int[] ToolLevels = [0, 7, 14];

    public static UpgradeMaxItemWeight[] PowerLevels() =>
    [
        new() { Name = "blender_power_1", Price = 0, MaxItemWeight = 3, VehicleID = 0 },
        new() { Name = "blender_power_2", Price = 3, MaxItemWeight = 5, VehicleID = 0 },
        new() { Name = "blender_power_3", Price = 6, MaxItemWeight = 9, VehicleID = 1 },
        new() { Name = "blender_power_4", Price = 10, MaxItemWeight = 15, VehicleID = 1 },
        new() { Name = "blender_power_5", Price = 15, MaxItemWeight = 24, VehicleID = 2 },
        new() { Name = "blender_power_6", Price = 25, MaxItemWeight = 40, VehicleID = 2 },
    ];

    /// <summary>The power levels at which the model changes, for the stars.</summary>
    public static UpgradeMaxItemWeightTemplate PowerTemplate() => new()
    {
        Name = "blender_power_template",
        VehicleEvolveProperties = [new(2, 1), new(4, 2)],
    };

    public static UpgradeBlenderCollectRadius[] RadiusLevels(IReadOnlyList<VacummTool> tools) =>
    [
        new() { Name = "blender_radius_1", Price = 0, VehicleTool = tools[0], ToolScale = 1f, TriggerScaleWidth = 1f, TriggerScaleForward = 1f },
        new() { Name = "blender_radius_2", Price = 40, VehicleTool = tools[0], ToolScale = 1.1f, TriggerScaleWidth = 1.12f, TriggerScaleForward = 1.1f },
        new() { Name = "blender_radius_3", Price = 90, VehicleTool = tools[0], ToolScale = 1.2f, TriggerScaleWidth = 1.24f, TriggerScaleForward = 1.2f },
        new() { Name = "blender_radius_4", Price = 160, VehicleTool = tools[0], ToolScale = 1.3f, TriggerScaleWidth = 1.36f, TriggerScaleForward = 1.3f },
    ];

    public static UpgradeBlenderCollectRadiusTemplate RadiusTemplate(UpgradeBlenderCollectRadius lastUpgrade,
        IReadOnlyList<VacummTool> tools) => new()
    {
        Name = "blender_radius_template",
        LastUpgrade = lastUpgrade,
        PriceChangeDelta = 80,
        ToolScaleChangeDelta = 0.05f,
        TriggerWidthScaleChangeDelta = 0.1f,
        TriggerForwardScaleChangeDelta = 0.08f,
        ToolEvolveProperties = ToolLevels.Select((level, i) => new ToolEvolveProperty(level, tools[i])).ToList(),
    };

    /// <summary>Capacity levels; the bag swells more at each one.</summary>
    public static UpgradeTrunk[] TrunkLevels() =>
    [
        new() { Name = "blender_trunk_1", Price = 0, TrunkSize = 12f, BarValue = 0.5f },
        new() { Name = "blender_trunk_2", Price = 30, TrunkSize = 18f, BarValue = 0.6f },
        new() { Name = "blender_trunk_3", Price = 70, TrunkSize = 26f, BarValue = 0.7f },
        new() { Name = "blender_trunk_4", Price = 120, TrunkSize = 36f, BarValue = 0.8f },
    ];

    public static UpgradeTrunkTemplate TrunkTemplate(UpgradeTrunk lastUpgrade) => new()
    {
        Name = "blender_trunk_template",
        LastUpgrade = lastUpgrade,
        PriceChangeDelta = 60,
        TrunkSizeChangeDelta = 8f,
        BarSizeChangeDelta = 0.05f,
    };
}
