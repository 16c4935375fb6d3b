using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A full-screen panel; one is shown at a time.</summary>
public class UIPanel : Component
{
    /// <summary>The transparency of the whole panel.</summary>
    public float Alpha { get; protected set; }

    public bool IsShown => GameObject.ActiveSelf && Alpha > 0f;

    public virtual void Show(bool force)
    {
        GameObject.SetActive(true);
        Alpha = 1f;
    }

    public virtual void Hide(bool force, bool setActive)
    {
        Alpha = 0f;
        GameObject.SetActive(setActive);
    }

    public virtual void Init() => Alpha = 0f;
}
