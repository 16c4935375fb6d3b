using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Base of the load indicators above the money counter; their looks come with the indicators.</summary>
public class IndicatorUI : Component
{
    public bool IsOn { get; private set; }

    public void ChangeState(bool show) => IsOn = show;

    public virtual void Reset() => IsOn = false;

    public virtual void SetCallback(Action? callback)
    {
    }
}
