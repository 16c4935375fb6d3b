using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Switches the full-screen panels, one at a time, and owns the black fade between days and scenes.</summary>
public sealed class UIManager : Component
{
    private const float _fadeDuration = 0.3f;
    private const float _parkingViewDelay = 0.5f;

    [ThreadStatic] private static UIManager? _instance;
    [ThreadStatic] private static EngineHost? _owner;

    private readonly List<UIPanel> _allPanels = new();

    /// <summary>The manager of the running engine, or null when the interface is not loaded.</summary>
    public static UIManager? Instance => _owner == EngineHost.Current && _instance ? _instance : null;

    public UIPanel? StartPanel { get; set; }
    public UIPanel? GameplayPanel { get; set; }
    public SceneLoadingPanel? SceneLoadingPanel { get; set; }
    public DayCompletePanel? DayCompletePanel { get; set; }
    public EndDayPanel? EndDayPanel { get; set; }

    /// <summary>Opacity of the full-screen black cover.</summary>
    public float FadeAlpha { get; private set; }

    public UIPanel? LastOpenedPanel { get; private set; }

    /// <summary>Whether the top-left buttons and the money counter are visible.</summary>
    public bool HudVisible { get; private set; }

    /// <summary>The panel on screen, or null.</summary>
    public UIPanel? ShownPanel => _allPanels.FirstOrDefault(p => p.IsShown);

    protected override void Awake()
    {
        _instance = this;
        _owner = EngineHost.Current;
        foreach (var p in new UIPanel?[] { StartPanel, GameplayPanel, SceneLoadingPanel, DayCompletePanel, EndDayPanel })
        {
            if (p is not null) _allPanels.Add(p);
        }
        InitAllPanels();
    }

    public void InitAllPanels()
    {
        foreach (var p in _allPanels) p.Init();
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
        Show(StartPanel, false);
        LastOpenedPanel = StartPanel;
    }

    public void ShowGameplayPanel()
    {
        Show(GameplayPanel, false);
        LastOpenedPanel = GameplayPanel;
        HudVisible = true;
    }

    public void ShowSceneLoadingPanel(bool force) => Show(SceneLoadingPanel, force);

    public void ShowDayCompletePanel()
    {
        Show(DayCompletePanel, false);
        HudVisible = false;
    }

    public void ShowEndDayPanel(Action callback)
    {
        if (EndDayPanel is null)
        {
            callback();
            return;
        }
        Show(EndDayPanel, false);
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

    /// <summary>Fades the cover in over 0.3 s, runs <paramref name="callback"/>, and fades it out after the delay.</summary>
    public void ShowFade(Action callback, float fadeOffDelay) => RoutineRunner.Run(IE_Fade(callback, fadeOffDelay));

    /// <summary>The day change: behind the fade, <paramref name="callbackAfterFade"/>, then the splash, then <paramref name="callback"/>.</summary>
    public void OnNextDay(Action callbackAfterFade, Action callback) =>
        ShowFade(() =>
        {
            callbackAfterFade();
            ShowSceneLoadingPanel(false);
            InitSceneLoadingPanel(callback);
            EngineHost.Current.Delayed.Schedule(_parkingViewDelay, true, GameCamera.Instance.SetParkingOffset);
        }, 0f);

    private IEnumerator IE_Fade(Action callback, float fadeOffDelay)
    {
        yield return IE_FadeTo(1f);
        callback();
        if (fadeOffDelay > 0f) yield return new WaitForSeconds(fadeOffDelay);
        yield return IE_FadeTo(0f);
    }

    private IEnumerator IE_FadeTo(float target)
    {
        float start = FadeAlpha;
        float elapsed = 0f;
        while (elapsed < _fadeDuration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            float t = MathX.Clamp01(elapsed / _fadeDuration);
            FadeAlpha = start + (target - start) * (1f - MathF.Pow(1f - t, 4f));
        }
        FadeAlpha = target;
    }
}
