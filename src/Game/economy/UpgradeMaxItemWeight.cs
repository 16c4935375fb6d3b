namespace Scrapyard.Game;

/// <summary>A power level: the heaviest item (whole kilograms) the vehicle lifts and the vehicle model to show.</summary>
public class UpgradeMaxItemWeight : UpgradeProperty
{
    protected int _maxItemWeight;
    protected int _vehicleID;

    public int MaxItemWeight { get => _maxItemWeight; init => _maxItemWeight = value; }

    /// <summary>Index of the vehicle model shown at this level.</summary>
    public int VehicleID { get => _vehicleID; init => _vehicleID = value; }
}
