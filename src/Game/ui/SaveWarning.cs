using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A banner at the top of the screen that says, once each time it happens, that progress cannot be saved and
/// why (a read-only or full data folder, a settings file that cannot be read); it hides itself after a while
/// of real time. The settings store logs the details and keeps trying.
/// </summary>
public sealed class SaveWarning : Component
{
    public const string Headline = "进度无法保存";

    /// <summary>Seconds of real time the banner stays up.</summary>
    public float ShowSeconds { get; set; } = 10f;

    public GameObject? Banner { get; set; }

    public Text? Reason { get; set; }

    private SettingsStore? _store;
    private float _left;

    /// <summary>True while the banner is up.</summary>
    public bool Shown => _left > 0f;

    protected override void Start()
    {
        _store = EngineHost.Current.Settings;
        _store.OnSaveProblemChanged += OnSaveProblemChanged;
        OnSaveProblemChanged(_store.SaveProblem);
    }

    protected override void OnDestroy()
    {
        if (_store is not null) _store.OnSaveProblemChanged -= OnSaveProblemChanged;
    }

    private void OnSaveProblemChanged(string? problem)
    {
        _left = problem is null ? 0f : ShowSeconds;
        if (Reason is not null && problem is not null) Reason.Value = problem;
        Banner?.SetActive(Shown);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Banner?.SetActive(false);
    }
}
