using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The driver of one vehicle type: owns the vehicle, applies its upgrades, switches its engine and collect
/// trigger, parks it and says whether it may be played. Only the crane and the blender drive anything.
/// </summary>
public abstract class Driver : Component, IUpgradable
{
    protected readonly List<Upgrade> _allUpgrades = new();
    [NotCloned] private UpgradeElementUI?[] _elementUIs = [];
    [NotCloned] private Player? _player;
    [NotCloned] private GameObject? _silhouette;
    protected int _currentVehicleIndex;
    private bool _defaultDriver;
    private bool _isReadyToPlay;
    [NotCloned] private Currency? _watchedCurrency;

    /// <summary>The power upgrade, which the driver's own currency pays; set by <see cref="SetupUpgrades"/>.</summary>
    [NotCloned] protected Upgrade? _maxItemWeightUpgrade;

    public DriverType Type { get; set; }

    public ParkingLot? ParkingLot { get; set; }

    /// <summary>The vehicle's ghost, assembled from parts before the vehicle is unlocked; may be absent.</summary>
    public GhostController? GhostController { get; set; }

    /// <summary>Shown in the lot up to and including the unlock day; may be absent.</summary>
    public GameObject? SilhouetteTemplate { get; set; }

    public int UnlockDay { get; set; }

    /// <summary>The driver's own currency, which its power upgrade costs.</summary>
    public Currency? Currency { get; set; }

    public bool IsReadyToPlay => _isReadyToPlay;

    /// <summary>Whether the location has snow (snow effects instead of dust).</summary>
    public bool Snow { get; private set; }

    public Player? Player => _player;

    public GameObject? Silhouette => _silhouette;

    /// <summary>Raised when a power level is applied, with the weight and the driver's class.</summary>
    public event Action<int, Type>? OnUpgradeMaxWeight;

    public virtual IReadOnlyList<Upgrade> AllUpgrades() => _allUpgrades;

    /// <summary>Binds the upgrade panel's rows to the upgrades, in order.</summary>
    public virtual void InitElementUIs(UpgradeElementUI?[] elementUIs)
    {
        _elementUIs = elementUIs;
        for (int i = 0; i < _allUpgrades.Count && i < elementUIs.Length; i++) _allUpgrades[i].InitUI(elementUIs[i], true);
    }

    public abstract void SetupUpgrades();

    public virtual void OnUpgrade<T>(T? upgrade) where T : UpgradeProperty
    {
    }

    /// <summary>Moves the vehicle to <see cref="GetSpawnPoint"/> and stops its motion.</summary>
    public abstract void ResetVehicle(bool toParking);

    public virtual void StopPlay() => EngineSwitch(false);

    public abstract Sprite? GetIcon();

    /// <summary>Enters play: engine on, placed where the camera's followed object is, camera and input attached.</summary>
    public virtual void SetToPlay() => EngineSwitch(true);

    public virtual void EnableParticle(bool snow) => Snow = snow;

    public abstract void EngineSwitch(bool state);

    public abstract void ResetCollectedJunks();

    public abstract void OnBoltReward();

    public abstract bool Overload();

    /// <summary>Re-applies the capacity level so that a changed capacity coefficient takes effect.</summary>
    public abstract void DoubleCapacityReward();

    /// <summary>Re-applies the collect-radius level so that a changed radius coefficient takes effect.</summary>
    public abstract void TriggerBoosterReward();

    public abstract void SwitchCollectTrigger(bool enable);

    public void Init(Player player, PData.State state)
    {
        GameObject.SetActive(true);
        _player = player;
        _defaultDriver = state == PData.State.Default;
        ParkingLot?.SetDriver(this);
        _isReadyToPlay = false;
        switch (state)
        {
            case PData.State.Ghost:
                RemoveSilhouette();
                if (GhostController is null)
                {
                    SetupUpgrades();
                    EngineSwitch(false);
                }
                else
                {
                    GhostController.Init(this, ParkingLot);
                    if (GhostController.IsAllCollected) OnAllCollected();
                    else
                    {
                        player.SetGhostController(GhostController);
                        ParkingLot?.SetupForGhost();
                    }
                }
                break;
            case PData.State.Use:
            case PData.State.Default:
                RemoveSilhouette();
                if (GhostController is { IsAllCollected: false })
                {
                    GhostController.Init(this, ParkingLot);
                    GhostController.ForceAllCollect();
                }
                OnAllCollected();
                break;
            default:
                if (!CreateSilhouette())
                {
                    RemoveSilhouette();
                    SetupUpgrades();
                    EngineSwitch(false);
                }
                break;
        }
        ResetVehicle(!_defaultDriver);
    }

    /// <summary>The vehicle is complete: it may be played, its lot opens, it is equipped and parked engine-off.</summary>
    public void OnAllCollected()
    {
        _isReadyToPlay = true;
        ParkingLot?.SetupForReadyToPlay();
        SetupUpgrades();
        EngineSwitch(false);
    }

    /// <summary>
    /// Shows the silhouette in the lot up to and including the unlock day. A lot keeps the silhouette it already
    /// shows, so setting the day up again never stacks a second one.
    /// </summary>
    public bool CreateSilhouette()
    {
        if (UnlockDay < LevelController.Instance.CurrentLevel() || !SilhouetteTemplate) return false;
        ParkingLot?.SetUnlockDay(UnlockDay);
        if (_silhouette) return true;
        _silhouette = Instantiate(SilhouetteTemplate!, ParkingLot ? ParkingLot!.Transform : Transform);
        _silhouette.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        _silhouette.SetActive(true);
        return true;
    }

    public void OnCollectedPartly(int count, int partCount) => ParkingLot?.UpdatePartsCountText(count, partCount);

    /// <summary>
    /// The player's spawn point for the default driver's first placement of a set-up, the parking lot otherwise.
    /// </summary>
    public (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) GetSpawnPoint(bool parking)
    {
        if (!parking && _defaultDriver)
        {
            _defaultDriver = false;
            if (_player?.SpawnPoint is { } spawn && spawn) return (spawn.Position, spawn.Rotation);
        }
        var lot = ParkingLot ? ParkingLot!.Transform : Transform;
        return (lot.Position, lot.Rotation);
    }

    public IUpgradable GetDriverIUpgradable() => this;

    /// <summary>The second-currency panel shows the driver's balance and whether the next power level can be bought.</summary>
    public void CheckUpgrade()
    {
        if (_watchedCurrency is not null || Currency is null) return;
        _watchedCurrency = Currency;
        _watchedCurrency.SubscribeToMoneyChange(OnCurrencyChange);
    }

    /// <summary>Stops watching the currency; the upgrades stop listening to theirs.</summary>
    protected void ReleaseUpgrades()
    {
        _watchedCurrency?.UnsubscribeToMoneyChange(OnCurrencyChange);
        foreach (var upgrade in _allUpgrades) upgrade.Release();
    }

    /// <summary>The camera follows the vehicle's controller and its input handler hears the finger.</summary>
    protected static void AttachToPlay(VehicleController? controller, VehicleInputHandler? handler)
    {
        if (controller) GameCamera.Instance.SetFollowTarget(controller!.Transform);
        if (handler) Resource.Instance.InputControl?.Subscribe(handler!);
    }

    /// <summary>Removes a vehicle: its movement's tweens stop and its input handler is let go.</summary>
    protected static void RemoveVehicle(Component vehicle, VehicleController? controller, VehicleInputHandler? handler)
    {
        if (controller) Tween.Kill(controller!.Transform);
        if (handler) Resource.Instance.InputControl?.Unsubscribe(handler!);
        Destroy(vehicle.GameObject);
    }

    /// <summary>
    /// Puts a vehicle (its controller's node, else its root) at <paramref name="spawn"/>, switched off while it
    /// moves so that nothing on the way notices it, and stops its motion.
    /// </summary>
    protected static void PlaceVehicle(Component vehicle, VehicleController? controller,
        (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) spawn)
    {
        var node = controller ? controller!.Transform : vehicle.Transform;
        vehicle.GameObject.SetActive(false);
        node.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        vehicle.GameObject.SetActive(true);
        controller?.OnReset();
    }

    /// <summary>The vehicle entering play takes the place of what the camera followed.</summary>
    protected static void TakeFollowedPlace(VehicleController? controller)
    {
        if (GameCamera.Instance.Following is { } followed && followed && controller)
            controller!.Transform.SetPositionAndRotation(followed.Position, followed.Rotation);
    }

    /// <summary>The effects of a vehicle replaced by another model, where it stood.</summary>
    protected static void PlayChangeEffects(System.Numerics.Vector3 position)
    {
        var resource = Resource.Instance;
        if (resource.CraneChangeParticle is { } change)
            ParticleEffect.SpawnOneShot(change, position, System.Numerics.Quaternion.Identity);
        if (resource.CraneChangeAura is { } aura)
            ParticleEffect.SpawnOneShot(aura, position + System.Numerics.Vector3.UnitY * VehicleModel.AuraLift, System.Numerics.Quaternion.Identity);
    }

    /// <summary>Every bolt of <paramref name="kind"/> lying active in the day pays at once.</summary>
    protected static void CollectActiveBolts(Type kind)
    {
        foreach (var bolt in LevelProgress.GetActiveCollectablesByType(kind) ?? [])
        {
            if (!bolt.Collected) bolt.Collect();
        }
    }

    /// <summary>The upgrade panel lists the junk that the new power level lifts.</summary>
    protected static void ShowActivatedJunk() =>
        UIManager.Instance?.UpgradePanel?.CreateUpgradeInfo(JunkSorter.GetActivatedJunkTypes());

    /// <summary>Raises <see cref="OnUpgradeMaxWeight"/> for this driver's class.</summary>
    protected void RaiseUpgradeMaxWeight(int weight) => OnUpgradeMaxWeight?.Invoke(weight, GetType());

    private void OnCurrencyChange()
    {
        if (_watchedCurrency is null || _maxItemWeightUpgrade is null) return;
        UIManager.Instance?.CurrencyPanelUpdateElementState(_watchedCurrency, _watchedCurrency.Value,
            _maxItemWeightUpgrade.CheckUpgradeAvailable());
    }

    private void RemoveSilhouette()
    {
        if (_silhouette) Destroy(_silhouette);
        _silhouette = null;
    }
}
