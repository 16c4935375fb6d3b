using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The power-up pickups of a day: they lie under the location's root object "PowerUps_Day" + the day's number,
/// one visible at a time in the order of their priority (ties in the order they are placed, so the stored
/// pickup number means the same pickup after a restart). Declining one shows the next two minutes later;
/// taking one keeps its power-up for the rest of the day and ends the day's pickups. The pickup number reached
/// and the power-up taken are stored, so a restart within the day finds them again.
/// </summary>
public sealed class RVPowerUpManager : Singleton<RVPowerUpManager>
{
    public const float nextCheckInterval = 120f;
    public const string IndexKey = "RVPowerUps.Index";
    public const string ActiveKey = "RVPowerUps.Active";
    public const string DayRootPrefix = "PowerUps_Day";
    public const string DelayedActivationName = "RVPowerUps.DelayedActivation";

    private readonly List<RVPowerUpTrigger> _scenePowerUpList = new();
    private PowerUpTargetType _activePowerUp = PowerUpTargetType.none;

    /// <summary>The day's pickups, in the order they are shown.</summary>
    public IReadOnlyList<RVPowerUpTrigger> ScenePowerUpList => _scenePowerUpList;

    /// <summary>The position of the pickup that is, or will next be, visible; it lives in the store.</summary>
    public int CurrentPowerUpIndex
    {
        get => Prefs.GetInt(IndexKey);
        set => Prefs.SetInt(IndexKey, value);
    }

    public PowerUpTargetType ActivePowerUp
    {
        get => _activePowerUp;
        set
        {
            _activePowerUp = value;
            if (value == PowerUpTargetType.none) Prefs.DeleteKey(ActiveKey);
            else Prefs.SetString(ActiveKey, value.ToString());
        }
    }

    public bool IsInitialized { get; private set; }

    public event Action<PowerUpTargetType>? OnPowerUpActivate;

    public event Action? OnPowerUpDeactivate;

    /// <summary>A pickup was entered: the popup opens with these values.</summary>
    public event Action<PowerUpTriggerData>? OnTriggerDataReceive;

    /// <summary>The day's play begins: the pickups are found, a power-up taken earlier today is restored, the next pickup shown.</summary>
    public void Init()
    {
        IsInitialized = true;
        GetScenePowerUps();
        DisableScenePowerUps();
        if (Prefs.HasKey(ActiveKey))
        {
            if (Enum.TryParse<PowerUpTargetType>(Prefs.GetString(ActiveKey), false, out var stored) &&
                stored != PowerUpTargetType.none && Enum.IsDefined(stored))
                ActivatePowerUp(stored, true);
            else
            {
                Log.Warn($"power-ups: the stored power-up \"{Prefs.GetString(ActiveKey)}\" under {ActiveKey} is not one; it is cleared");
                Prefs.DeleteKey(ActiveKey);
            }
        }
        int index = CurrentPowerUpIndex;
        if (_scenePowerUpList.Count > 0 && _activePowerUp == PowerUpTargetType.none && index >= 0 && index < _scenePowerUpList.Count)
            _scenePowerUpList[index].GameObject.SetActive(true);
    }

    /// <summary>The end of the day: the power-up ends, the pickups go and the pickup number starts again.</summary>
    public void ResetPowerUps()
    {
        IsInitialized = false;
        if (_activePowerUp != PowerUpTargetType.none) DeactivatePowerUp();
        Prefs.DeleteKey(ActiveKey);
        EngineHost.Current.Delayed.Cancel(DelayedActivationName);
        DisableScenePowerUps();
        _scenePowerUpList.Clear();
        CurrentPowerUpIndex = 0;
    }

    public void ActivatePowerUp(PowerUpTargetType type, bool notify)
    {
        ActivePowerUp = type;
        var player = Player.Instance;
        switch (type)
        {
            case PowerUpTargetType.radius: player.TriggerBooster(true, 25f); break;
            case PowerUpTargetType.speed: player.VehicleSpeedBooster(true, 35f); break;
            case PowerUpTargetType.capacity: player.PercentCapacityReward(true, 0.3f); break;
        }
        if (notify) OnPowerUpActivate?.Invoke(type);
        Analytics.RVPowerUpTakeEvent(type);
    }

    public void DeactivatePowerUp()
    {
        var player = Player.Instance;
        switch (_activePowerUp)
        {
            case PowerUpTargetType.radius: player.TriggerBooster(false, 0f); break;
            case PowerUpTargetType.speed: player.VehicleSpeedBooster(false, 0f); break;
            case PowerUpTargetType.capacity: player.PercentCapacityReward(false, 1f); break;
        }
        OnPowerUpDeactivate?.Invoke();
        ActivePowerUp = PowerUpTargetType.none;
    }

    /// <summary>Finds the day's pickups in the location scene, inactive ones included, in the order they are shown.</summary>
    public void GetScenePowerUps()
    {
        _scenePowerUpList.Clear();
        var level = LevelController.Instance;
        if (level.LocationSettings is not { } settings) return;
        string name = DayRootPrefix + (level.CurrentDay + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var root in settings.GameObject.Scene.GetRootGameObjects())
        {
            if (root.Name != name) continue;
            // A stable sort: pickups of equal priority keep the order in which they are placed.
            _scenePowerUpList.AddRange(root.GetComponentsInChildren<RVPowerUpTrigger>(true).OrderBy(p => p.Priority));
            return;
        }
    }

    public void DisableScenePowerUps()
    {
        foreach (var pickup in _scenePowerUpList)
        {
            if (pickup) pickup.GameObject.SetActive(false);
        }
    }

    /// <summary>Called by a pickup when a vehicle drives in.</summary>
    public void OnPowerUpTriggerEnter(bool skippable, bool showRV)
    {
        var driver = Player.Instance.CurrentPlayingDriver;
        OnTriggerDataReceive?.Invoke(new PowerUpTriggerData(LevelController.Instance.CurrentLevel(), CurrentPowerUpIndex + 1,
            driver?.Type ?? DriverType.Crane, skippable, showRV));
    }

    /// <summary>The player declined: this pickup goes and the next one comes two minutes later.</summary>
    public void CheckNextPowerUpTrigger()
    {
        if (_scenePowerUpList.Count == 0) return;
        int index = CurrentPowerUpIndex;
        if (index >= 0 && index < _scenePowerUpList.Count && _scenePowerUpList[index]) _scenePowerUpList[index].GameObject.SetActive(false);
        CurrentPowerUpIndex = index + 1;
        var delayed = EngineHost.Current.Delayed;
        delayed.Cancel(DelayedActivationName);
        delayed.Schedule(nextCheckInterval, false, DelayedActivation, DelayedActivationName);
    }

    public void DelayedActivation()
    {
        int index = CurrentPowerUpIndex;
        if (index >= 0 && index < _scenePowerUpList.Count && _scenePowerUpList[index])
            _scenePowerUpList[index].GameObject.SetActive(true);
    }
}
