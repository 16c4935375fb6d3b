using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The upgrade screen of the vehicle standing in an upgrade zone: a tab per vehicle of the day (choosing one
/// drives that vehicle), one row per upgrade of the driven vehicle bound to its upgrade, a close button, and
/// the notices of junk kinds that a power level made liftable, shown one after the other through the pop-up queue.
/// </summary>
public sealed class UpgradePanel : UIPanel
{
    public const int MaxRows = 5;
    public const int InfoPriority = 3;
    public const float SlideDuration = 0.3f;
    public const float BottomHiddenY = -100f;
    public const float TabActiveScale = 1.3f;
    public const float InterstitialDelay = 0.3f;
    public const string InterstitialSource = "Upgrade_Panel";
    public static readonly Vector2 InfoInPosition = new(0f, -300f);
    public static readonly Vector2 InfoOutPosition = new(100f, 0f);

    private readonly List<UpgradeElementUI> _rows = new();
    private readonly List<Button> _tabs = new();
    private readonly List<UpgradeInfoUI> _infoUIList = new();
    [NotCloned] private bool _showingInfo;
    [NotCloned] private bool _listening;
    [NotCloned] private Routine? _infoRoutine;

    /// <summary>The drawn row copied for every upgrade; without one the rows only hold their state.</summary>
    public UpgradeElementUI? RowTemplate { get; set; }

    /// <summary>Where the rows go, one under the other.</summary>
    public RectTransform? Content { get; set; }

    public float RowHeight { get; set; } = 150f;

    /// <summary>The area around the sheet; a tap there closes the panel.</summary>
    public Button? Deselect { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The sheet that slides up from below.</summary>
    public RectTransform? RectBottomPanel { get; set; }

    /// <summary>Where the liftable-junk notices appear.</summary>
    public RectTransform? RectTopPanel { get; set; }

    public UpgradeInfoUI? InfoTemplate { get; set; }

    /// <summary>The row the tabs stand in.</summary>
    public RectTransform? TabLayout { get; set; }

    /// <summary>A tab: its first child's image is tinted, its second child's shows the vehicle.</summary>
    public Button? TabTemplate { get; set; }

    public Color TabActiveColor { get; set; } = Color.White;

    public Color TabInactiveColor { get; set; } = Color.Gray;

    public float TabSpacing { get; set; } = 120f;

    /// <summary>The driver whose upgrades the rows show.</summary>
    public Driver? CurrentDriver { get; private set; }

    public IReadOnlyList<UpgradeElementUI> Rows => _rows;

    public IReadOnlyList<Button> Tabs => _tabs;

    /// <summary>The index of the tab shown, -1 before any.</summary>
    public int CurrentTab { get; private set; } = -1;

    /// <summary>Notices waiting to be shown, in order.</summary>
    public IReadOnlyList<UpgradeInfoUI> InfoList => _infoUIList;

    public bool ShowingInfo => _showingInfo;

    public override void Init()
    {
        base.Init();
        if (_listening) return;
        _listening = true;
        if (CloseButton is not null) CloseButton.OnClick += Hide;
        if (Deselect is not null) Deselect.OnClick += Hide;
    }

    public override void Show(bool force)
    {
        base.Show(force);
        if (CanvasGroup is not null) CanvasGroup.BlocksRaycasts = true;
        if (RectBottomPanel is not null)
        {
            Tween.Kill(RectBottomPanel);
            RectBottomPanel.AnchoredPosition = RectBottomPanel.AnchoredPosition with { Y = BottomHiddenY };
            Tween.AnchorMoveY(RectBottomPanel, 0f, SlideDuration).SetEase(Ease.OutCubic);
        }
        Deselect?.GameObject.SetActive(true);
    }

    public override void Hide(bool force, bool setActive)
    {
        base.Hide(force, true);
        // The panel stays active while hidden; it must not take the touches meant for the play screen.
        if (CanvasGroup is not null) CanvasGroup.BlocksRaycasts = false;
        if (RectBottomPanel is not null)
        {
            Tween.Kill(RectBottomPanel);
            Tween.AnchorMoveY(RectBottomPanel, BottomHiddenY, SlideDuration).SetEase(Ease.OutCubic);
        }
        Deselect?.GameObject.SetActive(false);
        CleanUp();
    }

    /// <summary>The close button: the panel goes, play goes on, and an interstitial may follow.</summary>
    public void Hide()
    {
        if (!IsShown) return;
        Hide(false, true);
        UIManager.Instance?.ShowGameplayPanel();
        Ads.Instance.ShowInterDelayed(InterstitialDelay, InterstitialSource, null);
    }

    /// <summary>A tab per vehicle of the day and the rows of <paramref name="currentDriver"/>'s upgrades.</summary>
    public void Init(Driver? currentDriver)
    {
        CleanUp();
        if (currentDriver is null) return;
        var drivers = Player.Instance.AvailableDrivers;
        if (drivers.Count > 1) InitTabs(drivers);
        SwitchTab(GetCurrentDriverIndex(currentDriver, drivers), true, currentDriver);
    }

    public void InitTabs(IReadOnlyList<Driver> drivers)
    {
        if (TabTemplate is null) return;
        var parent = TabLayout ? TabLayout!.Transform : Transform;
        float left = -(drivers.Count - 1) * TabSpacing * 0.5f;
        for (int i = 0; i < drivers.Count; i++)
        {
            var tab = Instantiate(TabTemplate, parent);
            tab.GameObject.Name = $"Tab_{drivers[i].Type}";
            tab.GameObject.SetActive(true);
            tab.Transform.LocalScale = Vector3.One;
            if (tab.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(left + i * TabSpacing, 0f);
            if (TabBack(tab) is { } back) back.Color = TabInactiveColor;
            if (TabIcon(tab) is { } icon) icon.Sprite = drivers[i].GetIcon();
            int index = i;
            tab.OnClick += () => SwitchTab(index, false);
            _tabs.Add(tab);
        }
    }

    public static int GetCurrentDriverIndex(Driver current, IReadOnlyList<Driver> drivers)
    {
        for (int i = 0; i < drivers.Count; i++)
        {
            if (drivers[i].Type == current.Type) return i;
        }
        return 0;
    }

    /// <summary>Shows tab <paramref name="index"/>; chosen by the player (not at opening) it also drives that vehicle.</summary>
    public void SwitchTab(int index, bool init) => SwitchTab(index, init, null);

    /// <summary>
    /// Announces the junk kinds (with an id) that became liftable, one notice each, through the queue. Only a
    /// level bought on the open panel is announced: the levels applied again when a day is set up are not news.
    /// </summary>
    public void CreateUpgradeInfo(List<Collectable>? list)
    {
        if (list is null || list.Count == 0 || !IsShown) return;
        foreach (var item in list)
        {
            if (!item || item.ID() == 0) continue;
            var notice = NewInfo();
            notice.Init(item.CollactableData.Icon, (int)item.GetItemWeight());
            _infoUIList.Add(notice);
        }
        if (!_showingInfo && _infoUIList.Count > 0) UiQueueManager.AddUiToQueue(InfoPriority, StartInfo, StopInfo);
    }

    public void CleanUp()
    {
        foreach (var row in _rows)
        {
            if (row) Destroy(row.GameObject);
        }
        _rows.Clear();
        foreach (var tab in _tabs)
        {
            if (tab) Destroy(tab.GameObject);
        }
        _tabs.Clear();
        CurrentTab = -1;
        CurrentDriver = null;
    }

    private void SwitchTab(int index, bool init, Driver? driver)
    {
        var drivers = Player.Instance.AvailableDrivers;
        if (!init && index >= 0 && index < drivers.Count) Player.Instance.SetDriverToPlayByIndex(index);
        driver ??= index >= 0 && index < drivers.Count ? drivers[index] : CurrentDriver;
        CurrentTab = index;
        for (int j = 0; j < _tabs.Count; j++)
        {
            bool active = j == index;
            if (TabBack(_tabs[j]) is { } back) back.Color = active ? TabActiveColor : TabInactiveColor;
            _tabs[j].Transform.LocalScale = Vector3.One * (active ? TabActiveScale : 1f);
        }
        InitRows(driver);
    }

    private void InitRows(Driver? driver)
    {
        foreach (var row in _rows)
        {
            if (row) Destroy(row.GameObject);
        }
        _rows.Clear();
        CurrentDriver = driver;
        if (driver is null) return;
        var upgrades = driver.AllUpgrades();
        for (int i = 0; i < upgrades.Count && i < MaxRows; i++) _rows.Add(NewRow(i));
        driver.InitElementUIs(_rows.Cast<UpgradeElementUI?>().ToArray());
    }

    /// <summary>The sequence runs on its own, so a panel hidden meanwhile does not leave the queue waiting.</summary>
    private void StartInfo()
    {
        StopCoroutine(_infoRoutine);
        _infoRoutine = RoutineRunner.Run(IE_UpdateInfo());
    }

    /// <summary>Pushed aside by a more urgent pop-up: the sequence pauses and goes on when the queue comes back to it.</summary>
    private void StopInfo()
    {
        StopCoroutine(_infoRoutine);
        _infoRoutine = null;
        _showingInfo = false;
    }

    private IEnumerator IE_UpdateInfo()
    {
        while (_infoUIList.Count > 0)
        {
            _showingInfo = true;
            var notice = _infoUIList[0];
            _infoUIList.RemoveAt(0);
            if (!notice) continue;
            notice.FadeIn(InfoInPosition, 0.5f);
            yield return new WaitForSecondsRealtime(1.5f);
            if (notice) notice.FadeOut(InfoOutPosition, 1f);
            yield return new WaitForSeconds(1.5f);
        }
        _showingInfo = false;
        _infoRoutine = null;
        UiQueueManager.Complete(InfoPriority);
    }

    private UpgradeInfoUI NewInfo()
    {
        var parent = RectTopPanel ? RectTopPanel!.Transform : Transform;
        if (InfoTemplate is null) return new GameObject("UpgradeInfo", parent).AddComponent<UpgradeInfoUI>();
        var notice = Instantiate(InfoTemplate, parent);
        notice.GameObject.SetActive(true);
        return notice;
    }

    private UpgradeElementUI NewRow(int index)
    {
        var parent = Content ? Content!.Transform : Transform;
        if (RowTemplate is null) return new GameObject($"UpgradeRow{index}", parent).AddComponent<UpgradeElementUI>();
        var row = Instantiate(RowTemplate, parent);
        if (row.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(0f, -index * RowHeight);
        row.GameObject.SetActive(true);
        return row;
    }

    private static Image? TabBack(Button tab) => tab.Transform.ChildCount > 0 ? tab.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    private static Image? TabIcon(Button tab) => tab.Transform.ChildCount > 1 ? tab.Transform.GetChild(1).GameObject.GetComponent<Image>() : null;
}
