using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Checks a long run every frame and at every day's end: no exception escaped a callback; money changed only
/// by coins (and what money boosters add to them), rewards, task rewards, developer shortcuts and purchases;
/// no task is completed twice in a day and no completed task that is not looped is offered again; every
/// booster ended on time; the stored position moved on by exactly one day per
/// day; live objects, running tweens, routines and delayed calls stay within bounds from day to day; the
/// settings file read back from disk equals the store in memory; no day goes on forever. The first broken
/// check stops the run (<see cref="Failed"/>) with a message saying what broke.
/// </summary>
public sealed class SoakMonitor : IEngineSystem, IDisposable
{
    private readonly EngineHost _host;
    private readonly AutoplaySettings _settings;
    private readonly List<string> _failures = new();
    private readonly Dictionary<string, int> _objectBaselines = new();
    private MoneyLedger? _ledger;
    private TaskWatch? _tasks;
    private BoosterWatch? _boosters;
    private int _frame;
    private int _level;
    private int _location;
    private int _day;
    private int _nextLocation;
    private int _daysInLocation;
    private bool _atStart;
    private bool _dayEnded;
    private double _dayStartedAt;
    private (int Tweens, int Routines, int Delayed)? _baseline;

    public SoakMonitor(EngineHost host, AutoplaySettings settings)
    {
        _host = host;
        _settings = settings;
        host.OnException += OnException;
    }

    /// <summary>After the game's systems, before the bot decides.</summary>
    public int Order => 19_000;

    public bool Failed => _failures.Count > 0;

    public IReadOnlyList<string> Failures => _failures;

    /// <summary>Days whose end was checked and whose next day reached its start panel.</summary>
    public int DaysCompleted { get; private set; }

    public int FirstLevel { get; private set; }

    public int ExceptionCount { get; private set; }

    public MoneyLedger? Money => _ledger;

    public TaskWatch? Tasks => _tasks;
    public BoosterWatch? Boosters => _boosters;

    /// <summary>Live objects of every loaded scene at the last start panel.</summary>
    public int LastObjectCount { get; private set; }

    public int Frames => _frame;

    void IEngineSystem.EndOfFrame()
    {
        _frame++;
        if (UIManager.Instance is null) return;
        if (_ledger is null)
        {
            if (GameManager.Instance.Dollar is not { } dollar) return;
            _ledger = new MoneyLedger(dollar, fault => Fail("money: " + fault));
            _tasks = new TaskWatch(fault => Fail("tasks: " + fault));
            _boosters = new BoosterWatch(fault => Fail("boosters: " + fault));
            _level = FirstLevel = LevelController.Instance.CurrentLevel();
            _dayStartedAt = Now;
        }
        _ledger.EndFrame(_frame);
        _boosters?.EndFrame(_frame);
        CheckDayEnd();
        CheckStartPanel();
        if (!_atStart && Now - _dayStartedAt > _settings.StuckDaySeconds)
            Fail($"day {_level} has gone on for {_settings.StuckDaySeconds:0} s of game time without ending");
    }

    public void Dispose()
    {
        _host.OnException -= OnException;
        _ledger?.Detach();
        _tasks?.Dispose();
        _boosters?.Detach();
    }

    private double Now => _host.Time.Time;

    private void OnException(Exception e, EngineObject? context)
    {
        ExceptionCount++;
        Fail($"unhandled exception in {context?.ToString() ?? "the engine"}: {e.GetType().Name}: {e.Message}");
    }

    private void CheckDayEnd()
    {
        int level = LevelController.Instance.CurrentLevel();
        if (level == _level) return;
        var store = _host.Settings;
        if (level != _level + 1) Fail($"the running day number went from {_level} to {level}, not by one");
        int day = store.GetInt(LevelController.CurrentDayKey, 0);
        int location = store.GetInt(LevelController.CurrentLocationIndexKey, 0);
        bool sameLocation = _day + 1 < _daysInLocation;
        if (sameLocation && (location != _location || day != _day + 1))
            Fail($"after day {_level} the stored position is location {location} day {day}, not location {_location} day {_day + 1}");
        else if (!sameLocation && (location != _nextLocation || day != 0))
            Fail($"after the last day of location {_location} the stored position is location {location} day {day}, not location {_nextLocation} day 0");
        CheckStoreOnDisk($"after day {_level}");
        _tasks?.DayEnded();
        _level = level;
        _dayEnded = true;
    }

    private void CheckStartPanel()
    {
        bool atStart = AtStartPanel();
        if (atStart && !_atStart)
        {
            var controller = LevelController.Instance;
            _location = controller.CurrentLocationIndex;
            _day = controller.CurrentDay;
            _nextLocation = controller.NextLocationIndex;
            _daysInLocation = controller.LocationSettings?.DaysCount ?? 0;
            _dayStartedAt = Now;
            _tasks?.DayStarted(LevelController.Instance.CurrentLevel());
            CheckBounds();
            if (_dayEnded) DaysCompleted++;
            _dayEnded = false;
        }
        _atStart = atStart;
    }

    private void CheckBounds()
    {
        int total = 0;
        foreach (var scene in _host.Scenes.Scenes)
        {
            if (!scene.IsLoaded) continue;
            int count = 0;
            foreach (var root in scene.Roots) count += CountTree(root.Transform);
            total += count;
            if (!_objectBaselines.TryGetValue(scene.Name, out int baseline))
            {
                _objectBaselines[scene.Name] = count;
                continue;
            }
            int bound = baseline + Math.Max(200, baseline / 2);
            if (count > bound) Fail($"scene \"{scene.Name}\" holds {count} objects at day {_level}'s start, more than the bound {bound} (it held {baseline})");
        }
        LastObjectCount = total;
        var tweens = _host.GetSystem<TweenSystem>()?.ActiveCount ?? 0;
        var now = (tweens, _host.Routines.RunningCount, _host.Delayed.PendingCount);
        if (_baseline is not { } b)
        {
            _baseline = now;
            return;
        }
        if (now.tweens > b.Tweens + 100) Fail($"{now.tweens} tweens run at day {_level}'s start (the first day had {b.Tweens})");
        if (now.RunningCount > b.Routines + 50) Fail($"{now.RunningCount} routines run at day {_level}'s start (the first day had {b.Routines})");
        if (now.PendingCount > b.Delayed + 50) Fail($"{now.PendingCount} delayed calls wait at day {_level}'s start (the first day had {b.Delayed})");
    }

    /// <summary>The settings file, read back, must hold what the store in memory holds (the store was flushed this frame).</summary>
    public void CheckStoreOnDisk(string when)
    {
        var store = _host.Settings;
        // A store that cannot save has said so once; its file is not expected to follow memory.
        if (store.FilePath is not { } path || store.SaveProblem is not null) return;
        store.FlushIfDirty();
        var disk = SettingsStore.Open(path);
        if (!disk.ContentEquals(store))
            Fail($"{when}: the settings file {path} read back differs from the store in memory ({disk.Count} keys on disk, {store.Count} in memory)");
    }

    private static int CountTree(Transform t)
    {
        int n = t.GameObject.IsDestroyed ? 0 : 1;
        foreach (var child in t.Children) n += CountTree(child);
        return n;
    }

    private static bool AtStartPanel() =>
        UIManager.Instance is { } ui && ui.ShownPanel == ui.StartPanel && ui.FadeAlpha == 0f &&
        Resource.Instance.InputControl!.InputsEnabled;

    private void Fail(string message)
    {
        if (_failures.Contains(message)) return;
        _failures.Add(message);
        Log.Error("soak: " + message);
    }
}
