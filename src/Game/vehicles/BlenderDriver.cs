using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The blender's driver: owns the blender model chosen by its power level and its three upgrades (power, collect
/// radius, capacity). Creating the upgrades applies their stored levels, which spawns and equips the blender; a
/// power level naming another model replaces the blender in place, delivering its load to the food shredder first.
/// </summary>
public sealed class BlenderDriver : Driver
{
    public const string KeyPrefix = "blender";
    public const string MaxItemWeightDescription = "增加功率/磁力车";
    public const string CollectRadiusDescription = "增加范围/磁力车";
    public const string TrunkDescription = "增加容量/磁力车";
    public const string MaxItemWeightSuffix = "_maxItemWeightUpgrade";
    public const string CollectRadiusSuffix = "_collectRadiusUpgrade";
    public const string TrunkSuffix = "_trunkUpgrade";

    [NotCloned] private Blender? _currentBlender;
    [NotCloned] private UpgradeBlenderCollectRadius? _currentUpgradeBlenderCollectRadius;
    [NotCloned] private UpgradeTrunk? _currentUpgradeTrunk;

    /// <summary>Blender models by vehicle index.</summary>
    public List<Blender> BlenderTemplates { get; } = new();

    public UpgradeMaxItemWeight[] UpgradeMaxItemWeightList { get; set; } = [];

    public UpgradeMaxItemWeightTemplate? UpgradeMaxItemWeightTemplate { get; set; }

    public UpgradeTrunk[] UpgradeTrunkList { get; set; } = [];

    public UpgradeTrunkTemplate? UpgradeTrunkTemplate { get; set; }

    public UpgradeBlenderCollectRadius[] UpgradeBlenderCollectRadiusList { get; set; } = [];

    public UpgradeBlenderCollectRadiusTemplate? UpgradeBlenderCollectRadiusTemplate { get; set; }

    public Blender? CurrentBlender => _currentBlender;

    public int CurrentVehicleIndex => _currentVehicleIndex;

    public UpgradeTrunk? CurrentUpgradeTrunk => _currentUpgradeTrunk;

    public UpgradeBlenderCollectRadius? CurrentUpgradeBlenderCollectRadius => _currentUpgradeBlenderCollectRadius;

    protected override void Awake() => OnUpgradeMaxWeight += OnMaxWeightForJunk;

    protected override void Start() => CheckUpgrade();

    protected override void OnDestroy()
    {
        OnUpgradeMaxWeight -= OnMaxWeightForJunk;
        ReleaseUpgrades();
    }

    /// <summary>
    /// Creates the power, radius and capacity upgrades in panel order; the upgrades of an earlier set-up stop
    /// listening to their currencies first.
    /// </summary>
    public override void SetupUpgrades()
    {
        var game = GameManager.Instance;
        foreach (var upgrade in _allUpgrades) upgrade.Release();
        _allUpgrades.Clear();
        _maxItemWeightUpgrade = new Upgrade(this, MaxItemWeightDescription, KeyPrefix + MaxItemWeightSuffix, this,
            UpgradeMaxItemWeightList, UpgradeMaxItemWeightTemplate, game.BlueMoney, ShowActivatedJunk);
        _allUpgrades.Add(_maxItemWeightUpgrade);
        _allUpgrades.Add(new Upgrade(this, CollectRadiusDescription, KeyPrefix + CollectRadiusSuffix, this,
            UpgradeBlenderCollectRadiusList, UpgradeBlenderCollectRadiusTemplate, game.Dollar, null));
        _allUpgrades.Add(new Upgrade(this, TrunkDescription, KeyPrefix + TrunkSuffix, this,
            UpgradeTrunkList, UpgradeTrunkTemplate, game.Dollar, null));
    }

    public override void OnUpgrade<T>(T? upgrade) where T : class
    {
        switch (upgrade)
        {
            case UpgradeMaxItemWeight power:
                OnUpgrade(power);
                break;
            case UpgradeTrunk trunk:
                OnUpgrade(trunk);
                break;
            case UpgradeBlenderCollectRadius radius:
                OnUpgrade(radius);
                break;
        }
    }

    /// <summary>
    /// A power level: one naming another model replaces the blender, and the new one gets the current capacity
    /// and radius; then the junk sorter lifts the new weight.
    /// </summary>
    public void OnUpgrade(UpgradeMaxItemWeight power)
    {
        if (_currentVehicleIndex != power.VehicleID || !_currentBlender)
        {
            bool hadBlender = _currentBlender;
            _currentVehicleIndex = power.VehicleID;
            UpgradeVehicleModel();
            if (hadBlender)
            {
                OnUpgrade<UpgradeProperty>(_currentUpgradeTrunk);
                OnUpgrade<UpgradeProperty>(_currentUpgradeBlenderCollectRadius);
            }
        }
        RaiseUpgradeMaxWeight(power.MaxItemWeight);
        _currentBlender?.BlenderModel?.BlenderShakeEffect();
    }

    /// <summary>A capacity level: the bag's inflation and the capacity; the fill shown stays until the next item.</summary>
    public void OnUpgrade(UpgradeTrunk trunk)
    {
        _currentUpgradeTrunk = trunk;
        if (!_currentBlender) return;
        _currentBlender!.BlenderModel?.BagController?.SetMaxValue(trunk.BarValue);
        _currentBlender.BlenderTrigger?.Upgrade(trunk);
        _currentBlender.BlenderModel?.BlenderBagEffect();
    }

    public void OnUpgrade(UpgradeBlenderCollectRadius radius)
    {
        _currentUpgradeBlenderCollectRadius = radius;
        if (!_currentBlender) return;
        _currentBlender!.BlenderTrigger?.Upgrade(radius);
        _currentBlender.BlenderModel?.BlenderToolEffect();
    }

    /// <summary>
    /// Replaces the blender by the model of the current vehicle index, in the old one's place; the old one's load
    /// is booked at the food shredder first. The new blender keeps its template's engine state.
    /// </summary>
    public void UpgradeVehicleModel()
    {
        var spawn = _currentBlender?.BlenderController is { } controller
            ? (controller.Transform.Position, controller.Transform.Rotation)
            : GetSpawnPoint(true);
        if (_currentBlender)
        {
            DeliverLoad(_currentBlender!);
            DestroyCrane();
        }
        PlayChangeEffects(spawn.Item1);
        SpawnVehicle(spawn);
    }

    public void SpawnVehicle((Vector3 Position, Quaternion Rotation) spawn)
    {
        if (_currentVehicleIndex < 0 || _currentVehicleIndex >= BlenderTemplates.Count)
        {
            Log.Error($"blender driver: no blender model {_currentVehicleIndex} (there are {BlenderTemplates.Count})");
            return;
        }
        var blender = Instantiate(BlenderTemplates[_currentVehicleIndex], spawn.Position, spawn.Rotation, Transform);
        blender.GameObject.SetActive(true);
        blender.BlenderModel?.EnableParticles(Snow);
        _currentBlender = blender;
        if (Player?.CurrentPlayingDriver == this) AttachToPlay(blender.BlenderController, blender.InputHandler);
    }

    /// <summary>Removes the current blender: its movement's tweens stop and its input handler is let go.</summary>
    public void DestroyCrane()
    {
        if (!_currentBlender) return;
        RemoveVehicle(_currentBlender!, _currentBlender!.BlenderController, _currentBlender.InputHandler);
        _currentBlender = null;
    }

    public override void ResetVehicle(bool toParking)
    {
        if (!_currentBlender) return;
        PlaceVehicle(_currentBlender!, _currentBlender!.BlenderController, GetSpawnPoint(toParking));
        _currentBlender.BlenderModel?.EndCutUnload();
    }

    public override void SetToPlay()
    {
        EngineSwitch(true);
        if (!_currentBlender) return;
        var blender = _currentBlender!;
        blender.GameObject.SetActive(false);
        TakeFollowedPlace(blender.BlenderController);
        AttachToPlay(blender.BlenderController, blender.InputHandler);
        blender.BlenderController?.OnSubscribeToInputs();
        blender.GameObject.SetActive(true);
        blender.BlenderModel?.BlenderSelectEffect();
    }

    /// <summary>Engine off and input let go; the parked blender's body no longer moves, so nothing pushes it away.</summary>
    public override void StopPlay()
    {
        EngineSwitch(false);
        if (_currentBlender?.InputHandler is { } handler) Resource.Instance.InputControl?.Unsubscribe(handler);
        if (_currentBlender?.BlenderController?.RBody is { } body && body) body.IsKinematic = true;
    }

    public override Sprite? GetIcon() => _currentBlender?.Icon;

    public override void EngineSwitch(bool state)
    {
        if (!_currentBlender) return;
        _currentBlender!.Engine(state);
        SwitchCollectTrigger(state);
    }

    public override void EnableParticle(bool snow)
    {
        base.EnableParticle(snow);
        _currentBlender?.BlenderModel?.EnableParticles(snow);
    }

    public override void SwitchCollectTrigger(bool enable) => _currentBlender?.BlenderTrigger?.TriggerState(enable);

    /// <summary>The load is discarded with a short emptying.</summary>
    public override void ResetCollectedJunks()
    {
        if (_currentBlender) _currentBlender!.BlenderTrigger?.OnReset();
    }

    /// <summary>Every blue bolt lying active in the day pays into the blue balance.</summary>
    public override void OnBoltReward() => CollectActiveBolts(typeof(BlueBolt));

    public override bool Overload() => _currentBlender?.BlenderModel is { Overload: true };

    /// <summary>The capacity booster changed: the current capacity level is applied again.</summary>
    public override void DoubleCapacityReward() => OnUpgrade<UpgradeProperty>(_currentUpgradeTrunk);

    /// <summary>The radius booster changed: the current radius level is applied again.</summary>
    public override void TriggerBoosterReward() => OnUpgrade<UpgradeProperty>(_currentUpgradeBlenderCollectRadius);

    /// <summary>
    /// The load of a blender being replaced is booked at the food shredder. Without one (a scene without the
    /// food line) the load goes with the blender, which is logged.
    /// </summary>
    private static void DeliverLoad(Blender blender)
    {
        var items = blender.BlenderTrigger?.AllCollectedItems;
        if (items is not { Count: > 0 }) return;
        if (Parking.Instance.FoodShredder is not { } shredder)
        {
            Log.Warn($"blender driver: no food shredder takes the load of {items.Count} items");
            return;
        }
        shredder.CalcProgressesAfterSucking(items);
    }

    private static void OnMaxWeightForJunk(int weight, Type driver) => JunkSorter.OnUpgrade(weight, DriverType.Blender);

}
