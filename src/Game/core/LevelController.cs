using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The player's position in the sequence of locations, days and environment looks; loading and unloading of
/// location scenes; the day-complete, day-change and location-change scenarios; the one-time move back after
/// an application update; the stored keys of the position.
/// </summary>
public sealed class LevelController : Singleton<LevelController>
{
    public const string CurrentLevelKey = "currentLevel";
    public const string CurrentDayKey = "_currentDay";
    public const string CurrentLocationIndexKey = "_currentLocationIndex";
    public const string NextLocationIndexKey = "_nextLocationIndex";
    public const string CurrentEnvDataIndexKey = "_currentEnvDataIndex";
    public const string NextEnvDataIndexKey = "_nextEnvDataIndex";
    public const string LocationLoopKey = "_locationLoop";
    public const string EnvDataLoopKey = "_envDataLoop";
    public const string LastVersionKey = "lastVersion";

    /// <summary>The running day number stops counting here rather than wrapping round to negative days.</summary>
    public const int MaxDayNumber = 1_000_000;

    /// <summary>Between the camera's arrival at the sweep's start and the sweep itself.</summary>
    public const float BorderLookDelay = 0.5f;

    private const float _sceneReadyDelay = 0.8f;
    private const float _dayCompleteDuration = 1.5f;
    private const float _locationUnloadDelay = 0.6f;

    private int _currentLocationIndex;
    private int _nextLocationIndex;
    private int _currentDay;
    private int _currentEnvDataIndex;
    private int _nextEnvDataIndex;
    private bool _locationLoop;
    private bool _envDataLoop;
    private LocationEnvironmentData? _currentEnvironmentData;
    private LocationEnvironmentData? _nextEnvironmentData;
    private Location? _location;
    [NotCloned] private LocationSettings? _locationSettings;
    private bool _forTaskReset;
    private int _loadGeneration;
    [NotCloned] private SceneManager? _scenes;

    /// <summary>The version written to "lastVersion" when an update is detected; the application's version.</summary>
    public string CurrentVersion { get; set; } = "";

    /// <summary>Location index to which stored progress is moved back once after an update.</summary>
    public int NewLoc { get; set; }

    /// <summary>Day index to which stored progress is moved back once after an update.</summary>
    public int NewDay { get; set; }

    public List<Location> AllLocations { get; } = new();

    public List<LocationEnvironmentData> EnvironmentDatas { get; } = new();

    public int CurrentLocationIndex => _currentLocationIndex;
    public int NextLocationIndex => _nextLocationIndex;
    public int CurrentDay => _currentDay;
    public int CurrentEnvDataIndex => _currentEnvDataIndex;
    public int NextEnvDataIndex => _nextEnvDataIndex;
    public bool LocationLoop => _locationLoop;
    public bool EnvDataLoop => _envDataLoop;
    public Location? Location => _location;
    public LocationEnvironmentData? CurrentEnvironmentData => _currentEnvironmentData;
    public LocationEnvironmentData? NextEnvironmentData => _nextEnvironmentData;
    public LocationSettings? LocationSettings => _locationSettings;

    /// <summary>Armed by the version check until the move back after an update has been carried out.</summary>
    public bool ForTaskReset => _forTaskReset;

    protected override void Awake()
    {
        Load();
        _scenes = EngineHost.Current.Scenes;
        _scenes.OnSceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_scenes is not null) _scenes.OnSceneLoaded -= OnSceneLoaded;
    }

    /// <summary>The running day number, counting from 1.</summary>
    public int CurrentLevel() => Prefs.GetInt(CurrentLevelKey, 1);

    public void Load()
    {
        if (AllLocations.Count == 0 || EnvironmentDatas.Count == 0)
        {
            Log.Error("level controller: no locations or environment looks are set; nothing can be loaded");
            return;
        }
        _currentLocationIndex = Fit(CurrentLocationIndexKey, Prefs.GetInt(CurrentLocationIndexKey, 0), AllLocations.Count);
        _nextLocationIndex = Fit(NextLocationIndexKey, Prefs.GetInt(NextLocationIndexKey, 1), AllLocations.Count);
        _currentDay = Fit(CurrentDayKey, Prefs.GetInt(CurrentDayKey, 0), int.MaxValue);
        _currentEnvDataIndex = Fit(CurrentEnvDataIndexKey, Prefs.GetInt(CurrentEnvDataIndexKey, 0), EnvironmentDatas.Count);
        _nextEnvDataIndex = Fit(NextEnvDataIndexKey, Prefs.GetInt(NextEnvDataIndexKey, 1), EnvironmentDatas.Count);
        _locationLoop = Prefs.GetInt(LocationLoopKey, 0) == 1;
        _envDataLoop = Prefs.GetInt(EnvDataLoopKey, 0) == 1;
        FitDayNumber();
        SetupEnvironmentsData(true);
        _location = AllLocations[_currentLocationIndex];
        CheckVersion();
    }

    public void Save()
    {
        Prefs.SetInt(CurrentLocationIndexKey, _currentLocationIndex);
        Prefs.SetInt(NextLocationIndexKey, _nextLocationIndex);
        Prefs.SetInt(CurrentDayKey, _currentDay);
        Prefs.SetInt(CurrentEnvDataIndexKey, _currentEnvDataIndex);
        Prefs.SetInt(NextEnvDataIndexKey, _nextEnvDataIndex);
        Prefs.SetInt(CurrentLevelKey, Math.Min(CurrentLevel() + 1, MaxDayNumber));
    }

    public void CheckVersion()
    {
        string last = Prefs.GetString(LastVersionKey, Application.Version);
        Log.Info("Version " + CurrentVersion + "   v " + last);
        if (last == Application.Version) return;
        _forTaskReset = true;
        Prefs.SetString(LastVersionKey, CurrentVersion);
    }

    /// <summary>Starts loading the current location's scene on top of the main scene.</summary>
    public void LoadScene(bool firstLoad)
    {
        if (_location is null) return;
        StartCoroutine(IE_LoadScene(firstLoad));
    }

    /// <summary>Activates the current day in the loaded location, if that day exists.</summary>
    public void LoadDay(bool firstLoad)
    {
        if (_locationSettings is not null && _locationSettings.IsDayAvailable(_currentDay))
            _locationSettings.ActivateDay(_currentDay, firstLoad, _currentEnvironmentData);
    }

    /// <summary>The day-end step: clears the day's records, advances the position and starts the scenarios.</summary>
    public void OnNextButton()
    {
        CollectableManager.ResetSavedIdentifiers();
        LevelProgress.Reset();
        TaskManager.Instance.ResetDailyTasksProgress();
        Action next;
        if (_locationSettings is not null && _locationSettings.IsDayAvailable(_currentDay + 1))
        {
            _currentDay++;
            next = () => ChangeDayScenario(NextDay);
        }
        else
        {
            SetupLocationData();
            SetupEnvironmentsData(false);
            next = ChangeLocationScenario;
        }
        DayCompleteScenario(next);
        Save();
    }

    public void DayCompleteScenario(Action callback)
    {
        GameCamera.Instance.SetDayCompleteOffset();
        UIManager.Instance?.ShowDayCompletePanel();
        WaitSeconds(_dayCompleteDuration, callback);
    }

    public void ChangeDayScenario(Action callback)
    {
        JunkSorter.Reset();
        UIManager.Instance?.HideAllPanels(false);
        var ground = _locationSettings?.GroundController;
        GameCamera.Instance.PrepareForBorderAnimation(_locationSettings?.CameraAnimStartPoint, () =>
        {
            ground?.OnBorderCreateScenario(_currentDay);
            WaitSeconds(BorderLookDelay, () => GameCamera.Instance.LookAtBorders(() => ground?.OnCameraLook(), () =>
            {
                ground?.OnCameraLookComplete();
                callback();
            }));
        });
    }

    /// <summary>Behind the day-change splash the new day is activated; the start panel follows the splash.</summary>
    public void NextDay()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            LoadDay(false);
            GameManager.Instance.LoadLevelCallback();
            return;
        }
        ui.OnNextDay(() => LoadDay(false), GameManager.Instance.LoadLevelCallback);
    }

    public void ChangeLocationScenario()
    {
        JunkSorter.Reset();
        NextLocation();
    }

    public void NextLocation()
    {
        var ui = UIManager.Instance;
        void Cover()
        {
            GameCamera.Instance.SetParkingOffset();
            ui?.ShowSceneLoadingPanel(true);
            ui?.InitSceneLoadingPanel(null, false);
        }
        if (ui is null) Cover();
        else ui.ShowFade(Cover, 0f);
        WaitSeconds(_locationUnloadDelay, () =>
        {
            if (_location is not null) EngineHost.Current.Scenes.UnloadSceneAsync(_location.Name);
            _location = AllLocations[_currentLocationIndex];
            LoadScene(false);
        });
    }

    /// <summary>Moves to the next location; once every location was played, the next one is drawn at random.</summary>
    public void SetupLocationData()
    {
        _currentDay = 0;
        _currentLocationIndex = _nextLocationIndex;
        if (!_locationLoop)
        {
            _nextLocationIndex = _currentLocationIndex + 1;
            if (_nextLocationIndex < AllLocations.Count) return;
            _locationLoop = true;
            Prefs.SetInt(LocationLoopKey, 1);
        }
        _nextLocationIndex = Scrapyard.Engine.Random.Range(0, AllLocations.Count);
    }

    /// <summary>Moves to the next look (not when loading); once every look was used, the next one is drawn at random.</summary>
    public void SetupEnvironmentsData(bool load)
    {
        if (!load)
        {
            _currentEnvDataIndex = _nextEnvDataIndex;
            if (!_envDataLoop)
            {
                _nextEnvDataIndex = _currentEnvDataIndex + 1;
                if (_nextEnvDataIndex >= EnvironmentDatas.Count)
                {
                    _envDataLoop = true;
                    Prefs.SetInt(EnvDataLoopKey, 1);
                }
            }
            // The engine's generator is seeded once at start (from --seed, else the clock): reseeding from the
            // clock here would make a seeded run differ from run to run.
            if (_envDataLoop) _nextEnvDataIndex = Scrapyard.Engine.Random.Range(0, EnvironmentDatas.Count);
        }
        _currentEnvironmentData = EnvironmentDatas[_currentEnvDataIndex];
        _nextEnvironmentData = EnvironmentDatas[_nextEnvDataIndex];
    }

    /// <summary>
    /// After an update, moves a player at or beyond (<see cref="NewLoc"/>, <see cref="NewDay"/>) back there once.
    /// Returns false when the stored position lies before it (the reset stays armed).
    /// </summary>
    public bool AfterAppUpdateResetLastDayTasks()
    {
        if (_currentLocationIndex < NewLoc || (_currentLocationIndex == NewLoc && _currentDay < NewDay)) return false;
        _forTaskReset = false;
        _locationSettings?.ResetUnnecessaryTasks(_currentDay);
        if (_location is not null) EngineHost.Current.Scenes.UnloadSceneAsync(_location.Name);
        JunkSorter.Reset();
        _currentLocationIndex = NewLoc;
        _currentDay = NewDay;
        _location = AllLocations[NewLoc];
        Prefs.SetInt(CurrentLocationIndexKey, _currentLocationIndex);
        Prefs.SetInt(CurrentDayKey, _currentDay);
        LoadScene(false);
        return true;
    }

    /// <summary>Days of the loaded location, the current day's index and the next look's picture.</summary>
    public (int DaysCount, int CurrentDay, string? NextIcon) GetProgressionSettings() =>
        (_locationSettings?.DaysCount ?? 0, _currentDay, _nextEnvironmentData?.LocationIcon);

    /// <summary>The root of the loaded location scene; what is placed under it goes with the scene.</summary>
    public GameObject? GetLevelSceneRoot() => _locationSettings ? _locationSettings!.GameObject : null;

    public static LocationSettings? GetLocationSettings(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots)
        {
            var settings = root.GetComponent<LocationSettings>();
            if (settings is not null) return settings;
        }
        return null;
    }

    /// <summary>Calls back after <paramref name="sec"/> seconds of game time.</summary>
    public void WaitSeconds(float sec, Action? callback) => StartCoroutine(IE_WaitSeconds(sec, callback));

    private static IEnumerator IE_WaitSeconds(float sec, Action? callback)
    {
        yield return new WaitForSeconds(sec);
        callback?.Invoke();
    }

    private IEnumerator IE_LoadScene(bool firstLoad)
    {
        int generation = ++_loadGeneration;
        var ui = UIManager.Instance;
        ui?.ShowSceneLoadingPanel(true);
        var operation = EngineHost.Current.Scenes.LoadSceneAsync(_location!.Name);
        ui?.InitSceneLoadingPanel(operation, firstLoad);
        while (!operation.IsDone) yield return null;
        // A later load (the move back after an update) supersedes this one and runs the start sequence itself.
        if (generation != _loadGeneration) yield break;
        EngineHost.Current.Delayed.Schedule(_sceneReadyDelay, true, () =>
        {
            if (generation == _loadGeneration) GameManager.Instance.LoadLevelCallback();
        });
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_location is null || scene.Name != _location.Name) return;
        _locationSettings = GetLocationSettings(scene.GetRootGameObjects());
        if (_locationSettings is null)
        {
            Log.Warn($"scene \"{scene.Name}\" has no location settings on a root object; no day is activated");
            return;
        }
        FitDay();
        if (!_forTaskReset || !AfterAppUpdateResetLastDayTasks()) LoadDay(true);
    }

    /// <summary>A stored day beyond the location's days (the content changed) becomes the location's last day.</summary>
    private void FitDay()
    {
        int days = _locationSettings!.DaysCount;
        if (days == 0 || _locationSettings.IsDayAvailable(_currentDay)) return;
        Log.Warn($"stored \"{CurrentDayKey}\" = {_currentDay} is beyond the {days} days of \"{_location!.Name}\"; using day {days - 1}");
        _currentDay = days - 1;
        Prefs.SetInt(CurrentDayKey, _currentDay);
    }

    /// <summary>A stored day number below 1 or past <see cref="MaxDayNumber"/> (a damaged store) is brought into that range.</summary>
    private static void FitDayNumber()
    {
        int stored = Prefs.GetInt(CurrentLevelKey, 1);
        if (stored is >= 1 and <= MaxDayNumber) return;
        int fitted = Math.Clamp(stored, 1, MaxDayNumber);
        Log.Warn($"stored \"{CurrentLevelKey}\" = {stored} is no day number (1..{MaxDayNumber}); using {fitted}");
        Prefs.SetInt(CurrentLevelKey, fitted);
    }

    /// <summary>Brings a stored index that does not fit the content into 0..count-1 and stores the fixed value.</summary>
    private static int Fit(string key, int value, int count)
    {
        if (value >= 0 && value < count) return value;
        int fitted = Math.Clamp(value, 0, count - 1);
        string range = count == int.MaxValue ? "0 or more" : $"0..{count - 1}";
        Log.Warn($"stored \"{key}\" = {value} does not fit the content ({range}); using {fitted}");
        Prefs.SetInt(key, fitted);
        return fitted;
    }
}
