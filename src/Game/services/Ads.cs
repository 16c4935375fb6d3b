using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Interstitials at natural pauses, no more often than the interval allows, and rewarded videos that pay for
/// boosters and offers. This platform has no ad network: the ads are the game's own, always available once
/// their kind has been initialised, and shown as an <see cref="AdOverlay"/> that the interface draws.
/// Player input is off while an ad covers the screen. No interstitial interrupts the presentation of a vehicle
/// put together from its parts (the request comes at the next pause).
/// </summary>
public sealed class Ads : Singleton<Ads>
{
    public const string FirstLaunchKey = "ADS.firstLaunch";
    public const string ConsentKey = "ADS.consent";

    private float _interResetTimer = 60f;
    private float _interStartShowTime;
    private float _sessionStartTime;
    private float _interLastShowTime;
    private string? _interSourceName;
    private bool _rewarded;
    private bool _interLoaded;
    private bool _rewardLoaded;
    private Action? _interCallback;
    private Action? _rewardCallback;

    /// <summary>Real seconds a rewarded ad runs before it pays.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>The ad on screen, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    public bool BannerVisible { get; private set; }

    public bool ConsentGiven { get; private set; }

    /// <summary>Whether the player must be asked for consent before personalised ads (the consent screen shows at start).</summary>
    public bool ConsentRequired { get; set; } = true;

    /// <summary>The consent screen's object, activated at start while consent is required and not given.</summary>
    public GameObject? GoGDPR_UI { get; set; }

    public float InterResetTimer => _interResetTimer;

    public bool IsInterLoaded => _interLoaded && Overlay is null;

    public bool IsRewardLoaded => _rewardLoaded && Overlay is null;

    public bool IsInterTimerReady =>
        Now - _sessionStartTime >= _interStartShowTime && Now - _interLastShowTime >= _interResetTimer;

    private static float Now => Time.RealtimeSinceStartup;

    private static bool Cheat => GameManager.Instance.CHEAT;

    protected override void Start() => InitializeSDK();

    protected override void Update() => Overlay?.Tick(Time.UnscaledDeltaTime);

    public void InitializeSDK()
    {
        _sessionStartTime = Now;
        _interStartShowTime = 0f;
        if (!Prefs.HasKey(FirstLaunchKey))
        {
            Prefs.SetInt(FirstLaunchKey, 1);
            _interStartShowTime = 180f;
        }
        ConsentGiven = Prefs.GetInt(ConsentKey, 0) == 1;
        InitAds();
        if (!ConsentGiven && ConsentRequired) GoGDPR_UI?.SetActive(true);
    }

    public void InitAds()
    {
        InitReward();
        var delayed = EngineHost.Current.Delayed;
        delayed.Schedule(20f, true, InitBanner);
        delayed.Schedule(45f, true, InitInterstitial);
    }

    public void InitReward() => _rewardLoaded = true;

    public void InitBanner() => SwitchBannerView(true);

    public void InitInterstitial() => _interLoaded = true;

    public void SetUserConsent()
    {
        ConsentGiven = true;
        Prefs.SetInt(ConsentKey, 1);
    }

    public void SwitchBannerView(bool visible) => BannerVisible = visible;

    public void SetInterTimer(float value) => _interResetTimer = value;

    public void ShowInterDelayed(float delay, string sourceName, Action? callback)
    {
        _interSourceName = sourceName;
        EngineHost.Current.Delayed.Schedule(delay, true, () => ShowInter(callback));
    }

    public void ShowInter(Action? callback)
    {
        if (Cheat)
        {
            callback?.Invoke();
            return;
        }
        _interCallback = callback;
        if (IsInterLoaded)
        {
            if (!IsInterTimerReady || Player.Instance.GhostController is { Presenting: true }) return;
            Display(AdKind.Interstitial, InterstitialSeconds);
            Analytics.InterstitialEvent(_interSourceName);
            return;
        }
        callback?.Invoke();
    }

    /// <summary>Shows a rewarded ad; <paramref name="callback"/> runs only when it pays. False when none is ready.</summary>
    public bool ShowReward(Action callback)
    {
        if (Cheat)
        {
            callback();
            return true;
        }
        if (!IsRewardLoaded) return false;
        _rewardCallback = callback;
        _rewarded = false;
        var overlay = Display(AdKind.Rewarded, RewardedSeconds);
        overlay.OnCountdownDone += () => _rewarded = true;
        return true;
    }

    private AdOverlay Display(AdKind kind, float seconds)
    {
        Overlay = new AdOverlay(kind, seconds, OnHidden);
        Resource.Instance.InputControl?.Inputs(false);
        return Overlay;
    }

    private void OnHidden(AdOverlay overlay)
    {
        if (Overlay == overlay) Overlay = null;
        _interLastShowTime = Now;
        if (overlay.Kind == AdKind.Interstitial)
        {
            var callback = _interCallback;
            _interCallback = null;
            callback?.Invoke();
        }
        else if (_rewarded && _rewardCallback is { } reward)
        {
            _rewardCallback = null;
            RoutineRunner.Run(IE_PayReward(reward));
        }
        Resource.Instance.InputControl?.Inputs(true);
    }

    private static IEnumerator IE_PayReward(Action reward)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        reward();
    }
}
