namespace Scrapyard.Game;

/// <summary>The button that ends the day, shown once the day may end.</summary>
public sealed class NextDayButton : Scrapyard.Engine.Component
{
    public bool IsShown { get; private set; }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>First handler of a tap.</summary>
    public void Complete()
    {
        Hide();
        Haptic.Light();
    }

    /// <summary>The button's release: it closes itself and ends the day.</summary>
    public void OnRelease()
    {
        if (!IsShown) return;
        Complete();
        GameManager.Instance.OnNextButton();
    }
}
