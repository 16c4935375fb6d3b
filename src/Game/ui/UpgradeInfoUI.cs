/*
 * Fills a notice with an icon and a mass, pops it in and later drifts it out. UpgradePanel calls
 * Init, FadeIn and FadeOut in that order, with waits in between, and the notice destroys its own
 * object after leaving.
 */
using System.Globalization;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>One notice of a junk kind that a power level made liftable: its picture and weight pop in and drift away.</summary>
public sealed class UpgradeInfoUI : Component
{
    public CanvasGroup? CanvasGroup { get; set; }

    public RectTransform? Rect { get; set; }

    public Image? ImgIcon { get; set; }

    /// <summary>A dark veil over the notice while it leaves.</summary>
    public Image? ImgFade { get; set; }

    public Text? TxtMass { get; set; }

    public void Init(Sprite? icon, int mass)
    {
        if (ImgIcon is not null) ImgIcon.Sprite = icon;
        if (TxtMass is not null) TxtMass.Value = mass.ToString(CultureInfo.InvariantCulture);
        // Notices are made together but shown one by one, so each stays invisible until its
        // FadeIn.
        if (CanvasGroup is not null) CanvasGroup.Alpha = 0f;
    }

    public void FadeIn(Vector2 position, float duration)
    {
        if (Rect is not null) Rect.AnchoredPosition = position;
        // Starting at 0.8 gives the tween to 1 something to grow through.
        Transform.LocalScale = Vector3.One * 0.8f;
        Tween.Scale(Transform, 1f, duration).SetEase(Ease.OutBack, 10f);
        if (CanvasGroup is not null) Tween.Fade(CanvasGroup, 1f, duration).SetEase(Ease.OutCubic);
    }

    public void FadeOut(Vector2 position, float duration)
    {
        if (ImgFade is not null)
        {
            ImgFade.Enabled = true;
            // The veil starts fully transparent, so it darkens gradually to 0.4 instead of
            // jumping.
            ImgFade.Color = Color.Black with { A = 0f };
            Tween.FadeColor(ImgFade, 0.4f, duration).SetEase(Ease.OutCubic);
        }
        if (Rect is not null) Tween.AnchorMove(Rect, position, duration).SetEase(Ease.OutCubic);
        if (CanvasGroup is not null) Tween.Fade(CanvasGroup, 0f, duration).SetEase(Ease.InExpo);
        var go = GameObject;
        // Destruction waits half a second past the tweens: a 1 s fade ends in removal at 1.5 s.
        Tween.DelayedCall(duration + 0.5f, () =>
        {
            if (go) Destroy(go);
        });
    }
}
