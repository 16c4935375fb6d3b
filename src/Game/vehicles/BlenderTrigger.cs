using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The blender's collector: the suction trigger in front of the head, the landing box at the bag's mouth and
/// the fitted suction head. While the engine runs, food junk and goods entering the trigger are offered; food is
/// admitted when its weight still fits beside everything admitted and not yet unloaded. Food that has arrived is
/// blended (its object removed) and its record kept, in order of arrival, until the load is delivered or discarded.
/// </summary>
public sealed class BlenderTrigger : Component, ICollector, ITriggerEnterHandler
{
    public const float InitialTrunkSize = 500f;
    public const float SuctionSoundSeconds = 0.5f;

    [NotCloned] private AudioLoop? _suctionSound;
    [NotCloned] private float _suckingUntil = float.NegativeInfinity;

    private readonly List<Collectable> _allCollectedItems = new();
    [NotCloned] private VacummTool? _currentVacuumTool;
    private float _activatedItemWeight;
    private float _trunkSize = InitialTrunkSize;
    private float _currentWeight;
    /// <summary>The arrival callback handed to every item, made once rather than per item.</summary>
    [NotCloned] private Action<Collectable>? _collected;
    private bool _triggerState;

    public BlenderModel? BlenderModel { get; set; }

    /// <summary>Where sucked-in items fly to.</summary>
    public BoxCollider? BlenderVolume { get; set; }

    /// <summary>The suction trigger; switched off while the bag is being emptied.</summary>
    public Collider? TriggerVolume { get; set; }

    /// <summary>Where the suction head of the radius level is fitted.</summary>
    public Transform? VacuumToolParent { get; set; }

    /// <summary>Debris flying into the head; taken from the fitted tool.</summary>
    public ParticleEffect? SuctionDebrisParticle { get; set; }

    public IReadOnlyList<Collectable> AllCollectedItems => _allCollectedItems;

    public float TrunkSize => _trunkSize;

    public float CurrentWeight => _currentWeight;

    public float ActivatedItemWeight => _activatedItemWeight;

    public VacummTool? CurrentVacuumTool => _currentVacuumTool;

    /// <summary>Whether entering items are offered at all (off while the engine is off).</summary>
    public bool State => _triggerState;

    protected override void OnDestroy()
    {
        DiscardItems();
        GameSounds.Release(ref _suctionSound);
    }

    /// <summary>The suction hisses for a moment after each item drawn in.</summary>
    protected override void Update() =>
        GameSounds.Follow(ref _suctionSound, SoundClips.Suction, Time.GameTime < _suckingUntil, 0.45f);

    public void OnTriggerEnter(Collider other)
    {
        if (!_triggerState) return;
        if (SuctionDebrisParticle && !SuctionDebrisParticle!.IsPlaying) SuctionDebrisParticle.Play();
        var item = other.GetComponent<Collectable>();
        if (item is FoodJunk or Goods) item.CollectorTrigger(this, _collected ??= CollectedNewItem);
    }

    public Transform GetHolder() => Transform;

    /// <summary>The landing box; the trigger itself without one.</summary>
    public Collider GetVolume() => BlenderVolume ? BlenderVolume! : TriggerVolume ? TriggerVolume! : GetComponent<Collider>()!;

    /// <summary>Goods always; food when its weight fits into what is left of the capacity (reserving it).</summary>
    public bool CanCollect(Collectable item)
    {
        if (item is Goods) return true;
        if (item is not FoodJunk) return false;
        float weight = item.GetItemWeight();
        if (_activatedItemWeight + weight > _trunkSize) return false;
        _activatedItemWeight += weight;
        return true;
    }

    /// <summary>Food has arrived in the bag: the load fraction and the bag follow; the item's record is kept for delivery.</summary>
    public void CollectedNewItem(Collectable item)
    {
        _currentWeight += item.GetItemWeight();
        _allCollectedItems.Add(item);
        _suckingUntil = Time.GameTime + SuctionSoundSeconds;
        if (BlenderModel)
        {
            BlenderModel!.BagValue = _trunkSize > 0f ? _currentWeight / _trunkSize : 1f;
            BlenderModel.UpdateBlender();
        }
        // The food is blended: its object goes, its record stays in the list for the delivery.
        if (item) Destroy(item.GameObject);
    }

    /// <summary>The load is discarded with a short emptying.</summary>
    public void OnReset()
    {
        OnUnload();
        BlenderModel?.Unload(BlenderModel.ResetUnloadDuration, null);
    }

    /// <summary>The load has been handed over (or discarded): nothing is carried or reserved any more.</summary>
    public void OnUnload()
    {
        DiscardItems();
        _activatedItemWeight = 0f;
        _currentWeight = 0f;
    }

    /// <summary>A capacity level: the capacity times the player's capacity coefficient; the fill shown stays.</summary>
    public void Upgrade(UpgradeTrunk trunk) => _trunkSize = trunk.TrunkSize * Player.Instance.TrunkSizeCoefficient;

    /// <summary>A radius level: its head, the head's width and the reach and width of the suction trigger.</summary>
    public void Upgrade(UpgradeBlenderCollectRadius radius)
    {
        SetTool(radius);
        if (_currentVacuumTool) _currentVacuumTool!.Transform.LocalScale = new Vector3(1f, 1f, radius.ToolScale);
        if (Transform.Parent is not { } reach) return;
        float k = Player.Instance.TriggerSizeCoefficient;
        reach.LocalScale = new Vector3(radius.TriggerScaleForward * k, reach.LocalScale.Y, radius.TriggerScaleWidth * k);
    }

    /// <summary>Fits the level's head unless the fitted one is the same model.</summary>
    public void SetTool(UpgradeBlenderCollectRadius radius)
    {
        if (radius.VehicleTool is null) return;
        if (_currentVacuumTool && _currentVacuumTool!.Id == radius.VehicleTool.Id) return;
        if (_currentVacuumTool) Destroy(_currentVacuumTool!.GameObject);
        var parent = VacuumToolParent ? VacuumToolParent! : Transform;
        _currentVacuumTool = Instantiate(radius.VehicleTool, parent);
        _currentVacuumTool.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _currentVacuumTool.GameObject.SetActive(true);
        SuctionDebrisParticle = _currentVacuumTool.GetComponentInChildren<ParticleEffect>(true);
    }

    /// <summary>Switches the suction trigger volume itself.</summary>
    public void EnableTrigger(bool enable)
    {
        if (TriggerVolume) TriggerVolume!.Enabled = enable;
    }

    public void TriggerState(bool enable) => _triggerState = enable;

    private void DiscardItems()
    {
        foreach (var item in _allCollectedItems)
        {
            if (item) Destroy(item.GameObject);
        }
        _allCollectedItems.Clear();
    }
}
