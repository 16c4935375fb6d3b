using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane's driver: owns the crane model chosen by its power level and its three upgrades (power, collect
/// radius, capacity). Creating the upgrades applies their stored levels, which spawns and equips the crane; a
/// power level naming another model replaces the crane in place, delivering its load first.
/// </summary>
public sealed class CraneDriver : Driver
{
    public const string KeyPrefix = "crane";
    public const string MaxItemWeightDescription = "增加功率/回收车";
    public const string CollectRadiusDescription = "增加范围/回收车";
    public const string TrunkDescription = "增加容量/回收车";
    public const string MaxItemWeightSuffix = "_maxItemWeightUpgrade";
    public const string CollectRadiusSuffix = "_collectRadiusUpgrade";
    public const string TrunkSuffix = "_trunkUpgrade";

    [NotCloned] private Crane? _currentCrane;
    [NotCloned] private UpgradeCollectRadius? _currentUpgradeCollectRadius;
    [NotCloned] private UpgradeTrunk? _currentUpgradeTrunk;

    /// <summary>Crane models by vehicle index.</summary>
    public List<Crane> CraneTemplates { get; } = new();

    public UpgradeMaxItemWeight[] UpgradeMaxItemWeightList { get; set; } = [];

    public UpgradeMaxItemWeightTemplate? UpgradeMaxItemWeightTemplate { get; set; }

    public UpgradeTrunk[] UpgradeTrunkList { get; set; } = [];

    public UpgradeTrunkTemplate? UpgradeTrunkTemplate { get; set; }

    public UpgradeCollectRadius[] UpgradeCollectRadiusList { get; set; } = [];

    public UpgradeCollectRadiusTemplate? UpgradeCollectRadiusTemplate { get; set; }

    public Crane? CurrentCrane => _currentCrane;

    public int CurrentVehicleIndex => _currentVehicleIndex;

    public UpgradeTrunk? CurrentUpgradeTrunk => _currentUpgradeTrunk;

    public UpgradeCollectRadius? CurrentUpgradeCollectRadius => _currentUpgradeCollectRadius;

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
            UpgradeMaxItemWeightList, UpgradeMaxItemWeightTemplate, game.GoldMoney, ShowActivatedJunk);
        _allUpgrades.Add(_maxItemWeightUpgrade);
        _allUpgrades.Add(new Upgrade(this, CollectRadiusDescription, KeyPrefix + CollectRadiusSuffix, this,
            UpgradeCollectRadiusList, UpgradeCollectRadiusTemplate, game.Dollar, null));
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
            case UpgradeCollectRadius radius:
                OnUpgrade(radius);
                break;
        }
    }

    /// <summary>
    /// A power level: the junk sorter lifts the new weight; a level naming another model replaces the crane, and
    /// the new one gets the current capacity and radius.
    /// </summary>
    public void OnUpgrade(UpgradeMaxItemWeight power)
    {
        RaiseUpgradeMaxWeight(power.MaxItemWeight);
        // The free first level is no upgrade: applied at a day's set-up after the tutorial has begun (a slow
        // start), it must not take the upgrade step out of the day's queue.
        if (power.Price > 0) TutorController.Instance.Complete(TutorController.TutorType.Upgrade);
        if (_currentVehicleIndex != power.VehicleID || !_currentCrane)
        {
            bool hadCrane = _currentCrane;
            _currentVehicleIndex = power.VehicleID;
            UpgradeCraneModel();
            if (hadCrane)
            {
                OnUpgrade<UpgradeProperty>(_currentUpgradeTrunk);
                OnUpgrade<UpgradeProperty>(_currentUpgradeCollectRadius);
            }
        }
        _currentCrane?.CraneModel?.CraneShakeEffect();
    }

    public void OnUpgrade(UpgradeTrunk trunk)
    {
        _currentUpgradeTrunk = trunk;
        if (_currentCrane?.CraneModel is not { } model) return;
        model.Upgrade(trunk);
        model.CraneBagEffect();
    }

    public void OnUpgrade(UpgradeCollectRadius radius)
    {
        _currentUpgradeCollectRadius = radius;
        if (!_currentCrane) return;
        _currentCrane!.MagnetTrigger?.Upgrade(radius);
        _currentCrane.CraneModel?.CraneToolEffect();
    }

    /// <summary>
    /// Replaces the crane by the model of the current vehicle index, in the old one's place; the old one's load is
    /// delivered to the metal shredder first.
    /// </summary>
    public void UpgradeCraneModel()
    {
        var spawn = _currentCrane?.CraneController is { } controller
            ? (controller.Transform.Position, controller.Transform.Rotation)
            : GetSpawnPoint(true);
        EngineSwitch(false);
        if (_currentCrane)
        {
            _currentCrane!.MagnetTrigger?.DropBeforeDestroyCrane(MetalShredderCollector());
            DestroyCrane(_currentCrane);
        }
        SpawnCrane(spawn);
        PlayChangeEffects(spawn.Item1);
        EngineSwitch(true);
    }

    public void SpawnCrane((Vector3 Position, Quaternion Rotation) spawn)
    {
        if (_currentVehicleIndex < 0 || _currentVehicleIndex >= CraneTemplates.Count)
        {
            Log.Error($"crane driver: no crane model {_currentVehicleIndex} (there are {CraneTemplates.Count})");
            return;
        }
        var crane = Instantiate(CraneTemplates[_currentVehicleIndex], spawn.Position, spawn.Rotation, Transform);
        crane.GameObject.SetActive(true);
        crane.CraneModel?.EnableParticles(Snow);
        _currentCrane = crane;
        if (Player?.CurrentPlayingDriver == this) AttachToPlay(crane.CraneController, crane.InputHandler);
    }

    public void DestroyCrane(Crane? crane)
    {
        if (!crane) return;
        RemoveVehicle(crane!, crane!.CraneController, crane.InputHandler);
        if (_currentCrane == crane) _currentCrane = null;
    }

    public override void ResetVehicle(bool toParking)
    {
        if (_currentCrane) ResetCrane(GetSpawnPoint(toParking));
    }

    public void ResetCrane((Vector3 Position, Quaternion Rotation) spawn) =>
        PlaceVehicle(_currentCrane!, _currentCrane!.CraneController, spawn);

    public override void SetToPlay()
    {
        EngineSwitch(true);
        if (!_currentCrane) return;
        var crane = _currentCrane!;
        crane.GameObject.SetActive(false);
        TakeFollowedPlace(crane.CraneController);
        AttachToPlay(crane.CraneController, crane.InputHandler);
        crane.GameObject.SetActive(true);
        crane.CraneModel?.CraneSelectEffect();
    }

    public override void StopPlay()
    {
        EngineSwitch(false);
        if (!_currentCrane) return;
        if (_currentCrane!.InputHandler is { } handler) Resource.Instance.InputControl?.Unsubscribe(handler);
        _currentCrane.CraneController?.PressTriggerExit();
    }

    public override Sprite? GetIcon() => _currentCrane?.Icon;

    public override void EngineSwitch(bool state)
    {
        if (!_currentCrane) return;
        _currentCrane!.Engine(state);
        SwitchCollectTrigger(state);
    }

    public override void EnableParticle(bool snow)
    {
        base.EnableParticle(snow);
        _currentCrane?.CraneModel?.EnableParticles(snow);
    }

    public override void SwitchCollectTrigger(bool enable) => _currentCrane?.MagnetTrigger?.TriggerState(enable);

    public override void ResetCollectedJunks()
    {
        if (!_currentCrane) return;
        _currentCrane!.MagnetTrigger?.OnReset();
        _currentCrane.CraneController?.PressTriggerExit();
    }

    /// <summary>Every gold bolt lying active in the day pays into the gold balance.</summary>
    public override void OnBoltReward() => CollectActiveBolts(typeof(GoldBolt));

    public override bool Overload() => _currentCrane?.CraneModel is { Overload: true };

    /// <summary>The capacity booster changed: the current capacity level is applied again.</summary>
    public override void DoubleCapacityReward() => OnUpgrade<UpgradeProperty>(_currentUpgradeTrunk);

    /// <summary>The radius booster changed: the current radius level is applied again.</summary>
    public override void TriggerBoosterReward() => OnUpgrade<UpgradeProperty>(_currentUpgradeCollectRadius);

    /// <summary>The collector of the parking's metal shredder, which takes the load of a crane being replaced.</summary>
    private static MetalCollector? MetalShredderCollector()
    {
        var shredder = Parking.Instance.MetalShredder;
        return shredder ? shredder!.GetComponentInChildren<MetalShredder>(true)?.MetalCollector : null;
    }

    private static void OnMaxWeightForJunk(int weight, Type driver) => JunkSorter.OnUpgrade(weight, DriverType.Crane);

}
