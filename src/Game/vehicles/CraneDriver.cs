using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane's driver: owns the crane model chosen by its power level and its three upgrades (power, collect
/// radius, capacity). Creating the upgrades applies their stored levels, which spawns and equips the crane.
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

    public UpgradeTrunk[] UpgradeTrunkList { get; set; } = [];

    public UpgradeCollectRadius[] UpgradeCollectRadiusList { get; set; } = [];

    public Crane? CurrentCrane => _currentCrane;

    /// <summary>The junk sorter hears every power level: it activates the junk the crane can now lift.</summary>
    protected override void Start() => OnUpgradeMaxWeight += (weight, _) => JunkSorter.OnUpgrade(weight, Type);

    public override void SetupUpgrades()
    {
        var game = GameManager.Instance;
        _allUpgrades.Clear();
        _allUpgrades.Add(new Upgrade(this, MaxItemWeightDescription, KeyPrefix + MaxItemWeightSuffix, this,
            UpgradeMaxItemWeightList, null, game.GoldMoney, null));
        _allUpgrades.Add(new Upgrade(this, CollectRadiusDescription, KeyPrefix + CollectRadiusSuffix, this,
            UpgradeCollectRadiusList, null, game.Dollar, null));
        _allUpgrades.Add(new Upgrade(this, TrunkDescription, KeyPrefix + TrunkSuffix, this,
            UpgradeTrunkList, null, game.Dollar, null));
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

    public void OnUpgrade(UpgradeMaxItemWeight power)
    {
        RaiseUpgradeMaxWeight(power.MaxItemWeight);
        TutorController.Instance.Complete(TutorController.TutorType.Upgrade);
        if (_currentVehicleIndex == power.VehicleID && _currentCrane) return;
        bool hadCrane = _currentCrane;
        _currentVehicleIndex = power.VehicleID;
        UpgradeCraneModel();
        if (!hadCrane) return;
        OnUpgrade<UpgradeProperty>(_currentUpgradeTrunk);
        OnUpgrade<UpgradeProperty>(_currentUpgradeCollectRadius);
    }

    public void OnUpgrade(UpgradeTrunk trunk)
    {
        _currentCrane?.CraneModel?.Upgrade(trunk);
        _currentUpgradeTrunk = trunk;
    }

    public void OnUpgrade(UpgradeCollectRadius radius)
    {
        _currentCrane?.MagnetTrigger?.Upgrade(radius);
        _currentUpgradeCollectRadius = radius;
    }

    /// <summary>Replaces the crane by the model of the current vehicle index, in the old one's place.</summary>
    public void UpgradeCraneModel()
    {
        var spawn = _currentCrane?.CraneController is { } controller
            ? (controller.Transform.Position, controller.Transform.Rotation)
            : GetSpawnPoint(true);
        EngineSwitch(false);
        DestroyCrane(_currentCrane);
        SpawnCrane(spawn);
        EngineSwitch(true);
    }

    public void SpawnCrane((System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) spawn)
    {
        if (_currentVehicleIndex < 0 || _currentVehicleIndex >= CraneTemplates.Count)
        {
            Log.Error($"crane driver: no crane model {_currentVehicleIndex} (there are {CraneTemplates.Count})");
            return;
        }
        var crane = Instantiate(CraneTemplates[_currentVehicleIndex], spawn.Position, spawn.Rotation, Transform);
        crane.GameObject.SetActive(true);
        _currentCrane = crane;
        if (Player?.CurrentPlayingDriver == this) AttachToPlay();
    }

    public void DestroyCrane(Crane? crane)
    {
        if (!crane) return;
        if (crane!.CraneController) Tween.Kill(crane.CraneController!.Transform);
        if (crane.InputHandler) Resource.Instance.InputControl?.Unsubscribe(crane.InputHandler!);
        Destroy(crane.GameObject);
        if (_currentCrane == crane) _currentCrane = null;
    }

    public override void ResetVehicle(bool toParking)
    {
        if (_currentCrane) ResetCrane(GetSpawnPoint(toParking));
    }

    public void ResetCrane((System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) spawn)
    {
        var crane = _currentCrane!;
        var node = crane.CraneController ? crane.CraneController!.Transform : crane.Transform;
        crane.GameObject.SetActive(false);
        node.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        crane.GameObject.SetActive(true);
        crane.CraneController?.OnReset();
    }

    public override void SetToPlay()
    {
        EngineSwitch(true);
        if (!_currentCrane) return;
        var crane = _currentCrane!;
        crane.GameObject.SetActive(false);
        if (GameCamera.Instance.Following is { } followed && followed && crane.CraneController)
            crane.CraneController!.Transform.SetPositionAndRotation(followed.Position, followed.Rotation);
        AttachToPlay();
        crane.GameObject.SetActive(true);
    }

    public override void StopPlay()
    {
        EngineSwitch(false);
        if (_currentCrane?.InputHandler is { } handler) Resource.Instance.InputControl?.Unsubscribe(handler);
    }

    public override Sprite? GetIcon() => _currentCrane?.Icon;

    public override void EngineSwitch(bool state)
    {
        if (!_currentCrane) return;
        _currentCrane!.Engine(state);
        SwitchCollectTrigger(state);
    }

    public override void SwitchCollectTrigger(bool enable) => _currentCrane?.MagnetTrigger?.TriggerState(enable);

    public override void ResetCollectedJunks() => _currentCrane?.MagnetTrigger?.OnReset();

    /// <summary>Every gold bolt lying active in the day pays at once, without a collector.</summary>
    public override void OnBoltReward()
    {
        foreach (var bolt in LevelProgress.GetActiveCollectablesByType(typeof(GoldBolt)) ?? []) bolt.Collect();
    }

    public override bool Overload() => _currentCrane?.CraneModel is { Overload: true };

    public override void DoubleCapacityReward() => OnUpgrade<UpgradeProperty>(_currentUpgradeTrunk);

    public override void TriggerBoosterReward() => OnUpgrade<UpgradeProperty>(_currentUpgradeCollectRadius);

    /// <summary>The camera follows the crane and its input handler hears the finger.</summary>
    private void AttachToPlay()
    {
        var crane = _currentCrane!;
        if (crane.CraneController) GameCamera.Instance.SetFollowTarget(crane.CraneController!.Transform);
        if (crane.InputHandler) Resource.Instance.InputControl?.Subscribe(crane.InputHandler!);
    }
}
