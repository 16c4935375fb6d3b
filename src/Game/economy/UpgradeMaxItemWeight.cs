namespace Scrapyard.Game;

/// <summary>A power level: the heaviest item (whole kilograms) the vehicle lifts and the vehicle model to show.</summary>
public class UpgradeMaxItemWeight : UpgradeProperty
{
    public int MaxItemWeight { get; init; }

    public int VehicleID { get; init; }
}
