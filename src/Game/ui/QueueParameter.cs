namespace Scrapyard.Game;

/// <summary>One pop-up waiting in the interface queue: its priority and how to show and hide it.</summary>
public readonly record struct QueueParameter(int Priority, Action? _onShow, Action? _onHide)
{
    public void Show() => _onShow?.Invoke();

    public void Hide() => _onHide?.Invoke();
}
