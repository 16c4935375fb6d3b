using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The button that ends the day. It waits in the interface queue until it may slide in from the right; a
/// tap takes it out of the queue, collects the bolts still lying and starts the end of the day.
/// </summary>
public sealed class NextDayButton : Component
{
    public const float SlideDuration = 0.3f;
    public const string AddErrorText = "Next Button Add to queue ::: Current Day";
    public const string ShowErrorText = "Next Button try to show ::: Current Day";

    private const float _lowProgress = 0.5f;

    /// <summary>Queue priority (designer data).</summary>
    public int Priority { get; set; }

    public RectTransform? Rect { get; set; }

    /// <summary>The button's pointer-event source; enabled only while the button is on screen.</summary>
    public PointerEvents? Events { get; set; }

    public bool IsShown { get; private set; }

    /// <summary>Pressed today: the day is ending, and a late request (a bolt task done by the bolts it collects) is ignored.</summary>
    public bool Pressed { get; private set; }

    protected override void Awake() => Init();

    public void Init()
    {
        if (Rect is not null) Rect.AnchoredPosition = Rect.AnchoredPosition with { X = Rect.Size.X };
        if (Events is null) return;
        Events.Enabled = false;
        Events.OnPointerUp += _ => OnRelease();
    }

    /// <summary>The day may end: the button joins the queue.</summary>
    public void Show()
    {
        if (Pressed) return;
        ReportEarly(AddErrorText);
        UiQueueManager.AddUiToQueue(Priority, OnShow, Hide);
    }

    /// <summary>Run by the queue: the button slides in.</summary>
    public void OnShow()
    {
        ReportEarly(ShowErrorText);
        IsShown = true;
        if (Events is not null) Events.Enabled = true;
        Tween.Kill(Rect);
        Tween.AnchorMoveX(Rect, 0f, SlideDuration);
    }

    public void Hide()
    {
        IsShown = false;
        if (Events is not null) Events.Enabled = false;
        Tween.Kill(Rect);
        if (Rect is not null) Rect.AnchoredPosition = Rect.AnchoredPosition with { X = Rect.Size.X };
    }

    /// <summary>First handler of a tap.</summary>
    public void Complete()
    {
        Pressed = true;
        UiQueueManager.Complete(Priority);
        Hide();
        Haptic.Light();
        CollectMissedBolts();
    }

    /// <summary>A new day's tasks are set up: the button may come again.</summary>
    public void Rearm() => Pressed = false;

    /// <summary>The bolts still lying are collected at once, so that ending the day never loses them.</summary>
    public void CollectMissedBolts()
    {
        CollectBolts(LevelProgress.GetActiveCollectablesByType(typeof(GoldBolt)));
        CollectBolts(LevelProgress.GetActiveCollectablesByType(typeof(BlueBolt)));
    }

    /// <summary>The button's release: it closes itself and ends the day; ignored while it is not on screen.</summary>
    public void OnRelease()
    {
        if (!IsShown) return;
        Complete();
        GameManager.Instance.OnNextButton();
    }

    private static void CollectBolts(List<Collectable>? bolts)
    {
        if (bolts is null) return;
        foreach (var bolt in bolts) bolt.Collect();
    }

    private static void ReportEarly(string what)
    {
        float progress = LevelProgress.ProgressValue;
        if (progress >= _lowProgress) return;
        var tasks = TaskManager.Instance;
        string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
        Analytics.ErrorEvent(what + Number(LevelController.Instance.CurrentLevel()) +
            " ::: Main task  Count/Completed " + Number(tasks.MainTasksCount) + "/" + Number(tasks.CompletedTasksCount) +
            " ::: Progress " + progress.ToString(CultureInfo.InvariantCulture));
    }
}
