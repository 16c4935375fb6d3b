using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The root of a location scene: one object per day and the per-day parking, task and tutorial data.
/// <see cref="ActivateDay"/> switches a day on and, 20 frames later, sets its junk, vehicles and tasks up.
/// </summary>
public sealed class LocationSettings : Component
{
    public const int DaySetupDelayFrames = 20;

    [NotCloned] private WeatherParticle? _weather;

    public List<GameObject> Days { get; } = new();

    public List<ParkingData> ParkingDatas { get; } = new();

    public List<DailyTaskData> DailyTaskDataList { get; } = new();

    /// <summary>Tutorial steps by day; may be shorter than <see cref="Days"/>.</summary>
    public List<TutorPointGroup> TutorPointGroups { get; } = new();

    public GroundController? GroundController { get; set; }

    /// <summary>The location's railway, if it has one; it is set up on every day switched on.</summary>
    public RailWayController? Railway { get; set; }

    /// <summary>Where the camera starts its sweep along a new border at a day change.</summary>
    public Transform? CameraAnimStartPoint { get; set; }

    public int DaysCount => Days.Count;

    /// <summary>The weather effect of the active day, if its look has one.</summary>
    public WeatherParticle? Weather => _weather;

    public bool IsDayAvailable(int index) => index >= 0 && index < Days.Count;

    public void ActivateDay(int index, bool firstLoad, LocationEnvironmentData? environmentData)
    {
        GroundController?.Init(environmentData);
        SetWeather(environmentData);
        Log.Info("Activate day");
        for (int i = 0; i < Days.Count; i++) Days[i].SetActive(i == index);
        Railway?.OnDayActivated();
        if (firstLoad) GroundController?.FirstLoad(index);
        AdaptiveGraphics.UpdateSceneWithShadowSettings();
        Utility.Wait(DaySetupDelayFrames, () => SetupDay(index));
        GroundController?.HideIndicators();
        if (index < TutorPointGroups.Count) TutorController.Instance.AddTask(TutorPointGroups[index].GetNotPassedTutorPoints());
    }

    public void InitTaskManager(int dayIndex) => TaskManager.Instance.Init(DailyTaskDataList[dayIndex].GetTasks());

    /// <summary>Clears the stored progress of a day's tasks.</summary>
    public void ResetUnnecessaryTasks(int dayIndex) => DailyTaskDataList[dayIndex].ClearProgress();

    private void SetupDay(int index)
    {
        if (!IsAlive) return;
        JunkSorter.Sort();
        Player.Instance.InitDrivers(ParkingDatas[index]);
        InitTaskManager(index);
    }

    /// <summary>One weather effect per location: the one of an earlier day goes before the new day's comes.</summary>
    private void SetWeather(LocationEnvironmentData? environmentData)
    {
        if (_weather) Destroy(_weather!.GameObject);
        _weather = null;
        if (environmentData?.WeatherParticle is not { } template)
        {
            Player.Instance.EnableParticle(false);
            return;
        }
        _weather = Instantiate(template, Transform);
        _weather.GameObject.SetActive(true);
        _weather.SetFollowTarget(GameCamera.Instance.Transform);
        Player.Instance.EnableParticle(true);
    }
}
