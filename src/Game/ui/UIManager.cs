using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Switches the full-screen panels, one at a time, owns the black fade between days and scenes, and passes
/// calls on to widgets that the rest of the game does not reach directly.
/// </summary>
public sealed class UIManager : Component
{
    public const float FadeDuration = 0.3f;

    private const float _parkingViewDelay = 0.5f;
    private static readonly int[] ReviewDays = [2, 8, 13];

    private readonly List<UIPanel> _allPanels = new();
    private UIPanel? _lastOpenedPanel;

    /// <summary>The manager of the running engine, or null when the interface is not loaded.</summary>
    public static UIManager? Instance =>
        EngineHost.Current.TryGetState<Slot>(out var slot) && slot.Instance ? slot.Instance : null;

    public StartPanel? StartPanel { get; set; }
    public GameplayPanel? GameplayPanel { get; set; }
    public UpgradePanel? UpgradePanel { get; set; }
    public GameOverPanel? GameOverPanel { get; set; }
    public SceneLoadingPanel? SceneLoadingPanel { get; set; }
    public DayCompletePanel? DayCompletePanel { get; set; }
    public VehicleSelectPanel? VehicleSelectPanel { get; set; }
    public SecondCurrencyPanel? SecondCurrencyPanel { get; set; }
    public EndDayPanel? EndDayPanel { get; set; }

    /// <summary>The settings popup, opened by the gear on the gameplay screen.</summary>
    public SettingsUI? SettingsUI { get; set; }

    public NativeReview? NativeReview { get; set; }

    /// <summary>The consent screen, shown by the ad service.</summary>
    public GDPR_UI? ConsentScreen { get; set; }

    /// <summary>Where the on-screen stick lives: a full-screen area over the panels.</summary>
    public RectTransform? JoystickArea { get; set; }

    /// <summary>The floating weight label that the crane copies when it lifts an item (kept inactive).</summary>
    public WeightUI? WeightUITemplate { get; set; }

    public FullIndicatorUI? FullIndicatorUI { get; set; }
    public OverloadIndicatorUI? OverloadIndicatorUI { get; set; }
    public EnoughIndicatorUI? EnoughIndicatorUI { get; set; }

    public CanvasGroup? TopLeftButtons { get; set; }
    public CanvasGroup? Money { get; set; }

    /// <summary>The full-screen black cover of the fades.</summary>
    public Image? Fade { get; set; }

    /// <summary>Raised when the start panel is shown: the stick's next touch starts the day.</summary>
    public event Action? OnStartPanelShown;

    /// <summary>Raised when a day asks for the store's review prompt.</summary>
    public event Action? OnReviewRequest;

    public IReadOnlyList<UIPanel> AllPanels => _allPanels;

    /// <summary>Opacity of the full-screen black cover.</summary>
    public float FadeAlpha => Fade?.Alpha ?? 0f;

    public UIPanel? LastOpenedPanel => _lastOpenedPanel;

    /// <summary>Whether the top-left buttons and the money counter are visible.</summary>
    public bool HudVisible => (Money?.Alpha ?? 0f) > 0f;

    /// <summary>The panel on top: the one shown last among those shown, or null.</summary>
    public UIPanel? ShownPanel
    {
        get
        {
            UIPanel? top = null;
            foreach (var p in _allPanels)
            {
                if (p.IsShown && (top is null || p.ShownOrder > top.ShownOrder)) top = p;
            }
            return top;
        }
    }

    protected override void Awake()
    {
        EngineHost.Current.GetState<Slot>().Instance = this;
        foreach (var p in new UIPanel?[] { StartPanel, GameplayPanel, UpgradePanel, GameOverPanel, SceneLoadingPanel, DayCompletePanel, EndDayPanel })
        {
            if (p is not null) _allPanels.Add(p);
        }
        InitAllPanels();
    }

    public void InitAllPanels()
    {
        foreach (var p in _allPanels) p.Init();
        VehicleSelectPanel?.Init();
    }

    public void Show(UIPanel? panel, bool force)
    {
        foreach (var p in _allPanels)
        {
            if (p == panel) p.Show(force);
            else p.Hide(force, false);
        }
    }

    public void ShowStartPanel()
    {
        OnStartPanelShown?.Invoke();
        Show(StartPanel, false);
        _lastOpenedPanel = StartPanel;
        if (ReviewDays.Contains(LevelController.Instance.CurrentLevel())) OnReviewRequest?.Invoke();
    }

    public void ShowGameplayPanel()
    {
        Show(GameplayPanel, false);
        _lastOpenedPanel = GameplayPanel;
        SetHudAlpha(1f);
    }

    public void ShowUpgradePanel() => Show(UpgradePanel, false);

    public void ShowGameOverPanel()
    {
        Show(GameOverPanel, false);
        OverloadIndicator(false);
    }

    public void ShowLastOpenedPanel() => Show(_lastOpenedPanel, false);

    public void ShowSceneLoadingPanel(bool force) => Show(SceneLoadingPanel, force);

    public void ShowDayCompletePanel()
    {
        Show(DayCompletePanel, false);
        SetHudAlpha(0f);
    }

    /// <summary>The end-of-day offer over the gameplay screen; <paramref name="callback"/> runs when it is closed.</summary>
    public void ShowEndDayPanel(Action callback)
    {
        // Tapped from inside the upgrade zone, the next-day button would open the offer over the upgrade panel.
        if (UpgradePanel is { IsShown: true }) ShowLastOpenedPanel();
        if (EndDayPanel is null)
        {
            callback();
            return;
        }
        EndDayPanel.Show(LevelProgress.GetNotCollectedJunkWeight(), callback);
    }

    public void InitSceneLoadingPanel(SceneOperation? operation, bool firstLoad) => SceneLoadingPanel?.Init(operation, firstLoad);

    public void InitSceneLoadingPanel(Action callback)
    {
        if (SceneLoadingPanel is null) callback();
        else SceneLoadingPanel.Init(callback);
    }

    public void HideAllPanels(bool force)
    {
        foreach (var p in _allPanels) p.Hide(force, false);
    }

    public void EnoughIndicator(bool show) => EnoughIndicatorUI?.ChangeState(show);

    public void OverloadIndicator(bool show) => OverloadIndicatorUI?.ChangeState(show);

    public void FullIndicator(bool show) => FullIndicatorUI?.ChangeState(show);

    public void ResetFullIndicator() => FullIndicatorUI?.Reset();

    public void InitOverloadIndicator(Action? callback) => OverloadIndicatorUI?.SetCallback(callback);

    /// <summary>Fades the cover in over 0.3 s, runs <paramref name="callback"/>, and fades it out after the delay.</summary>
    public void ShowFade(Action callback, float fadeOffDelay)
    {
        if (Fade is null)
        {
            callback();
            return;
        }
        var cover = Fade;
        Tween.Fade(cover, 1f, FadeDuration).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            callback();
            Tween.Fade(cover, 0f, FadeDuration).SetDelay(fadeOffDelay);
        });
    }

    /// <summary>The day change: behind the fade, <paramref name="callbackAfterFade"/>, then the splash, then <paramref name="callback"/>.</summary>
    public void OnNextDay(Action callbackAfterFade, Action callback) =>
        ShowFade(() =>
        {
            callbackAfterFade();
            // At once, under the opaque cover: a loading panel fading in would show its stacked pictures
            // through one another and the yard through them all.
            ShowSceneLoadingPanel(true);
            InitSceneLoadingPanel(callback);
            Tween.DelayedCall(_parkingViewDelay, GameCamera.Instance.SetParkingOffset, realTime: true);
        }, 0f);

    public void EnableVehicleChangePanel(bool enable) => VehicleSelectPanel?.EnablePanel(enable);

    public void ShowVehiclePartCollectUI(Sprite? icon, int max, int current, Action? callback) =>
        GameplayPanel?.ShowVehiclePartCollectUI(icon, max, current, callback);

    public void ShowVehicleUnlockedUI() => GameplayPanel?.ShowVehicleUnlock();

    public void HideVehicleUnlockedUI() => GameplayPanel?.HideVehicleUnlock();

    public void InitSecondCurrencyPanel(IEnumerable<Currency> currencies) => SecondCurrencyPanel?.Init(currencies);

    public void CurrencyPanelUpdateElementState(Currency currency, int count, bool canUpgrade) =>
        SecondCurrencyPanel?.UpdateElementState(currency, count, canUpgrade);

    private void SetHudAlpha(float alpha)
    {
        if (TopLeftButtons is not null) TopLeftButtons.Alpha = alpha;
        if (Money is not null) Money.Alpha = alpha;
        // The bolt badges are part of the same heads-up display: one showing its upgrade sign stays in view
        // while that currency pays an upgrade, but not over the sweep and the splash between days.
        if (SecondCurrencyPanel?.GetComponent<CanvasGroup>() is { } badges) badges.Alpha = alpha;
    }

    /// <summary>The interface manager of one engine.</summary>
    private sealed class Slot
    {
        public UIManager? Instance;
    }
}
