using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A full-screen panel; the manager shows one at a time, fading it through its transparency group.</summary>
public class UIPanel : Component
{
    public const float FadeDuration = 0.3f;

    private static int _showCounter;

    [NotCloned] private bool _shown;
    [NotCloned] private int _shownOrder;

    /// <summary>The group whose transparency fades the whole panel.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    public float Alpha => CanvasGroup?.Alpha ?? (IsShown ? 1f : 0f);

    /// <summary>Shown and not hidden since (it may still be fading in).</summary>
    public bool IsShown => _shown && GameObject.ActiveSelf;

    /// <summary>Orders panels by when they were last shown, for the one on top.</summary>
    public int ShownOrder => _shownOrder;

    public virtual void Show(bool force)
    {
        _shown = true;
        _shownOrder = Interlocked.Increment(ref _showCounter);
        Tween.Kill(CanvasGroup);
        if (force)
        {
            GameObject.SetActive(true);
            SetAlpha(1f);
            return;
        }
        SetAlpha(0f);
        GameObject.SetActive(true);
        Tween.Fade(CanvasGroup, 1f, FadeDuration);
    }

    public virtual void Hide(bool force, bool setActive)
    {
        Tween.Kill(CanvasGroup);
        if (force)
        {
            // Staying active at once leaves the panel as it is.
            if (!setActive) _shown = false;
            GameObject.SetActive(setActive);
            return;
        }
        _shown = false;
        if (CanvasGroup is null)
        {
            GameObject.SetActive(setActive);
            return;
        }
        Tween.Fade(CanvasGroup, 0f, FadeDuration).OnComplete(() => GameObject.SetActive(setActive));
    }

    public virtual void Init() => SetAlpha(0f);

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup is not null) CanvasGroup.Alpha = alpha;
    }
}
