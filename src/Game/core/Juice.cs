using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Small touches of feel laid over what the game does: a squash when something lands or is picked up, a punch
/// when a button or a counter is hit. Each is one scale tween there and back, so it ends on the scale it started
/// from and allocates nothing. They only touch a scale nothing else animates at that moment: a transform that is
/// already tweening is left alone, so no timing the game gives a move or a scale is changed.
/// </summary>
public static class Juice
{
    /// <summary>How far a landing flattens (and widens) an object, as a share of its size.</summary>
    public const float SquashAmount = 0.22f;

    /// <summary>Seconds a squash takes, down and back.</summary>
    public const float SquashDuration = 0.24f;

    /// <summary>How much a punched button or counter grows, as a share of its size.</summary>
    public const float PunchAmount = 0.12f;

    /// <summary>Seconds a punch takes, out and back.</summary>
    public const float PunchDuration = 0.16f;

    /// <summary>Flattens <paramref name="target"/> on its up axis and widens it across, then springs back.</summary>
    public static void Squash(Transform? target, float amount = SquashAmount)
    {
        if (!Free(target)) return;
        var scale = target!.LocalScale;
        var squashed = new Vector3(scale.X * (1f + amount * 0.6f), scale.Y * (1f - amount), scale.Z * (1f + amount * 0.6f));
        Tween.Scale(target, squashed, SquashDuration / 2f).SetEase(Ease.OutQuad).SetLoops(2, LoopMode.YoYo);
    }

    /// <summary>Grows <paramref name="target"/> a little and back.</summary>
    public static void Punch(Transform? target, float amount = PunchAmount)
    {
        if (!Free(target)) return;
        Tween.Scale(target, target!.LocalScale * (1f + amount), PunchDuration / 2f).SetEase(Ease.OutQuad).SetLoops(2, LoopMode.YoYo);
    }

    private static bool Free(Transform? target) => target is not null && target.IsAlive && !Tween.IsTweening(target);
}
