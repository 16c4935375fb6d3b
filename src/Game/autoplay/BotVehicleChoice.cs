using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Which of the day's vehicles the bot wants to drive: the one playing while it still has junk of its kind to
/// lift; another when the playing one has none left, or, once half the day is gone, one not driven yet today
/// that has junk waiting (so a food task is met on a day the crane starts); at once, the one an open main task
/// needs (a share of the food or of the metal), and it keeps that one while it has work. It switches with nothing on board,
/// or with a load that has not changed for a while (one that cannot be delivered stays on its vehicle). It also keeps the record of the vehicles driven on each day for the report.
/// </summary>
public sealed class BotVehicleChoice
{
    /// <summary>Seconds a load may stay the same before the bot leaves it on its vehicle to drive another.</summary>
    public const float SteadyLoadSeconds = 20f;

    private readonly SortedDictionary<int, List<DriverType>> _played = new();
    private readonly List<string> _unlocked = new();
    private GhostController? _ghostSeen;
    private float _lastLoad = -1f;
    private bool _tryAnother;
    private double _switchedAt = double.NegativeInfinity;

    /// <summary>Seconds a vehicle chosen is driven at least, so that two idle vehicles are not swapped back and forth.</summary>
    public const float MinTurnSeconds = 20f;
    private double _loadSince;

    /// <summary>The vehicles driven, per day number, in the order they were first driven that day.</summary>
    public IReadOnlyDictionary<int, List<DriverType>> Played => _played;

    /// <summary>The vehicles assembled from their parts, with the day ("Blender on day 2").</summary>
    public IReadOnlyList<string> Unlocked => _unlocked;

    /// <summary>Notes the vehicle playing now as driven on the running day, and a ghost vehicle completed today.</summary>
    public void Note()
    {
        var player = Player.Instance;
        int day = LevelController.Instance.CurrentLevel();
        if (player.GhostController is { IsAllCollected: true } ghost && !ReferenceEquals(ghost, _ghostSeen))
        {
            _ghostSeen = ghost;
            _unlocked.Add($"{ghost.Driver?.Type} on day {day}");
        }
        if (player.CurrentPlayingDriver is not { } driver) return;
        if (!_played.TryGetValue(day, out var list)) _played[day] = list = new List<DriverType>(2);
        if (!list.Contains(driver.Type)) list.Add(driver.Type);
    }

    /// <summary>The day's work ran out before its main tasks were done: the next choice prefers another vehicle with work.</summary>
    public void TryAnother() => _tryAnother = true;

    /// <summary>
    /// The type of vehicle to switch to, or null to keep driving <paramref name="vehicle"/>;
    /// <paramref name="dayShare"/> is how much of the bot's day has gone (0 to 1); <paramref name="idle"/> says the
    /// playing vehicle has nothing it can reach.
    /// </summary>
    public DriverType? Wanted(BotVehicle vehicle, float dayShare, bool idle = false)
    {
        var player = Player.Instance;
        double now = EngineHost.Current.Time.Time;
        if (vehicle.Load != _lastLoad)
        {
            _lastLoad = vehicle.Load;
            _loadSince = now;
        }
        // Once the day's tasks are done (a share of 1) a load may stay on board: the turn of the other vehicle comes first.
        bool loaded = vehicle.Load > 1e-3f && now - _loadSince < SteadyLoadSeconds;
        if ((loaded && dayShare < 1f) || player.CurrentPlayingDriver is not { } current || player.AvailableDrivers.Count < 2) return null;
        bool currentHasWork = HasWork(current.Type);
        var needed = NeededByMainTask();
        // The day ends through its main tasks: a vehicle one of them needs is kept while it has work.
        if (needed == current.Type && currentHasWork) return null;
        _played.TryGetValue(LevelController.Instance.CurrentLevel(), out var today);
        var drivers = player.AvailableDrivers;
        for (int i = 0; i < drivers.Count; i++)
        {
            var driver = drivers[i];
            if (driver == current || !driver.IsReadyToPlay || !HasWork(driver.Type)) continue;
            bool notYetToday = today is null || !today.Contains(driver.Type);
            // Idle: the playing vehicle found nothing it can reach, whatever lies about.
            bool wanted = driver.Type == needed || _tryAnother || (now - _switchedAt >= MinTurnSeconds && (!currentHasWork || idle)) ||
                (notYetToday && dayShare >= 0.5f);
            if (wanted)
            {
                _tryAnother = false;
                _switchedAt = now;
                return driver.Type;
            }
        }
        _tryAnother = false;
        return null;
    }

    /// <summary>Whether a vehicle of the day not driven yet today has junk of its kind lying (worth a turn before the day ends).</summary>
    public bool AnotherWaits()
    {
        var player = Player.Instance;
        if (player.CurrentPlayingDriver is not { } current) return false;
        _played.TryGetValue(LevelController.Instance.CurrentLevel(), out var today);
        var drivers = player.AvailableDrivers;
        for (int i = 0; i < drivers.Count; i++)
        {
            var driver = drivers[i];
            if (driver == current || !driver.IsReadyToPlay || (today is not null && today.Contains(driver.Type))) continue;
            if (HasWork(driver.Type)) return true;
        }
        return false;
    }

    public override string ToString()
    {
        var parts = new List<string>(_played.Count);
        foreach (var (day, types) in _played) parts.Add($"{day} {string.Join("+", types)}");
        return string.Join("; ", parts);
    }

    /// <summary>The vehicle an open main task of the day can only be met with: metal for the crane, food for the blender.</summary>
    private static DriverType? NeededByMainTask()
    {
        var tasks = TaskManager.Instance.Tasks;
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.Completed || task.PriorityType != Task.Priority.Main) continue;
            if (task.Kind == Task.TaskName.FoodCollect) return DriverType.Blender;
            if (task.Kind == Task.TaskName.MetalCollect) return DriverType.Crane;
        }
        return null;
    }

    /// <summary>Whether junk that a vehicle of <paramref name="type"/> lifts is lying active in the day.</summary>
    private static bool HasWork(DriverType type)
    {
        var junk = type switch
        {
            DriverType.Crane => JunkSorter.MetalJunkList,
            DriverType.Blender => JunkSorter.FoodJunkList,
            _ => null,
        };
        if (junk is null) return false;
        for (int i = 0; i < junk.Count; i++)
        {
            var item = junk[i];
            if (item && !item.Collected && item.Active && item.GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }
}
