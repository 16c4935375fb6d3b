using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Base of the load notices that pop up over the gameplay screen (enough, full, overload). A notice is
/// inactive until shown; it rises from <see cref="LowY"/> to <see cref="HighY"/> fading in, and hiding ends
/// inactive again. While a queued pop-up runs the notices turn transparent and fade back once the queue has
/// emptied.
/// </summary>
public class IndicatorUI : Component
{
    public const float ShowDuration = 0.3f;
    public const float HideDuration = 0.2f;
    public const float HiddenScale = 0.2f;

    [NotCloned] private bool _hideVisual;
    [NotCloned] private bool _subscribed;

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The notice's rectangle; it slides and scales.</summary>
    public RectTransform? Rect { get; set; }

    /// <summary>Hidden and shown heights of the rectangle.</summary>
    public float LowY { get; set; }

    public float HighY { get; set; }

    /// <summary>Whether the notice was last asked to show.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Whether pop-ups are running, so that the notice stays transparent.</summary>
    public bool VisualHidden => _subscribed ? _hideVisual : UiQueueManager.InProcess;

    /// <summary>
    /// The notices lie on the gameplay screen, which is built hidden: a notice may be shown before it first
    /// wakes, and then keeps that state rather than starting hidden.
    /// </summary>
    protected override void Awake()
    {
        Subscribe();
        if (!IsOn) Reset();
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        UiQueueManager.Subscribe(HideVisual, ShowVisual);
        _hideVisual = UiQueueManager.InProcess;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) UiQueueManager.Unsubscribe(HideVisual, ShowVisual);
    }

    public void ChangeState(bool show)
    {
        if (show) Show();
        else Hide();
    }

    public virtual void Show()
    {
        Subscribe();
        Reset();
        IsOn = true;
        GameObject.SetActive(true);
        KillTweens();
        if (!_hideVisual) Tween.Fade(CanvasGroup, 1f, ShowDuration);
        Tween.AnchorMoveY(Rect, HighY, ShowDuration);
    }

    public void Hide()
    {
        IsOn = false;
        KillTweens();
        Tween.Fade(CanvasGroup, 0f, HideDuration);
        Tween.Scale(Rect?.Transform, HiddenScale, HideDuration).OnComplete(Reset);
    }

    public virtual void Reset()
    {
        IsOn = false;
        KillTweens();
        if (CanvasGroup is not null) CanvasGroup.Alpha = 0f;
        if (Rect is not null)
        {
            Rect.Transform.LocalScale = new System.Numerics.Vector3(HiddenScale);
            Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = LowY };
        }
        GameObject.SetActive(false);
    }

    public void HideVisual()
    {
        _hideVisual = true;
        if (!GameObject.ActiveSelf) return;
        Tween.Kill(CanvasGroup);
        Tween.Fade(CanvasGroup, 0f, HideDuration);
    }

    public void ShowVisual()
    {
        _hideVisual = false;
        if (GameObject.ActiveSelf && IsOn) Show();
    }

    public virtual void SetCallback(Action? callback)
    {
    }

    /// <summary>Stops the rectangle's tweens, also the endless pulses of the subclasses.</summary>
    protected virtual void KillTweens()
    {
        Tween.Kill(CanvasGroup);
        Tween.Kill(Rect);
        Tween.Kill(Rect?.Transform);
    }

    /// <summary>The enough and full notices: grow to full size, then pulse forever.</summary>
    protected void GrowAndPulse()
    {
        var t = Rect?.Transform;
        Tween.Scale(t, 1f, ShowDuration).OnComplete(() => Tween.Scale(t, 1.1f, 0.5f).SetLoops(-1, LoopMode.YoYo));
    }
}
