/*
 * Keeps the bar in step with LevelProgress. The first enable empties the bar, places the
 * checkpoint and subscribes to progress events; the subscription lasts through later disabling
 * until the component is destroyed. Progress events and Show both go through UpdateFill, which
 * animates the fill and the percentage text together as shares from 0 to 1. Show and Hide fade
 * only the canvas group, so progress still arrives while the bar is faded out.
 */
using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The bar of the day's delivered junk on the gameplay screen, with the checkpoint marked on it.</summary>
public sealed class ProgressBarUI : Component
{
    public const string DayPrefix = "关卡";

    private const float _updateDuration = 0.1f;

    /// <summary>"0%" to "100%", made once: the count runs every frame of its animation.</summary>
    private static readonly string[] PercentTexts =
        Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    [NotCloned] private bool _subscribed;
    /// <summary>
    /// Last share written to the text, from 0 to 1 in spite of the name; the next count starts
    /// here.
    /// </summary>
    [NotCloned] private float _shownPercent;

    /// <summary>The filled image that shows the progress.</summary>
    public Image? ImgFillMask { get; set; }

    public CanvasGroup? CgBar { get; set; }

    public RectTransform? RectBar { get; set; }

    /// <summary>The next location's picture at the end of the bar.</summary>
    public Image? ImgIcon { get; set; }

    public Text? DayText { get; set; }

    /// <summary>The checkpoint marker (optional).</summary>
    public RectTransform? RectCheckPoint { get; set; }

    /// <summary>The percentage (optional).</summary>
    public Text? TxtPercent { get; set; }

    /// <summary>The voice of the counting clip, which ticks while the percentage counts.</summary>
    public AudioSource AudioSource { get; } = new() { Volume = 0.5f };

    public AudioClip ClipCounting { get; set; } = SoundClips.Counting;

    protected override void OnEnable()
    {
        SetDayText();
        // Later enables refresh only the day text, so the bar keeps its fill and the handler is
        // not added twice.
        if (_subscribed) return;
        _subscribed = true;
        Init(0f, LevelProgress.CheckPointPercent, UiArt.LocationIcon(LevelController.Instance.GetProgressionSettings().NextIcon));
        LevelProgress.OnProgressUpdate += OnProgressUpdate;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LevelProgress.OnProgressUpdate -= OnProgressUpdate;
    }

    public void Init(float fillPercent, float checkpointPercent, Sprite? icon)
    {
        fillPercent = MathX.Clamp01(fillPercent);
        checkpointPercent = MathX.Clamp01(checkpointPercent);
        if (ImgIcon is not null && icon is not null) ImgIcon.Sprite = icon;
        if (ImgFillMask is not null) ImgFillMask.FillAmount = fillPercent;
        // The marker's offset is a share of the bar's width: 0.6 on a bar 400 wide gives 240.
        if (RectCheckPoint is not null && RectBar is not null)
            RectCheckPoint.AnchoredPosition = RectCheckPoint.AnchoredPosition with { X = checkpointPercent * RectBar.Size.X };
    }

    public void Show(float duration)
    {
        SetDayText();
        Tween.Kill(CgBar);
        Tween.Fade(CgBar, 1f, duration).SetEase(Ease.OutCubic);
        UpdateFill(LevelProgress.ProgressValue, null, _updateDuration, Ease.Linear);
    }

    public void Hide(float duration)
    {
        Tween.Kill(CgBar);
        Tween.Fade(CgBar, 0f, duration).SetEase(Ease.OutCubic);
    }

    public void OnProgressUpdate(float fillPercent) => UpdateFill(fillPercent, null, _updateDuration, Ease.Linear);

    /// <summary>
    /// With oldPercent the fill and the count start from that value; with null they go on from what
    /// is on screen, so an event arriving mid-animation causes no jump. Without a fill image the
    /// text is not updated either.
    /// </summary>
    public void UpdateFill(float fillPercent, float? oldPercent, float duration, Ease ease)
    {
        fillPercent = MathX.Clamp01(fillPercent);
        if (ImgFillMask is null) return;
        if (oldPercent is { } old) ImgFillMask.FillAmount = MathX.Clamp01(old);
        Tween.Kill(ImgFillMask);
        Tween.Fill(ImgFillMask, fillPercent, duration).SetEase(ease);
        if (TxtPercent is not { } percent) return;
        Tween.Kill(percent);
        float from = oldPercent is { } o ? MathX.Clamp01(o) : _shownPercent;
        Tween.Value(from, fillPercent, duration, v =>
        {
            _shownPercent = v;
            percent.Value = PercentText(v);
            // Runs at each step of the count, so the clip is started only when silent and can play
            // through.
            if (!AudioSource.IsPlaying) AudioSource.Play(ClipCounting);
        }).SetEase(ease).SetTarget(percent);
    }

    /// <summary>
    /// The cast drops the fraction, so 0.457 reads 45%; the clamp keeps the index inside the 101
    /// texts.
    /// </summary>
    private static string PercentText(float share) => PercentTexts[Math.Clamp((int)(share * 100f), 0, 100)];

    private void SetDayText()
    {
        if (DayText is not null)
            DayText.Value = DayPrefix + LevelController.Instance.CurrentLevel().ToString(CultureInfo.InvariantCulture);
    }
}
