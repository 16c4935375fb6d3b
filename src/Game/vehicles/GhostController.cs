using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A vehicle assembled from parts collected in the level before it is unlocked. For now it keeps the completion
/// flag the drivers read and the meshes of the parts collected this run; the ghost parts, their storage and the
/// presentation come later.
/// </summary>
public sealed class GhostController : Component
{
    [NotCloned] private Driver? _driver;
    [NotCloned] private ParkingLot? _parkingLot;
    private readonly List<Mesh> _collectedMeshes = new();

    public bool IsAllCollected { get; private set; }

    public Driver? Driver => _driver;

    public ParkingLot? ParkingLot => _parkingLot;

    public int CollectedPartCount => _collectedMeshes.Count;

    public void Init(Driver driver, ParkingLot? parkingLot)
    {
        _driver = driver;
        _parkingLot = parkingLot;
    }

    /// <summary>The day's parking data says the vehicle is in use although its ghost is incomplete.</summary>
    public void ForceAllCollect() => IsAllCollected = true;

    public void CollectPart(VehiclePart vehiclePart)
    {
        if (vehiclePart.GetMesh() is { } mesh && !_collectedMeshes.Contains(mesh)) _collectedMeshes.Add(mesh);
    }

    /// <summary>A part lying in the scene whose counterpart is already collected leaves it.</summary>
    public void CheckPartState(VehiclePart vehiclePart)
    {
        if (vehiclePart.GetMesh() is { } mesh && _collectedMeshes.Contains(mesh)) Destroy(vehiclePart.GameObject);
    }
}
