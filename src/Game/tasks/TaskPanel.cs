using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The side list of the day's tasks and the smaller completion panel, both shown through the interface queue.
/// The list slides in from the right when its open button is tapped (or for a few seconds after a day starts,
/// once the player has seen it); the completion panel shows copies of completed rows playing their animation,
/// whose end pays the reward. Closing the list that the button opened asks for an interstitial.
/// </summary>
public sealed class TaskPanel : UIPanel
{
    public const string FirstTimeRevealedKey = "Task.FirstTimeRevealed";

    /// <summary>The open button's tutorial step comes after the day's world steps.</summary>
    public const int TutorPriority = 4;
    public const string HeaderPrefix = "关卡";
    public const string InterstitialSource = "Task_List";
    public const float HiddenX = 580f;
    public const float SlideDuration = 0.3f;
    public const float RowStep = 1.5f;

    private const float _hideZoneDelay = 0.5f;
    private const float _frameMargin = 100f;
    private const float _progressDelay = 0.4f;
    private const float _nudgeDelay = 2f;
    private const float _nudgeDuration = 2f;
    private const float _nudgeX = -30f;
    private const int _nudgeLoops = 6;

    [NotCloned] private readonly List<TaskElementUI> _elementsUI = new();
    [NotCloned] private readonly List<TaskElementUI> _completedElementsUI = new();
    [NotCloned] private bool _visible;
    [NotCloned] private bool _fromButton;
    [NotCloned] private bool _completePanelOpened;
    [NotCloned] private Routine? _completionWait;
    [NotCloned] private bool _buttonVisible;
    [NotCloned] private bool _inputTakenByAutoShow;
    [NotCloned] private Sequence _completionSequence;
    [NotCloned] private Tween _autoHide;

    public int PriorityMain { get; set; } = 10;
    public int PriorityCompletion { get; set; } = 8;

    public TaskElementUI? TaskElementUI { get; set; }
    /// <summary>Where the reward coins fly: the money counter.</summary>
    public RectTransform? RectCoinUI { get; set; }
    /// <summary>The full-screen tap area that closes the open list.</summary>
    public PointerEvents? HideZone { get; set; }
    public RectTransform? RectPanelMain { get; set; }
    public RectTransform? RectContentMain { get; set; }
    public RectTransform? RectContentFrame { get; set; }
    public RectTransform? RectTaskSeparator { get; set; }
    public RectTransform? ElementContainerMain { get; set; }
    public Text? TxtHeaderMain { get; set; }
    public PointerEvents? BtnOpen { get; set; }
    public RectTransform? BtnOpenContent { get; set; }
    public AnimationCurve? BtnAnimCurve { get; set; }
    public RectTransform? RectPanelComplete { get; set; }
    public RectTransform? RectContentComplete { get; set; }
    /// <summary>The completion panel's background, sized to the rows it shows.</summary>
    public RectTransform? RectFrameComplete { get; set; }
    public RectTransform? ElementContainerComplete { get; set; }
    public Text? TxtHeaderComplete { get; set; }

    public event Action? OnCompletionFinish;

    public IReadOnlyList<TaskElementUI> Elements => _elementsUI;

    public IReadOnlyList<TaskElementUI> CompletedElements => _completedElementsUI;

    public bool IsVisible => _visible;

    public bool CompletePanelOpened => _completePanelOpened;

    public bool IsFirstTimeRevealed
    {
        get => Prefs.HasKey(FirstTimeRevealedKey);
        set
        {
            if (value) Prefs.SetInt(FirstTimeRevealedKey, 1);
            else Prefs.DeleteKey(FirstTimeRevealedKey);
        }
    }

    /// <summary>Whether the open button is offered (it is hidden anyway while the list is open).</summary>
    public bool ButtonVisible
    {
        get => _buttonVisible;
        set
        {
            _buttonVisible = value;
            BtnOpen?.GameObject.SetActive(value && !_visible);
            // Until the player has seen the list, the button's tutorial step (the nudge) waits in the tutorial's queue.
            if (value && !IsFirstTimeRevealed && BtnOpen is not null)
                TutorUI.Offer(BtnOpen.GameObject, TutorPriority, TutorController.TutorType.TaskButtonUI, OnTutorPlay, OnTutorComplete);
        }
    }

    public string Header
    {
        get => TxtHeaderMain?.Value ?? "";
        set
        {
            if (TxtHeaderMain is not null) TxtHeaderMain.Value = value;
            if (TxtHeaderComplete is not null) TxtHeaderComplete.Value = value;
        }
    }

    public override void Init()
    {
        RectContentMain?.GameObject.SetActive(false);
        RectPanelComplete?.GameObject.SetActive(false);
        HideZone?.GameObject.SetActive(false);
        if (HideZone is not null) HideZone.OnPointerClick += _ => SwitchView();
        TaskElementUI?.GameObject.SetActive(false);
        RectTaskSeparator?.GameObject.SetActive(false);
        ButtonInit();
    }

    protected override void Awake() => Init();

    public void ButtonInit()
    {
        if (BtnOpen is not null)
        {
            BtnOpen.OnPointerClick += _ =>
            {
                _fromButton = true;
                SwitchView();
            };
        }
        BtnOpen?.GameObject.SetActive(false);
    }

    /// <summary>The tutorial's step: the button nudges, and the list opens if it is still unseen.</summary>
    public void OnTutorPlay()
    {
        Tween.DelayedCall(_nudgeDelay, () =>
        {
            if (!IsAlive || !_buttonVisible) return;
            BtnOpen?.GameObject.SetActive(!_visible);
            if (BtnOpenContent is null) return;
            Tween.Kill(BtnOpenContent);
            BtnOpenContent.AnchoredPosition = BtnOpenContent.AnchoredPosition with { X = 0f };
            var nudge = Tween.AnchorMoveX(BtnOpenContent, _nudgeX, _nudgeDuration).SetLoops(_nudgeLoops)
                .OnComplete(() =>
                {
                    if (IsAlive && _buttonVisible && !IsFirstTimeRevealed) Show(false);
                });
            if (BtnAnimCurve is not null) nudge.SetEase(BtnAnimCurve);
        });
    }

    public void OnTutorComplete()
    {
        if (BtnOpenContent is null) return;
        Tween.Kill(BtnOpenContent);
        BtnOpenContent.AnchoredPosition = BtnOpenContent.AnchoredPosition with { X = 0f };
    }

    public override void Show(bool force) => UiQueueManager.AddUiToQueue(PriorityMain, OnShow, OnHide);

    public override void Hide(bool force, bool setActive)
    {
        OnHide();
        UiQueueManager.Complete(PriorityMain);
    }

    public void OnShow()
    {
        if (!IsFirstTimeRevealed)
        {
            IsFirstTimeRevealed = true;
            OnTutorComplete();
            TutorController.Instance.Complete(TutorController.TutorType.TaskButtonUI);
        }
        Parking.Instance.EnableUnlockDays(false);
        _visible = true;
        Tween.Kill(HideZone);
        Tween.DelayedCall(_hideZoneDelay, () =>
        {
            if (IsAlive && _visible) HideZone?.GameObject.SetActive(true);
        }).SetTarget(HideZone);
        BtnOpen?.GameObject.SetActive(false);
        RectContentMain?.GameObject.SetActive(true);
        Tween.Kill(RectPanelMain);
        Tween.AnchorMoveX(RectPanelMain, 0f, SlideDuration).SetEase(Ease.OutCubic);
        StartCoroutine(UpdatePanelSize());
        foreach (var row in _elementsUI) row.AnimateProgress(_progressDelay);
    }

    /// <summary>
    /// The list slides out. Hiding a list that is not shown changes nothing: the queue may hide the last pop-up
    /// it showed once more, and that must not switch the player's input back on.
    /// </summary>
    public void OnHide()
    {
        if (!_visible) return;
        _visible = false;
        _fromButton = false;
        _autoHide.Kill();
        Tween.Kill(HideZone);
        HideZone?.GameObject.SetActive(false);
        Tween.Kill(RectPanelMain);
        var content = RectContentMain;
        // The open button comes back once the list is out of the way, not over the list sliding out.
        Tween.AnchorMoveX(RectPanelMain, HiddenX, SlideDuration).SetEase(Ease.OutCubic)
            .OnComplete(() =>
            {
                content?.GameObject.SetActive(false);
                if (IsAlive && !_visible) BtnOpen?.GameObject.SetActive(_buttonVisible);
            });
        if (!_inputTakenByAutoShow) return;
        _inputTakenByAutoShow = false;
        Resource.Instance.InputControl?.Inputs(true);
    }

    /// <summary>The open button and the tap area: closes an open list, opens a closed one.</summary>
    public void SwitchView()
    {
        if (_visible)
        {
            bool openedByButton = _fromButton;
            Hide(false, false);
            Haptic.Light();
            if (openedByButton) Ads.Instance.ShowInterDelayed(0.3f, InterstitialSource, null);
            return;
        }
        Show(false);
        Haptic.Medium();
    }

    /// <summary>After a day's start, once the player knows the list: it pops up by itself for a few seconds.</summary>
    public void AutoShowHide(float delayHide)
    {
        if (!IsFirstTimeRevealed) return;
        UiQueueManager.AddUiToQueue(PriorityMain, () =>
        {
            OnShow();
            if (Resource.Instance.InputControl is { InputsEnabled: true } input)
            {
                input.Inputs(false);
                _inputTakenByAutoShow = true;
            }
            _autoHide.Kill();
            _autoHide = Tween.DelayedCall(delayHide, () =>
            {
                if (IsAlive && _visible) Hide(false, false);
            });
        }, OnHide);
    }

    public void CleanUp()
    {
        foreach (var row in _elementsUI)
        {
            if (row) Destroy(row.GameObject);
        }
        _elementsUI.Clear();
        RectTaskSeparator?.GameObject.SetActive(false);
    }

    public TaskElementUI? CreateElement(Task task)
    {
        if (TaskElementUI is null || ElementContainerMain is null) return null;
        var row = Instantiate(TaskElementUI, ElementContainerMain.Transform);
        row.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        row.Transform.LocalScale = Vector3.One;
        row.GameObject.SetActive(true);
        row.TaskID = task.ID;
        row.Icon = task.Icon;
        row.Description = task.Description;
        row.Reward = task.Reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.UpdateProgress(task.Progress);
        if (task.Completed) row.ForceComplete();
        _elementsUI.Add(row);
        RectTaskSeparator?.Transform.SetAsLastSibling();
        return row;
    }

    public void SetTaskSeparator(int siblingIndex)
    {
        if (RectTaskSeparator is null) return;
        RectTaskSeparator.GameObject.SetActive(true);
        RectTaskSeparator.Transform.SetSiblingIndex(siblingIndex);
    }

    public TaskElementUI? GetElementByTaskID(string id)
    {
        foreach (var row in _elementsUI)
        {
            if (row && row.TaskID == id) return row;
        }
        return null;
    }

    public TaskElementUI? GetElementByIndex(int index) => index >= 0 && index < _elementsUI.Count ? _elementsUI[index] : null;

    /// <summary>A completed row's copy waits for the completion panel; with the panel already open it pays at once.</summary>
    public void AddPendingTaskUI(TaskElementUI row, Action rewardCallback)
    {
        if (_completePanelOpened || ElementContainerComplete is null)
        {
            rewardCallback();
            Destroy(row.GameObject);
            return;
        }
        _completedElementsUI.Add(row);
        row.OnRewardGiveAnim += rewardCallback;
        row.Transform.SetParent(ElementContainerComplete.Transform, false);
        row.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        row.Transform.LocalScale = Vector3.One;
        row.PrepareForCompletionAnim();
    }

    public void ShowCompletionPanel() => UiQueueManager.AddUiToQueue(PriorityCompletion, () =>
    {
        if (!_completePanelOpened && _completedElementsUI.Count > 0)
        {
            if (CardInTheWay()) _completionWait = StartCoroutine(IE_CompletionWhenClear());
            else CompletionProcess();
        }
        else if (!_completePanelOpened) UiQueueManager.Complete(PriorityCompletion);
    }, HideCompletion);

    /// <summary>
    /// The camera is at a ghost vehicle, presenting a part that was just found, the vehicle choice is open (it
    /// opens by itself the first time), or the upgrade panel is (where buying finishes a spending task): the
    /// completion card would cover the ghost, the choice, or the panel's tabs and first row.
    /// </summary>
    private static bool CardInTheWay() =>
        Player.Instance.GhostController is { CameraAtGhost: true } ||
        UIManager.Instance is { } ui && (ui.VehicleSelectPanel is { Visible: true } || ui.UpgradePanel is { IsShown: true });

    /// <summary>
    /// A task completed while the camera presents a ghost vehicle's part (the first part collected often finishes
    /// a task as well), while the vehicle choice is open or while the upgrade panel is shown slides in once that
    /// is over. Its queue entry is held meanwhile, as if it were shown.
    /// </summary>
    private IEnumerator IE_CompletionWhenClear()
    {
        while (CardInTheWay()) yield return null;
        _completionWait = null;
        if (!_completePanelOpened && _completedElementsUI.Count > 0) CompletionProcess();
        else UiQueueManager.Complete(PriorityCompletion);
    }

    public void CompletionProcess()
    {
        if (RectPanelComplete is null) return;
        _completePanelOpened = true;
        RectPanelComplete.GameObject.SetActive(true);
        if (RectFrameComplete is not null && ElementContainerComplete is not null)
            RectFrameComplete.SizeDelta = RectFrameComplete.SizeDelta with { Y = RowsHeight(ElementContainerComplete) + _frameMargin };
        RectPanelComplete.AnchoredPosition = RectPanelComplete.AnchoredPosition with { X = HiddenX };
        _completionSequence.Kill();
        var sequence = Sequence.Create()
            .Append(Tween.AnchorMoveX(RectPanelComplete, 0f, SlideDuration).SetEase(Ease.OutCubic));
        foreach (var row in _completedElementsUI)
        {
            row.Complete(RectCoinUI);
            sequence.AppendInterval(RowStep);
        }
        sequence.AppendInterval(RowStep)
            .Append(Tween.AnchorMoveX(RectPanelComplete, HiddenX, SlideDuration).SetEase(Ease.OutCubic))
            .AppendInterval(SlideDuration)
            .OnComplete(FinishCompletion);
        _completionSequence = sequence;
    }

    /// <summary>At the end of the frame the list's frame takes the height of its rows and its header.</summary>
    public IEnumerator UpdatePanelSize()
    {
        yield return new WaitForEndOfFrame();
        if (RectContentFrame is null || ElementContainerMain is null) yield break;
        RectContentFrame.SizeDelta = RectContentFrame.SizeDelta with { Y = RowsHeight(ElementContainerMain) + _frameMargin };
    }

    /// <summary>
    /// The rows' height as the layout will stack them; the group's own figure is stale on the frame the
    /// list's content is switched on.
    /// </summary>
    private static float RowsHeight(RectTransform container)
    {
        float spacing = container.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f;
        float height = 0f;
        int count = 0;
        foreach (var child in container.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is not { } rect || !LayoutUtility.TakesPart(rect)) continue;
            height += LayoutUtility.GetPreferred(rect, 1);
            count++;
        }
        return height + spacing * Math.Max(0, count - 1);
    }

    private void FinishCompletion()
    {
        RectPanelComplete?.GameObject.SetActive(false);
        _completePanelOpened = false;
        UiQueueManager.Complete(PriorityCompletion);
        OnCompletionFinish?.Invoke();
        foreach (var row in _completedElementsUI)
        {
            if (row) Destroy(row.GameObject);
        }
        _completedElementsUI.Clear();
    }

    /// <summary>The queue pushes the completion panel aside: the rows wait for its next showing.</summary>
    private void HideCompletion()
    {
        if (_completionWait is not null)
        {
            StopCoroutine(_completionWait);
            _completionWait = null;
        }
        if (!_completePanelOpened) return;
        _completionSequence.Kill();
        foreach (var row in _completedElementsUI)
        {
            if (!row) continue;
            row.StopAllCoroutines();
            row.PrepareForCompletionAnim();
        }
        if (RectPanelComplete is not null)
        {
            Tween.Kill(RectPanelComplete);
            RectPanelComplete.GameObject.SetActive(false);
        }
        _completePanelOpened = false;
    }
}
