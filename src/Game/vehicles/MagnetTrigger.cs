using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane's collector on its magnet: a capsule whose radius is the collect radius, the fitted magnet tool
/// whose box is the landing zone, and the metal items stuck to the magnet in order of arrival.
/// </summary>
public sealed class MagnetTrigger : Component
{
    [NotCloned] private BoxCollider? _magnetVolume;
    [NotCloned] private MagnetVehicleTool? _magnetVehicleTool;
    private bool _triggerState;

    public CraneModel? CraneModel { get; set; }

    public CapsuleCollider? TriggerVolume { get; set; }

    public MagnetVehicleTool? MagnetVehicleTool => _magnetVehicleTool;

    /// <summary>Whether entering items are offered at all (off while the engine is off).</summary>
    public bool State => _triggerState;

    public void TriggerState(bool enable) => _triggerState = enable;

    /// <summary>Applies a collect-radius level: the radius (times the player's radius coefficient) and the tool.</summary>
    public void Upgrade(UpgradeCollectRadius upgrade)
    {
        if (TriggerVolume) TriggerVolume!.Radius = upgrade.CollectRadius * Player.Instance.TriggerSizeCoefficient;
        SetMagnetTool(upgrade);
    }

    /// <summary>Fits the level's tool unless the fitted one is the same model.</summary>
    public void SetMagnetTool(UpgradeCollectRadius upgrade)
    {
        if (upgrade.VehicleTool is null) return;
        if (_magnetVehicleTool && _magnetVehicleTool!.Id == upgrade.VehicleTool.Id) return;
        if (_magnetVehicleTool) Destroy(_magnetVehicleTool!.GameObject);
        _magnetVehicleTool = Instantiate(upgrade.VehicleTool, Transform);
        _magnetVehicleTool.GameObject.SetActive(true);
        _magnetVolume = _magnetVehicleTool.BoxVolume;
    }
}
