using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Fits the drawing quality to the machine. The frame rate is averaged over periods of play only (not while
/// loading, behind an ad or a popup, or with the window in the background); two slow periods in a row step one
/// profile cheaper, two fast ones one richer, so one hitch never costs the player the shadows for good. A
/// profile found slow in this run is not tried again in it. The selected profile is stored and applied at start.
/// </summary>
public sealed class AdaptiveGraphics : Component
{
    public const string GraphicsSettingsKey = "GraphicsSettings";
    public const string PlayerTag = "Player";

    /// <summary>A period counts as fast for the next richer profile at this share of its target frame rate.</summary>
    public const float FastShare = 0.95f;

    [NotCloned] private double _elapsed;
    [NotCloned] private int _frames;
    [NotCloned] private int _slowPeriods;
    [NotCloned] private int _fastPeriods;
    [NotCloned] private int _ceiling = int.MaxValue;
    [NotCloned] private bool _registered;

    /// <summary>The graphics of the running engine, or null.</summary>
    public static AdaptiveGraphics? Instance =>
        EngineHost.Current.TryGetState<Slot>(out var slot) && slot.Instance ? slot.Instance : null;

    public float MeasurePeriod { get; set; } = 10f;

    /// <summary>An average at or below this many frames per second is slow.</summary>
    public float SlowFramerate { get; set; } = 40f;

    /// <summary>The profiles, sorted at start by target frame rate, cheapest first.</summary>
    public List<GraphicsProfile> GraphicsProfiles { get; } = new();

    /// <summary>Whether the frame rate is being measured now; always when not set.</summary>
    public Func<bool>? IsMeasuring { get; set; }

    public float AverageFramerate { get; private set; }

    public int SelectedProfileInd { get; private set; }

    public GraphicsProfile? SelectedProfile =>
        SelectedProfileInd >= 0 && SelectedProfileInd < GraphicsProfiles.Count ? GraphicsProfiles[SelectedProfileInd] : null;

    protected override void Awake()
    {
        var slot = EngineHost.Current.GetState<Slot>();
        if (slot.Instance && slot.Instance != this)
        {
            Destroy(this);
            return;
        }
        slot.Instance = this;
        _registered = true;
    }

    /// <summary>The profiles are read once the object is set up: sorted, the stored one applied, the counting begun.</summary>
    protected override void Start()
    {
        if (!_registered) return;
        GraphicsProfiles.Sort((a, b) => a.MaxTargetFramerate.CompareTo(b.MaxTargetFramerate));
        SelectedProfileInd = StoredIndex(GraphicsProfiles.Count);
        if (SelectedProfile is { } profile)
        {
            ApplyGraphicsProfile(profile);
            Log.Info($"graphics: profile \"{profile.Name}\"");
        }
        StartCoroutine(FrameRateCounter());
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        var slot = EngineHost.Current.GetState<Slot>();
        if (slot.Instance == this) slot.Instance = null;
    }

    /// <summary>The stored profile index brought into the list (the richest when none is stored).</summary>
    public static int StoredIndex(int count)
    {
        if (count <= 0) return -1;
        int stored = Prefs.GetInt(GraphicsSettingsKey, count - 1);
        int index = Math.Clamp(stored, 0, count - 1);
        if (index != stored) Log.Warn($"graphics: the stored profile {stored} is not one of the {count} profiles; using {index}");
        return index;
    }

    /// <summary>Every frame of play adds to the period; a frame out of play drops the period begun.</summary>
    public IEnumerator FrameRateCounter()
    {
        while (true)
        {
            yield return null;
            if (IsMeasuring is { } measuring && !measuring())
            {
                _elapsed = 0;
                _frames = 0;
                continue;
            }
            _elapsed += Time.UnscaledDeltaTime;
            _frames++;
            // A little slack, so that a period of whole frames ends on its last frame.
            if (_elapsed + 1e-6 < MeasurePeriod) continue;
            AverageFramerate = _frames / MeasurePeriod;
            DetermineSuitableGraphicsProfile();
            _elapsed = 0;
            _frames = 0;
        }
    }

    /// <summary>One measured period: counts it slow or fast and steps when two in a row agree.</summary>
    public void DetermineSuitableGraphicsProfile()
    {
        bool slow = AverageFramerate <= SlowFramerate;
        int richer = SelectedProfileInd + 1;
        bool fast = !slow && richer < GraphicsProfiles.Count && richer < _ceiling
            && AverageFramerate >= GraphicsProfiles[richer].MaxTargetFramerate * FastShare;
        _slowPeriods = slow ? _slowPeriods + 1 : 0;
        _fastPeriods = fast ? _fastPeriods + 1 : 0;
        if (_slowPeriods >= 2 && SelectedProfileInd > 0)
        {
            _ceiling = SelectedProfileInd;
            SelectProfile(SelectedProfileInd - 1, "slow");
        }
        else if (_fastPeriods >= 2)
        {
            SelectProfile(richer, "fast");
        }
    }

    public static void ApplyGraphicsProfile(GraphicsProfile gp)
    {
        QualitySettings.Shadows = !gp.ShadowEnabled ? ShadowQuality.Disable : gp.SoftShadows ? ShadowQuality.All : ShadowQuality.HardOnly;
        QualitySettings.ShadowDistance = gp.ShadowDistance;
        QualitySettings.ShadowResolution = gp.ShadowResolution;
        QualitySettings.Multisampling = gp.Multisampling;
        QualitySettings.ParticleDensity = gp.ParticleDensity;
        UpdateSceneWithShadowSettings();
    }

    /// <summary>
    /// A profile without shadows still keeps the shadows of the player's vehicles (the object tagged
    /// "Player" and everything under it); with shadows, everything casts.
    /// </summary>
    public static void UpdateSceneWithShadowSettings()
    {
        if (Instance?.SelectedProfile is not { ShadowEnabled: false } profile)
        {
            QualitySettings.ShadowCasterRoot = null;
            return;
        }
        QualitySettings.Shadows = profile.SoftShadows ? ShadowQuality.All : ShadowQuality.HardOnly;
        QualitySettings.ShadowCasterRoot = GameObject.FindWithTag(PlayerTag)?.Transform;
    }

    /// <summary>The player is driving: the gameplay screen is up with nothing over it, and no ad plays.</summary>
    public static bool DuringPlay() =>
        UIManager.Instance is { } ui && ui.GameplayPanel is { IsShown: true, Alpha: >= 1f } && ui.FadeAlpha == 0f
        && ui.EndDayPanel is not { IsShown: true } && ui.UpgradePanel is not { IsShown: true }
        && Ads.Instance.Overlay is null && Resource.Instance.InputControl is { Covered: false };

    /// <summary>Selects, applies and stores a profile (the adaptive steps and the window benchmark).</summary>
    public void SelectProfile(int index, string why)
    {
        SelectedProfileInd = index;
        _slowPeriods = 0;
        _fastPeriods = 0;
        var profile = GraphicsProfiles[index];
        ApplyGraphicsProfile(profile);
        Prefs.SetInt(GraphicsSettingsKey, index);
        Log.Info($"graphics: {AverageFramerate:0.0} frames per second is {why}; profile \"{profile.Name}\"");
    }

    private sealed class Slot
    {
        public AdaptiveGraphics? Instance;
    }
}
