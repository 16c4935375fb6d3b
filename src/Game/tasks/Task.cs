using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One daily task as the designers wrote it: what it counts, its texts, reward and priority, and the store keys
/// of its progress (under <see cref="ID"/>) and of its once-only completion mark (under the unique id, shared by
/// the copies of a task on several days). A task that is not looped is never offered again once completed.
/// </summary>
public class Task
{
    /// <summary>What a task counts.</summary>
    public enum TaskName
    {
        JunkCollect = 0,
        JunkCollectAll = 1,
        MetalCollect = 2,
        FoodCollect = 3,
        Junk_ = 4,
        MoneySpend = 5,
        GoldBoltCollect = 6,
        BlueBoltCollect = 7,
        CarPartCollect = 8,
    }

    public enum Priority
    {
        None = 0,
        Main = 1,
        Optional = 2,
    }

    protected TaskName taskName;
    protected bool saveProgress = true;
    protected bool looped;
    protected string id = "";
    protected string taskUniqueID = "";
    private string _description = "";

    public Task(TaskName name, string id, string uniqueId)
    {
        taskName = name;
        this.id = id;
        taskUniqueID = uniqueId;
    }

    public TaskName Kind => taskName;

    public string AddToName { get; init; } = "";

    public string Description
    {
        get => _description;
        init => _description = value;
    }

    public Sprite? Icon { get; init; }

    public bool SaveProgress
    {
        get => saveProgress;
        init => saveProgress = value;
    }

    public bool Looped
    {
        get => looped;
        init => looped = value;
    }

    public Priority PriorityType { get; init; } = Priority.Main;

    public TaskReward Reward { get; init; } = new(0);

    public string ID => id;

    public string UniqueID => taskUniqueID;

    /// <summary>In memory only: set by <see cref="Complete"/>, cleared by <see cref="Init"/>.</summary>
    public bool Completed { get; protected set; }

    public event Action<Task>? OnComplete;

    public event Action<float>? OnProgressUpdate;

    public string ProgressKey => id + ".Progress";

    /// <summary>The stored progress, 0..1; writing it tells the listeners.</summary>
    public float Progress
    {
        get => Prefs.GetFloat(ProgressKey);
        set
        {
            Prefs.SetFloat(ProgressKey, value);
            OnProgressUpdate?.Invoke(value);
        }
    }

    public void AssignID(string newId) => id = newId;

    /// <summary>Ready for the day: a task whose stored progress is all but full completes at once.</summary>
    public virtual void Init()
    {
        if (!saveProgress) Progress = 0f;
        Completed = false;
        if (Progress >= 0.99f) Complete();
    }

    public virtual void Complete()
    {
        OnComplete?.Invoke(this);
        Completed = true;
    }

    public virtual void ClearAllListeners()
    {
        OnComplete = null;
        OnProgressUpdate = null;
    }

    /// <summary>The description of a bolt or part task whose target followed the goods the day really holds.</summary>
    public void AdjustTask(int count)
    {
        string number = count.ToString(CultureInfo.InvariantCulture);
        Log.Info("ADJUST BOLT TASK DESCRIPTION " + number);
        _description = taskName switch
        {
            TaskName.GoldBoltCollect or TaskName.BlueBoltCollect => "收集  " + number,
            TaskName.CarPartCollect => "Find " + number + " part",
            _ => _description,
        };
    }

    /// <summary>The kind's name with "_m" for a main task or "_o" for any other, as analytics reports it.</summary>
    public string AnalyticsName => taskName + (PriorityType == Priority.Main ? "_m" : "_o");
}
