using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane's collector on its magnet: a capsule whose radius is the collect radius, the fitted magnet tool
/// whose box is the landing zone, and the metal items stuck to the magnet in order of arrival. An entering item
/// is offered only while the engine runs; it is admitted when its weight still fits beside everything admitted
/// and not yet dropped, so the crane never takes more than it can carry.
/// </summary>
public sealed class MagnetTrigger : Component, ICollector, ITriggerEnterHandler
{
    private readonly List<MetalJunk> _allCollectedItems = new();
    [NotCloned] private BoxCollider? _magnetVolume;
    [NotCloned] private MagnetVehicleTool? _magnetVehicleTool;
    [NotCloned] private CollectedJunkVolumeLimiter? _volumeLimiter;
    private bool _triggerState;
    /// <summary>The arrival callback handed to every item, made once rather than per item.</summary>
    [NotCloned] private Action<Collectable>? _collected;

    public CraneModel? CraneModel { get; set; }

    public CapsuleCollider? TriggerVolume { get; set; }

    public MagnetVehicleTool? MagnetVehicleTool => _magnetVehicleTool;

    /// <summary>Whether entering items are offered at all (off while the engine is off).</summary>
    public bool State => _triggerState;

    public IReadOnlyList<MetalJunk> AllCollectedItems => _allCollectedItems;

    protected override void Awake() => _volumeLimiter = GetComponent<CollectedJunkVolumeLimiter>();

    public void OnTriggerEnter(Collider other)
    {
        if (!_triggerState) return;
        var item = other.GetComponent<Collectable>();
        if (item is MetalJunk or Goods) item.CollectorTrigger(this, _collected ??= CollectedNewItem);
    }

    public Transform GetHolder() => Transform;

    /// <summary>The magnet tool's box; the trigger itself while no tool is fitted.</summary>
    public Collider GetVolume() => _magnetVolume ? _magnetVolume! : TriggerVolume ? TriggerVolume! : GetComponent<Collider>()!;

    /// <summary>Goods always; metal when its weight fits into what is left of the capacity (reserving it).</summary>
    public bool CanCollect(Collectable item) => item is Goods || (CraneModel && CraneModel!.CanCollect(item));

    /// <summary>A metal item has landed on the magnet.</summary>
    public void CollectedNewItem(Collectable item)
    {
        if (item is not MetalJunk metal) return;
        _allCollectedItems.Add(metal);
        GameSounds.MagnetGrab();
        _volumeLimiter?.HandleAddedJunk(metal, _allCollectedItems);
        CraneModel?.AddNewItem(metal);
    }

    /// <summary>Everything carried is discarded and the load shows empty.</summary>
    public void OnReset()
    {
        CraneModel?.Reset();
        foreach (var item in _allCollectedItems)
        {
            if (item) Destroy(item.GameObject);
        }
        _allCollectedItems.Clear();
        _volumeLimiter?.Reset();
    }

    public void TriggerState(bool enable) => _triggerState = enable;

    /// <summary>Lets go of everything carried without delivering it: the load shows empty and the items are the caller's.</summary>
    public void ReleaseAll(List<MetalJunk> released)
    {
        released.AddRange(_allCollectedItems);
        CraneModel?.Reset();
        _allCollectedItems.Clear();
        _volumeLimiter?.Reset();
    }

    /// <summary>The magnet reached the press: the load goes to the collector and the crane shows empty.</summary>
    public void DropInPress(MetalCollector? metalCollector)
    {
        if (_allCollectedItems.Count > 0) TutorController.Instance.Complete(TutorController.TutorType.DropToShredder);
        CraneModel?.Reset();
        if (_allCollectedItems.Count > 0) GameSounds.MagnetDrop();
        metalCollector?.CollectJunkFromMagnet(Transform, _allCollectedItems);
        _allCollectedItems.Clear();
        _volumeLimiter?.Reset();
    }

    /// <summary>
    /// The crane is about to be replaced: a load on the magnet is delivered to the collector, not lost. Without a
    /// collector (a scene without a metal shredder) the load goes with the crane, which is logged.
    /// </summary>
    public void DropBeforeDestroyCrane(MetalCollector? metalCollector)
    {
        if (_allCollectedItems.Count == 0) return;
        if (metalCollector is null)
        {
            Log.Warn($"magnet: no metal collector takes the load of {_allCollectedItems.Count} items");
            return;
        }
        TutorController.Instance.Complete(TutorController.TutorType.DropToShredder);
        metalCollector.ForceCollect(_allCollectedItems);
        _volumeLimiter?.Reset();
    }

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
