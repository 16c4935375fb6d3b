using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A task with a target: a percentage for the weight-fraction kinds, a number of pieces, bolts, parts or
/// money for the counting kinds. The running count is stored beside the progress. A bolt or part task takes
/// the number of those goods the day really holds as its target; none at all completes it at once.
/// </summary>
public sealed class TaskCounter : Task
{
    public enum DisplayProgress
    {
        None = 0,
        Counter = 1,
        Percent = 2,
    }

    private int _maxCount;
    private int _counter;

    public TaskCounter(TaskName name, string id, string uniqueId, int maxCount) : base(name, id, uniqueId) =>
        MaxCount = maxCount;

    /// <summary>The designers' target: a count, or a percentage 0..100 for the fraction kinds.</summary>
    public int MaxCount { get; }

    /// <summary>Today's working target: <see cref="MaxCount"/>, or what the day's goods allow.</summary>
    public int Target => _maxCount;

    public int Counter => _counter;

    public DisplayProgress DisplayProgressType { get; init; } = DisplayProgress.Percent;

    public event Action<int>? OnCount;

    public string CountKey => id + ".Count";

    public string LoopedKey => taskUniqueID + ".Looped";

    public override void Init()
    {
        _maxCount = MaxCount;
        _counter = saveProgress ? Prefs.GetInt(CountKey) : 0;
        if (GoodsCount() is { } goods)
        {
            Completed = false;
            if (goods != _maxCount)
            {
                Log.Info(AdjustLogPrefix() + _maxCount.ToString(CultureInfo.InvariantCulture) + " => " + goods.ToString(CultureInfo.InvariantCulture));
                _maxCount = goods;
                if (goods == 0) Complete();
                else
                {
                    _counter = 0;
                    AdjustTask(goods);
                    ClearProgress();
                }
            }
            else if (!saveProgress) ClearProgress();
        }
        else base.Init();
        OnCount?.Invoke(_counter);
    }

    public override void Complete()
    {
        base.Complete();
        Save();
    }

    public override void ClearAllListeners()
    {
        base.ClearAllListeners();
        OnCount = null;
    }

    /// <summary>A fraction kind: <paramref name="amount"/> is the share 0..1 reached so far.</summary>
    public void Check(float amount)
    {
        float target = _maxCount / 100f;
        if (amount >= target) Complete();
        Progress = Ratio(amount, target);
    }

    /// <summary>
    /// The pieces collected today against all the day's pieces but the last 40. The target never falls below
    /// one piece nor rises above the day's pieces, so a small day is not done before it starts.
    /// </summary>
    public void CountAllJunk(int count)
    {
        int all = LevelProgress.AllJunkCount;
        if (all <= 0) return;
        if (count >= AllJunkTarget(all)) Complete();
        Progress = Ratio(count, all);
    }

    public static int AllJunkTarget(int allPieces) => Math.Clamp(allPieces - 40, 1, Math.Max(1, allPieces));

    /// <summary>
    /// A counting kind: the count grows by <paramref name="step"/>. A completed task that is fed again keeps
    /// counting but does not complete a second time, so its reward and its place among the day's done tasks
    /// are counted once.
    /// </summary>
    public void Count(int step)
    {
        _counter += step;
        if (_counter >= _maxCount && !Completed) Complete();
        Prefs.SetInt(CountKey, _counter);
        Progress = Ratio(_counter, _maxCount);
        OnCount?.Invoke(_counter);
    }

    public void ClearProgress()
    {
        Progress = 0f;
        Prefs.SetInt(CountKey, 0);
    }

    /// <summary>A task that is not looped is marked done for good.</summary>
    public void Save()
    {
        if (!looped) Prefs.SetInt(LoopedKey, 1);
    }

    /// <summary>This task if it may be offered today, otherwise null.</summary>
    public TaskCounter? Pick() => looped || Prefs.GetInt(LoopedKey) != 1 ? this : null;

    /// <summary>A target of zero reads as done, never as a division by zero.</summary>
    private static float Ratio(float value, float target) => target > 0f ? Math.Clamp(value / target, 0f, 1f) : 1f;

    private int? GoodsCount() => taskName switch
    {
        TaskName.CarPartCollect => JunkSorter.VehiclePartCount,
        TaskName.BlueBoltCollect => JunkSorter.BlueBoltCount,
        TaskName.GoldBoltCollect => JunkSorter.GoldBoltCount,
        _ => null,
    };

    private string AdjustLogPrefix() => taskName switch
    {
        TaskName.CarPartCollect => "ADJUST VEHICLE PART TASK ",
        TaskName.BlueBoltCollect => "ADJUST BLUE BOLT TASK ",
        _ => "ADJUST GOLD BOLT TASK ",
    };
}
