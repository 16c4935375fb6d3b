/*
 * Replays the failure sign's entrance on Show: it is reset to transparent at five times its size,
 * then shrinks to normal while fading in.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The failure screen: its sign drops in from large and fades up.</summary>
public sealed class GameOverPanel : UIPanel
{
    private const float _playDuration = 0.6f;
    private const float _startScale = 5f;

    public Image? Fail { get; set; }

    public override void Show(bool force)
    {
        base.Show(force);
        ResetFail();
        PlayFail();
    }

    public void ResetFail()
    {
        if (Fail is null) return;
        // The fade is keyed to the image and the scale to its transform, so each needs its own
        // kill.
        Tween.Kill(Fail);
        Tween.Kill(Fail.Transform);
        Fail.Alpha = 0f;
        Fail.Transform.LocalScale = new Vector3(_startScale);
    }

    public void PlayFail()
    {
        if (Fail is null) return;
        Tween.Scale(Fail.Transform, 1f, _playDuration).SetEase(Ease.InQuart);
        Tween.FadeColor(Fail, 1f, _playDuration).SetEase(Ease.InExpo);
    }
}
