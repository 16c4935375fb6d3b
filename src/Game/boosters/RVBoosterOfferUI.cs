using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One booster offer at the side of the screen: its icon in a countdown ring, its text and its length. It slides
/// in, counts its 30 seconds down and slides out when they run out; a tap asks for a rewarded video, and the
/// booster is granted only when the video pays out while the offer still stands.
/// </summary>
public sealed class RVBoosterOfferUI : Component
{
    public const float HiddenX = 250f;
    public const float SlideDuration = 0.4f;
    public const float TimerFillStart = 0.89f;
    public const float TimerFillEnd = 0.11f;

    [NotCloned] private RVBoosterInfo? _info;
    private TimeSpan _duration;
    private float _offerDuration;
    private float _elapsed;
    private bool _counting;
    private bool _expired;

    public RectTransform? Rect { get; set; }

    public Button? Btn { get; set; }

    public Image? ImgIcon { get; set; }

    /// <summary>A filled image showing the time the offer has left.</summary>
    public Image? ImgTimer { get; set; }

    public Text? TxtInfo_1 { get; set; }

    public Text? TxtInfo_2 { get; set; }

    public bool ClickedOneTime { get; private set; }

    public RVBoosterInfo? Info => _info;

    public event Action<RVBoosterOfferUI>? OnExpire;

    public event Action<RVBoosterOfferUI>? OnClick;

    protected override void Awake()
    {
        if (Btn is not null) Btn.OnClick += OnTap;
    }

    protected override void OnDestroy()
    {
        OnExpire = null;
        OnClick = null;
        _counting = false;
        Tween.Kill(Rect);
    }

    public void Init(RVBoosterInfo info, TimeSpan duration, float offerDuration)
    {
        _info = info;
        _duration = duration;
        if (ImgIcon is not null) ImgIcon.Sprite = info.Icon;
        if (TxtInfo_1 is not null) TxtInfo_1.Value = info.Info;
        if (TxtInfo_2 is not null) TxtInfo_2.Value = "有 " + DurationText(duration);
        if (Rect is not null) Rect.AnchoredPosition = Rect.AnchoredPosition with { X = HiddenX };
        _offerDuration = offerDuration;
        _elapsed = 0f;
        _counting = true;
        if (ImgTimer is not null) ImgTimer.FillAmount = TimerFillStart;
        Show();
    }

    /// <summary>The countdown: the ring runs linearly from full to nearly empty, and then the offer has run out.</summary>
    protected override void Update()
    {
        if (!_counting) return;
        _elapsed += Time.DeltaTime;
        float t = _offerDuration > 0f ? MathF.Min(_elapsed / _offerDuration, 1f) : 1f;
        if (ImgTimer is not null) ImgTimer.FillAmount = TimerFillStart + (TimerFillEnd - TimerFillStart) * t;
        if (t < 1f) return;
        _counting = false;
        Expire();
    }

    /// <summary>"30秒 " below a minute, else "5分钟"; whole numbers without decimals.</summary>
    public static string DurationText(TimeSpan duration) => duration.TotalSeconds < 60
        ? duration.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture) + "秒 "
        : duration.TotalMinutes.ToString("0.##", CultureInfo.InvariantCulture) + "分钟";

    public void Show()
    {
        Tween.Kill(Rect);
        Tween.AnchorMoveX(Rect, 0f, SlideDuration).SetEase(Ease.OutCubic);
        if (_info is not null) Analytics.RVButtonEvent(_info.Type.ToString(), RVButtonState.Showed);
    }

    public void Hide()
    {
        if (Btn is not null) Btn.Interactable = false;
        Tween.Kill(Rect);
        Tween.AnchorMoveX(Rect, HiddenX, SlideDuration).SetEase(Ease.OutCubic);
    }

    /// <summary>A tap: the first one is reported; each asks for a video (nothing more happens when none is ready).</summary>
    public void OnTap()
    {
        if (_info is null || _expired) return;
        if (!ClickedOneTime) Analytics.RVButtonEvent(_info.Type.ToString(), RVButtonState.Clicked);
        ClickedOneTime = true;
        Haptic.Medium();
        Ads.Instance.ShowReward(OnVideoWatched);
    }

    private void OnVideoWatched()
    {
        // The offer may have run out while the video played: then it pays nothing.
        var info = _info;
        var manager = RVBoosterManager.Instance;
        if (info is null || _expired || !manager.HasOffer(info)) return;
        _expired = true;
        _counting = false;
        OnClick?.Invoke(this);
        manager.GenerateBoosterFromOffer(info, _duration);
        manager.RemoveBoosterOffer(info);
        Analytics.RVButtonEvent(info.Type.ToString(), RVButtonState.Watched);
    }

    private void Expire()
    {
        if (_expired) return;
        _expired = true;
        OnExpire?.Invoke(this);
        if (_info is not null) RVBoosterManager.Instance.RemoveBoosterOffer(_info);
    }
}
