using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>One running booster at the side of the screen: its icon, its text and the time it has left.</summary>
public sealed class RVBoosterUI : Component
{
    public const float HiddenX = 250f;
    public const float SlideDuration = 0.4f;

    public RectTransform? Rect { get; set; }

    public Image? ImgIcon { get; set; }

    public Text? TxtInfo { get; set; }

    public Text? TxtTimer { get; set; }

    protected override void OnDestroy()
    {
        Tween.Kill(Rect);
        if (ImgIcon is not null) Tween.Kill(ImgIcon.Transform);
    }

    /// <summary>Slides in, or with <paramref name="showInstant"/> stands in place at once (taking over another's place).</summary>
    public void Init(RVBoosterInfo info, bool showInstant)
    {
        if (ImgIcon is not null) ImgIcon.Sprite = info.Icon;
        if (TxtInfo is not null) TxtInfo.Value = info.Info;
        if (TxtTimer is not null) TxtTimer.Value = "";
        if (Rect is null) return;
        if (!showInstant)
        {
            Rect.AnchoredPosition = Rect.AnchoredPosition with { X = HiddenX };
            Show();
            return;
        }
        Rect.AnchoredPosition = Rect.AnchoredPosition with { X = 0f };
        PulseIcon();
    }

    /// <summary>The timer text; <paramref name="fill"/> is not shown.</summary>
    public void UpdateValues(float fill, string text)
    {
        if (TxtTimer is not null && TxtTimer.Value != text) TxtTimer.Value = text;
    }

    public void Show()
    {
        Tween.Kill(Rect);
        Tween.AnchorMoveX(Rect, 0f, SlideDuration).SetEase(Ease.OutCubic).OnComplete(PulseIcon);
    }

    public void Hide()
    {
        Tween.Kill(Rect);
        Tween.AnchorMoveX(Rect, HiddenX, SlideDuration).SetEase(Ease.OutCubic);
    }

    private void PulseIcon()
    {
        if (ImgIcon is null) return;
        var icon = ImgIcon.Transform;
        Tween.Kill(icon);
        Tween.Scale(icon, 1.4f, 0.1f);
        Tween.Scale(icon, 1f, 0.25f).SetDelay(0.1f);
    }
}
