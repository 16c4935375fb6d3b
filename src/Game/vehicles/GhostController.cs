using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A vehicle assembled from parts collected in the level before it is unlocked. For now it only keeps the
/// completion flag the drivers read; the parts, their storage and the presentation come later.
/// </summary>
public sealed class GhostController : Component
{
    [NotCloned] private Driver? _driver;
    [NotCloned] private ParkingLot? _parkingLot;

    public bool IsAllCollected { get; private set; }

    public Driver? Driver => _driver;

    public ParkingLot? ParkingLot => _parkingLot;

    public void Init(Driver driver, ParkingLot? parkingLot)
    {
        _driver = driver;
        _parkingLot = parkingLot;
    }

    /// <summary>The day's parking data says the vehicle is in use although its ghost is incomplete.</summary>
    public void ForceAllCollect() => IsAllCollected = true;
}
