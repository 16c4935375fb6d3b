using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The banner of a vehicle put together from its parts, shown through the pop-up queue over the camera's view
/// of the new vehicle: it pops in, and hides itself after two seconds; the ghost completes its entry when
/// the presentation is over. Built hidden.
/// </summary>
public sealed class VehicleUnlock : Component
{
    public const float InScale = 1.5f;
    public const float InSeconds = 0.3f;
    public const float StaySeconds = 2f;
    public const float OutFadeSeconds = 0.25f;
    public const float OutScale = 0.3f;

    [NotCloned] private bool _shown;

    /// <summary>The banner's fading group.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    public int Priority { get; set; } = 13;

    public bool IsShown => _shown;

    public void Show() => UiQueueManager.AddUiToQueue(Priority, ShowVehicleUnlockedUI, () => HideVehicleUnlockedUI(true));

    /// <summary>The presentation is over: the queue moves on and the banner goes.</summary>
    public void Complete()
    {
        UiQueueManager.Complete(Priority);
        HideVehicleUnlockedUI(false);
    }

    public void ShowVehicleUnlockedUI()
    {
        _shown = true;
        KillTweens();
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One * InScale;
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
            Tween.Fade(CanvasGroup, 1f, InSeconds);
        }
        Tween.Scale(Transform, 1f, InSeconds);
        Tween.DelayedCall(StaySeconds, () => HideVehicleUnlockedUI(false), realTime: true).SetTarget(this);
    }

    public void HideVehicleUnlockedUI(bool force)
    {
        _shown = false;
        KillTweens();
        if (force || !GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
            return;
        }
        if (CanvasGroup is not null) Tween.Fade(CanvasGroup, 0f, OutFadeSeconds);
        Tween.Scale(Transform, OutScale, InSeconds).OnComplete(() => GameObject.SetActive(false));
    }

    private void KillTweens()
    {
        Tween.Kill(this);
        Tween.Kill(CanvasGroup);
        Tween.Kill(Transform);
    }
}
