using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The player: the five drivers, the day's available ones and the one playing, the coefficients through which
/// boosters enlarge capacity, speed and collect radius, the guidance arrow's requests and the ghost vehicle
/// being assembled from parts.
/// </summary>
public sealed class Player : Singleton<Player>
{
    private List<Driver> _availableDrivers = new();
    private List<Currency> _availableCurrencyList = new();
    private readonly List<VehiclePart> _ghostParts = new();
    private readonly HashSet<Mesh> _storedPartMeshes = new();
    [NotCloned] private Driver? _currentPlayingDriver;
    [NotCloned] private GhostController? _ghostController;
    private float _trunkSizeScaleCoefficient = 1f;
    private float _trunkSizePercentCoefficient = 1f;
    private float _vehicleSpeedCoefficient = 1f;
    private float _triggerSizeCoefficient = 1f;

    public Driver? CraneDriver { get; set; }

    public Driver? BlenderDriver { get; set; }

    public Driver? SawDriver { get; set; }

    public Driver? ShredderDriver { get; set; }

    public Driver? HelicopterDriver { get; set; }

    public ArrowIndicator? ArrowIndicator { get; set; }

    /// <summary>Where the default driver's vehicle stands when a day is set up.</summary>
    public Transform? SpawnPoint { get; set; }

    /// <summary>Used for arrow requests made in plain white.</summary>
    public Color IndicatorColor { get; set; } = new(1f, 0.922f, 0.016f, 1f);

    /// <summary>The parking data of the last set-up.</summary>
    public ParkingData? ParkingData { get; private set; }

    /// <summary>Whether the day's look has weather (snow effects instead of dust).</summary>
    public bool Snow { get; private set; }

    /// <summary>The five drivers in the fixed order crane, blender, saw, shredder car, helicopter.</summary>
    public IReadOnlyList<Driver> AllDrivers =>
        new[] { CraneDriver, BlenderDriver, SawDriver, ShredderDriver, HelicopterDriver }.Where(d => d is not null).Select(d => d!).ToList();

    public IReadOnlyList<Driver> AvailableDrivers => _availableDrivers;

    /// <summary>The currencies of the day's drivers that are not disabled (for the second-currency panel).</summary>
    public IReadOnlyList<Currency> AvailableCurrencies => _availableCurrencyList;

    public Driver? CurrentPlayingDriver => _currentPlayingDriver;

    public GhostController? GhostController => _ghostController;

    /// <summary>The vehicle parts lying in the scene.</summary>
    public IReadOnlyList<VehiclePart> GhostParts => _ghostParts;

    /// <summary>
    /// The meshes of vehicle parts found stored as collected items when their day was loaded. Versions before
    /// ghost vehicles recorded a picked-up part only that way; the ghost counts them as collected.
    /// </summary>
    public IReadOnlySet<Mesh> StoredPartMeshes => _storedPartMeshes;

    public float TrunkSizeCoefficient => _trunkSizeScaleCoefficient * _trunkSizePercentCoefficient;

    public float VehicleSpeedCoefficient => _vehicleSpeedCoefficient;

    public float TriggerSizeCoefficient => _triggerSizeCoefficient;

    /// <summary>Raised after every change of the playing driver (also when the same one is chosen again).</summary>
    public event Action<Driver>? onSetDriver;

    /// <summary>Sets up the day's drivers from its parking records, in their order.</summary>
    public void InitDrivers(ParkingData parkingData)
    {
        ParkingData = parkingData;
        ArrowIndicator?.ResetQueue();
        _availableCurrencyList = new List<Currency>();
        _availableDrivers = new List<Driver>();
        // The ghost of an earlier day and the parts left in its (now inactive or unloaded) day are not this day's.
        _ghostController = null;
        _ghostParts.RemoveAll(p => !p || !p.GameObject.ActiveInHierarchy);
        GameCamera.Instance.SetFollowTarget(null);
        var all = AllDrivers;
        Driver? selected = null;
        foreach (var record in parkingData.Datas)
        {
            var driver = all.FirstOrDefault(d => d.Type == record.Driver);
            if (driver is null)
            {
                Log.Error($"player: no driver of type {record.Driver} for the day's parking record");
                continue;
            }
            InitDriver(driver, record.state);
            bool inUse = record.state is PData.State.Use or PData.State.Default;
            if (record.state != PData.State.Disable && driver.Currency is { } currency) _availableCurrencyList.Add(currency);
            if (inUse) _availableDrivers.Add(driver);
            if (record.state == PData.State.Default) selected = driver;
            Parking.Instance.SwitchShredder(driver.Type, inUse);
        }
        if (UIManager.Instance is { } ui)
        {
            if (_availableDrivers.Count > 1 && ui.VehicleSelectPanel is { } select)
            {
                select.CreateElements(_availableDrivers, selected);
                select.OnVehicleSelected -= ChooseDriver;
                select.OnVehicleSelected += ChooseDriver;
            }
            ui.EnableVehicleChangePanel(_availableDrivers.Count > 1);
            ui.InitSecondCurrencyPanel(_availableCurrencyList);
        }
        ResetCarsJunk();
        Log.Debug($"player: drivers set up from {parkingData.Datas.Count} parking entries");
    }

    /// <summary>The vehicle-select panel's choice.</summary>
    public void ChooseDriver(DriverType driverType)
    {
        foreach (var driver in _availableDrivers.ToArray())
        {
            if (driver.Type == driverType) SetDriverToPlay(driver);
        }
    }

    /// <summary>
    /// Makes <paramref name="driver"/> the playing one: the arrow is told first, the new vehicle takes the place
    /// of the one the camera follows, and the old one goes back to its lot.
    /// </summary>
    public void SetDriverToPlay(Driver driver)
    {
        ArrowIndicator?.OnDriverChange(driver);
        driver.SetToPlay();
        if (_currentPlayingDriver && _currentPlayingDriver != driver)
        {
            _currentPlayingDriver!.ResetVehicle(true);
            _currentPlayingDriver.StopPlay();
        }
        _currentPlayingDriver = driver;
        onSetDriver?.Invoke(driver);
    }

    /// <summary>The upgrade panel's tab switch; the vehicle choice marks the same vehicle.</summary>
    public void SetDriverToPlayByIndex(int index)
    {
        if (index < 0 || index >= _availableDrivers.Count) return;
        var driver = _availableDrivers[index];
        SetDriverToPlay(driver);
        // Only marked: choosing through the grid would set the same driver to play a second time.
        UIManager.Instance?.VehicleSelectPanel?.MarkSelected(driver.Type);
    }

    /// <summary>The day ends: no vehicle collects or runs its engine any more.</summary>
    public void OnNextButton()
    {
        foreach (var driver in AllDrivers)
        {
            driver.SwitchCollectTrigger(false);
            driver.EngineSwitch(false);
        }
        ArrowIndicator?.OnDayOver();
    }

    public void EnableParticle(bool snow)
    {
        Snow = snow;
        CraneDriver?.EnableParticle(snow);
        BlenderDriver?.EnableParticle(snow);
    }

    public void ResetCarsJunk()
    {
        foreach (var driver in AllDrivers) driver.ResetCollectedJunks();
    }

    /// <summary>The capacity-doubling booster.</summary>
    public void DoubleCapacityReward(bool enable, float coefficient)
    {
        _trunkSizeScaleCoefficient = enable ? coefficient : 1f;
        foreach (var driver in _availableDrivers) driver.DoubleCapacityReward();
    }

    /// <summary>The capacity power-up: <paramref name="coefficient"/> is the share added (0.3 for 30 %).</summary>
    public void PercentCapacityReward(bool enable, float coefficient)
    {
        _trunkSizePercentCoefficient = enable ? 1f + coefficient : 1f;
        foreach (var driver in _availableDrivers) driver.DoubleCapacityReward();
    }

    /// <summary>The speed power-up; movement reads the coefficient every frame.</summary>
    public void VehicleSpeedBooster(bool enable, float percent) => _vehicleSpeedCoefficient = enable ? 1f + percent / 100f : 1f;

    public void TriggerBooster(bool enable, float percent)
    {
        _triggerSizeCoefficient = enable ? 1f + percent / 100f : 1f;
        foreach (var driver in _availableDrivers) driver.TriggerBoosterReward();
    }

    public void ArrowPointTo(ArrowType type, Transform? point, Color color)
    {
        if (color == Color.White) color = IndicatorColor;
        ArrowIndicator?.AddTask(_currentPlayingDriver, type, point, color);
    }

    public void CompleteArrowTask(ArrowType type) => ArrowIndicator?.CompleteTask(_currentPlayingDriver, type);

    /// <summary>The camera follows a new object; the arrow follows the same one.</summary>
    public void SetFollowing(Transform? point)
    {
        if (ArrowIndicator) ArrowIndicator!.Follow = point;
    }

    /// <summary>A vehicle part registers when it first runs.</summary>
    public void AddGhostParts(VehiclePart vehiclePart) => _ghostParts.Add(vehiclePart);

    /// <summary>A vehicle part of the day's scene was picked up in an earlier run (it leaves the scene).</summary>
    public void AddStoredPart(Mesh mesh) => _storedPartMeshes.Add(mesh);

    /// <summary>The day's ghost vehicle; parts it already has leave the scene.</summary>
    public void SetGhostController(GhostController ghostController)
    {
        _ghostController = ghostController;
        foreach (var part in _ghostParts.ToArray()) CheckGhostPartState(part);
    }

    public void CheckGhostPartState(VehiclePart vehiclePart)
    {
        if (!vehiclePart) return;
        if (_ghostController) _ghostController!.CheckPartState(vehiclePart);
        else Destroy(vehiclePart.GameObject);
    }

    public void OnGhostPartCollected(VehiclePart vehiclePart) => _ghostController?.CollectPart(vehiclePart);

    private void InitDriver(Driver driver, PData.State state)
    {
        driver.Init(this, state);
        if (driver.IsReadyToPlay) StartCoroutine(IE_EnterPlayNextFrame(driver, state == PData.State.Default));
    }

    private IEnumerator IE_EnterPlayNextFrame(Driver driver, bool play)
    {
        yield return null;
        if (!driver) yield break;
        if (play) SetDriverToPlay(driver);
        else driver.StopPlay();
    }
}
