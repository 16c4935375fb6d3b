namespace Scrapyard.Game;

/// <summary>
/// Generates no levels (the power upgrade ends with its authored levels); its model entries mark the stars.
/// </summary>
public sealed class UpgradeMaxItemWeightTemplate : UpgradeMaxItemWeight
{
    /// <summary>The level numbers at which the vehicle model changes.</summary>
    public IReadOnlyList<VehicleEvolveProperty> VehicleEvolveProperties { get; init; } = [];

    public override IReadOnlyList<int> GetStars() => VehicleEvolveProperties.Select(e => e.Index).ToList();
}
