namespace Scrapyard.Game;

/// <summary>One pop-up waiting in the interface queue: its priority and how to show and hide it.</summary>
public readonly struct QueueParameter(int priority, Action? onShow, Action? onHide)
{
    private readonly Action? _onShow = onShow;
    private readonly Action? _onHide = onHide;

    public int Priority { get; } = priority;

    public void Show() => _onShow?.Invoke();

    public void Hide() => _onHide?.Invoke();
}
