namespace Scrapyard.Game;

/// <summary>
/// The crane's upgrade levels: power (gold) chooses the crane model and ends with its authored levels; collect
/// radius and capacity (dollars) continue without end through their templates. Level 0 of power lifts the first
/// day's light junk (cans, pipes, buckets and tyres) but not its barrels, washers or fridge.
/// </summary>
public static class CraneUpgradeContent
{
    /// <summary>The crane models by vehicle index: the small wheeled crane, the six-wheeler, the crawler.</summary>
    public static readonly CraneModelDesign[] Models =
    [
        new("CraneSmall", 1f, CraneRunningGear.FourWheels, "#F2B51F"),
        new("CraneMedium", 1.25f, CraneRunningGear.SixWheels, "#EE7F1E"),
        new("CraneLarge", 1.5f, CraneRunningGear.Tracks, "#D9452B"),
    ];

    /// <summary>Magnet tools by radius level group: ever wider discs.</summary>
    public static readonly MagnetToolDesign[] Tools =
    [
        new(1, 1.3f, 4f, 0.45f),
        new(2, 1.7f, 5f, 0.55f),
        new(3, 2.1f, 6f, 0.65f),
    ];

    /// <summary>The first level of each magnet tool beyond the first; these levels carry a star.</summary>
    public static readonly int[] ToolLevels = [0, 7, 14];

    public static UpgradeMaxItemWeight[] PowerLevels() =>
    [
        new() { Name = "power_1", Price = 0, MaxItemWeight = 5, VehicleID = 0 },
        new() { Name = "power_2", Price = 3, MaxItemWeight = 7, VehicleID = 0 },
        new() { Name = "power_3", Price = 6, MaxItemWeight = 13, VehicleID = 1 },
        new() { Name = "power_4", Price = 10, MaxItemWeight = 20, VehicleID = 1 },
        new() { Name = "power_5", Price = 15, MaxItemWeight = 30, VehicleID = 2 },
        new() { Name = "power_6", Price = 25, MaxItemWeight = 50, VehicleID = 2 },
    ];

    /// <summary>The power levels at which the model changes, for the stars.</summary>
    public static UpgradeMaxItemWeightTemplate PowerTemplate() => new()
    {
        Name = "power_template",
        VehicleEvolveProperties = [new(2, 1), new(4, 2)],
    };

    public static UpgradeCollectRadius[] RadiusLevels(IReadOnlyList<MagnetVehicleTool> tools) =>
    [
        new() { Name = "radius_1", Price = 0, CollectRadius = 3f, VehicleTool = tools[0] },
        new() { Name = "radius_2", Price = 40, CollectRadius = 3.4f, VehicleTool = tools[0] },
        new() { Name = "radius_3", Price = 90, CollectRadius = 3.8f, VehicleTool = tools[0] },
        new() { Name = "radius_4", Price = 160, CollectRadius = 4.2f, VehicleTool = tools[0] },
    ];

    public static UpgradeCollectRadiusTemplate RadiusTemplate(UpgradeCollectRadius lastUpgrade,
        IReadOnlyList<MagnetVehicleTool> tools) => new()
    {
        Name = "radius_template",
        LastUpgrade = lastUpgrade,
        PriceChangeDelta = 80,
        RadiusChangeDelta = 0.35f,
        ToolEvolveProperties = ToolLevels.Select((level, i) => new ToolEvolveProperty(level, tools[i])).ToList(),
    };

    public static UpgradeTrunk[] TrunkLevels() =>
    [
        new() { Name = "trunk_1", Price = 0, TrunkSize = 10f, BarValue = 0.4f },
        new() { Name = "trunk_2", Price = 30, TrunkSize = 15f, BarValue = 0.5f },
        new() { Name = "trunk_3", Price = 70, TrunkSize = 22f, BarValue = 0.6f },
        new() { Name = "trunk_4", Price = 120, TrunkSize = 30f, BarValue = 0.7f },
    ];

    public static UpgradeTrunkTemplate TrunkTemplate(UpgradeTrunk lastUpgrade) => new()
    {
        Name = "trunk_template",
        LastUpgrade = lastUpgrade,
        PriceChangeDelta = 60,
        TrunkSizeChangeDelta = 6f,
        BarSizeChangeDelta = 0.05f,
    };
}
