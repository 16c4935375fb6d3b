using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Base of the load indicators above the money counter; they keep out of the way while pop-ups run. Their
/// looks come with the indicators.
/// </summary>
public class IndicatorUI : Component
{
    [NotCloned] private bool _hideVisual;

    public bool IsOn { get; private set; }

    /// <summary>Whether pop-ups are running, so that the indicator stays hidden.</summary>
    public bool VisualHidden => _hideVisual;

    protected override void OnEnable() => UiQueueManager.Subscribe(HideVisual, ShowVisual);

    protected override void OnDisable() => UiQueueManager.Unsubscribe(HideVisual, ShowVisual);

    public void ChangeState(bool show) => IsOn = show;

    public void ShowVisual() => _hideVisual = false;

    public void HideVisual() => _hideVisual = true;

    public virtual void Reset() => IsOn = false;

    public virtual void SetCallback(Action? callback)
    {
    }
}
