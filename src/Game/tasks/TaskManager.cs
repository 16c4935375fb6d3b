using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Runs the day's tasks: sets them up with their panel rows when the day starts, feeds each game event to the
/// task of its kind, shows completions and pays their rewards, and lets the player end the day once every main
/// task is done (or the task of collecting all junk is). A reward is stored as owed the moment its task
/// completes and paid once, when its row's animation ends, at the day's end, or at the next start after a quit.
/// </summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    public const string OwedRewardKey = "Task.RewardOwed";

    /// <summary>Days after which analytics folds the day number of a task's completion.</summary>
    public const int AnalyticsMaxDays = 13;

    public const float AutoShowDelay = 5f;
    public const float AutoShowDuration = 3f;

    private readonly List<TaskCounter> _taskList = new();
    private readonly List<RewardClaim> _claims = new();
    private int _completedTasksCount;
    private int _mainTasksCount;
    private bool _isComplete;
    private bool _owedSettled;
    [NotCloned] private Tween _autoShow;

    public NextDayButton? NextDayButton { get; set; }

    public TaskPanel? TaskPanel { get; set; }

    /// <summary>While on, completions wait without opening the completion panel.</summary>
    public bool PendingMode { get; private set; }

    public int CompletedTasksCount => _completedTasksCount;

    public int MainTasksCount => _mainTasksCount;

    public bool IsComplete => _isComplete;

    public IReadOnlyList<TaskCounter> Tasks => _taskList;

    public bool TaskPanelEnabled { get; private set; }

    /// <summary>Money spent in this run, as the money-spending task heard of it.</summary>
    public int MoneySpent { get; private set; }

    /// <summary>Task rewards paid in this run.</summary>
    public int RewardsPaid { get; private set; }

    /// <summary>Raised when the day's main tasks are all done (and again for an optional one done after).</summary>
    public event Action? OnAllMainTasksCompleted;

    /// <summary>Every completion of the day, once its analytics name is reported.</summary>
    public event Action<Task>? OnTaskCompleted;

    protected override void Awake()
    {
        LevelProgress.OnCollectedCountUpdate += CheckJunkCollectAllTask;
        LevelProgress.OnProgressUpdate += CheckJunkCollectTask;
        LevelProgress.OnMetalProgressUpdate += CheckMetalCollectTask;
        LevelProgress.OnFoodProgressUpdate += CheckFoodCollectTask;
    }

    protected override void OnDestroy()
    {
        LevelProgress.OnCollectedCountUpdate -= CheckJunkCollectAllTask;
        LevelProgress.OnProgressUpdate -= CheckJunkCollectTask;
        LevelProgress.OnMetalProgressUpdate -= CheckMetalCollectTask;
        LevelProgress.OnFoodProgressUpdate -= CheckFoodCollectTask;
    }

    /// <summary>The day starts: its tasks are set up, evaluated against what was delivered earlier today, and shown.</summary>
    public void Init(List<TaskCounter> list)
    {
        PayOwedFromEarlierRun();
        InitDailyTasks(list);
        LevelProgress.CalcProgress();
        _autoShow.Kill();
        _autoShow = Tween.DelayedCall(AutoShowDelay, Init);
    }

    /// <summary>The list pops up for a few seconds by itself.</summary>
    public void Init() => TaskPanel?.AutoShowHide(AutoShowDuration);

    public void InitDailyTasks(List<TaskCounter> list)
    {
        ClearListeners();
        _taskList.Clear();
        // Collecting all junk means nothing on a day that holds none.
        bool hasJunk = LevelProgress.AllJunkCount > 0;
        foreach (var task in list)
        {
            if (hasJunk || task.Kind != Task.TaskName.JunkCollectAll) _taskList.Add(task);
        }
        _completedTasksCount = 0;
        _mainTasksCount = 0;
        _isComplete = false;
        NextDayButton?.Rearm();
        EnableTaskPanel(true);
        foreach (var task in _taskList) task.Init();
        if (TaskPanel is not null)
        {
            TaskPanel.Header = TaskPanel.HeaderPrefix + LevelController.Instance.CurrentLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
            TaskPanel.CleanUp();
        }
        foreach (var task in _taskList)
        {
            if (!task.Completed && task.PriorityType == Task.Priority.Main) _mainTasksCount++;
        }
        Log.Info($"tasks: {_mainTasksCount} main task(s) open of {_taskList.Count}");
        if (_mainTasksCount == 0) AllMainTasksCompleted();
        int separator = -1;
        for (int i = 0; i < _taskList.Count; i++)
        {
            var task = _taskList[i];
            task.ClearAllListeners();
            task.OnComplete += OnTaskComplete;
            if (TaskPanel?.CreateElement(task) is { } row) row.Follow(task);
            if (separator < 0 && task.PriorityType == Task.Priority.Optional) separator = i;
        }
        if (separator >= 0) TaskPanel?.SetTaskSeparator(separator);
    }

    public void OnTaskComplete(Task task)
    {
        if (task.PriorityType == Task.Priority.Main) _completedTasksCount++;
        if (_completedTasksCount == _mainTasksCount) AllMainTasksCompleted();
        else if (task.Kind == Task.TaskName.JunkCollectAll) ForceShowNextButton();
        Analytics.TaskComplete(LevelController.Instance.CurrentLevel(), AnalyticsMaxDays, task.AnalyticsName);
        OnTaskCompleted?.Invoke(task);
        if (TaskPanel?.GetElementByTaskID(task.ID) is not { } row) return;
        var claim = Owe(task.Reward.Amount);
        if (NextDayButton is { Pressed: true })
        {
            // The day is ending (the bolts swept up at the button complete their task): no panel, the reward now.
            row.ForceComplete();
            Pay(claim);
            return;
        }
        var copy = Instantiate(row, row.Transform.Parent);
        row.ForceComplete();
        TaskPanel.AddPendingTaskUI(copy, () => Pay(claim));
        if (!PendingMode) TaskPanel.ShowCompletionPanel();
    }

    /// <summary>The last task of the day's list that counts <paramref name="name"/>; the other arguments are unused.</summary>
    public TaskCounter? FindTaskByName(int taskListIndex, Task.TaskName name, int additional)
    {
        for (int i = _taskList.Count - 1; i >= 0; i--)
        {
            if (_taskList[i].Kind == name) return _taskList[i];
        }
        return null;
    }

    public void CheckJunkCollectTask(float amount) => Open(Task.TaskName.JunkCollect)?.Check(amount);

    public void CheckJunkCollectAllTask(int count) => Open(Task.TaskName.JunkCollectAll)?.CountAllJunk(count);

    public void CheckMetalCollectTask(float amount) => Open(Task.TaskName.MetalCollect)?.Check(amount);

    public void CheckFoodCollectTask(float amount) => Open(Task.TaskName.FoodCollect)?.Check(amount);

    /// <summary>Delivered pieces of one kind id; every kind counts, and a completed task keeps counting.</summary>
    public void CheckSpecificJunkTask(int junkID, int count) => FindTaskByName(0, Task.TaskName.Junk_, 0)?.Count(count);

    public void CheckMoneySpendTask(int money)
    {
        MoneySpent += money;
        Open(Task.TaskName.MoneySpend)?.Count(money);
    }

    public void CheckGoldBoltCollectTask(int count) => Open(Task.TaskName.GoldBoltCollect)?.Count(count);

    public void CheckBlueBoltCollectTask(int count) => Open(Task.TaskName.BlueBoltCollect)?.Count(count);

    public void CheckCarPartCollectTask(int count) => Open(Task.TaskName.CarPartCollect)?.Count(count);

    public void CheckUpgradeTask(string upgradeName)
    {
    }

    /// <summary>Offers or withdraws the open button; withdrawn, an open or waiting list goes too.</summary>
    public void EnableTaskPanel(bool enable)
    {
        TaskPanelEnabled = enable;
        if (TaskPanel is null) return;
        TaskPanel.ButtonVisible = enable;
        if (!enable) TaskPanel.Hide(false, false);
    }

    public void ForceShowNextButton() => NextDayButton?.Show();

    public void SetPendingMode(bool pending)
    {
        PendingMode = pending;
        if (!pending) TaskPanel?.ShowCompletionPanel();
    }

    /// <summary>The day's end: rewards still owed are paid, the rows go and the tasks stop listening.</summary>
    public void CleanUp()
    {
        _autoShow.Kill();
        for (int i = 0; i < _claims.Count; i++) Pay(_claims[i]);
        _claims.Clear();
        _isComplete = false;
        TaskPanel?.CleanUp();
        ClearListeners();
        _taskList.Clear();
    }

    public void ResetDailyTasksProgress()
    {
        foreach (var task in _taskList) task.ClearProgress();
    }

    private TaskCounter? Open(Task.TaskName name) => FindTaskByName(0, name, 0) is { Completed: false } task ? task : null;

    /// <summary>The next-day button is the first to hear that the day may end.</summary>
    private void AllMainTasksCompleted()
    {
        _isComplete = true;
        ForceShowNextButton();
        OnAllMainTasksCompleted?.Invoke();
    }

    private void ClearListeners()
    {
        foreach (var task in _taskList) task.ClearAllListeners();
    }

    private RewardClaim Owe(int amount)
    {
        var claim = new RewardClaim(amount);
        if (amount <= 0) return claim;
        _claims.Add(claim);
        Prefs.SetInt(OwedRewardKey, Prefs.GetInt(OwedRewardKey) + amount);
        return claim;
    }

    /// <summary>A claim pays once, however often its animation ends.</summary>
    private void Pay(RewardClaim claim)
    {
        if (claim.Paid || claim.Amount <= 0) return;
        claim.Paid = true;
        _claims.Remove(claim);
        Prefs.SetInt(OwedRewardKey, Math.Max(0, Prefs.GetInt(OwedRewardKey) - claim.Amount));
        AddMoney(claim.Amount);
    }

    /// <summary>Rewards owed when an earlier run ended in the middle of their animation.</summary>
    private void PayOwedFromEarlierRun()
    {
        if (_owedSettled) return;
        _owedSettled = true;
        int owed = Prefs.GetInt(OwedRewardKey);
        if (owed <= 0) return;
        Log.Info($"tasks: paying {owed} of task rewards owed from the last run");
        Prefs.DeleteKey(OwedRewardKey);
        AddMoney(owed);
    }

    private void AddMoney(int amount)
    {
        RewardsPaid += amount;
        GameManager.Instance.Dollar?.Add(amount, false);
    }

    private sealed class RewardClaim(int amount)
    {
        public int Amount { get; } = amount;

        public bool Paid { get; set; }
    }
}
