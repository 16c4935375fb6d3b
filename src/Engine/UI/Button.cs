namespace Scrapyard.Engine;

/// <summary>A widget that runs its click handlers, in the order they were added, when pressed and released on it.</summary>
public sealed class Button : Selectable
{
    public event Action? OnClick;

    public override void PointerClick(PointerEvent e) => Click();

    /// <summary>Clicks the button as the player would (nothing happens while it does not react).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick?.Invoke();
    }
}
