namespace Scrapyard.Game;

/// <summary>
/// A tutorial step on an interface button, added at run time by the panel that owns the button: playing it
/// runs the panel's highlight, completing it marks the kind passed and runs the panel's completion.
/// </summary>
public sealed class TutorUI : TutorTask
{
    private Action? _playAction;
    private Action? _completeAction;

    public void Init(int prior, TutorController.TutorType tutorType, Action? playAction, Action? completeAction)
    {
        Priority = prior;
        Type = tutorType;
        _playAction = playAction;
        _completeAction = completeAction;
    }

    public override void Play() => _playAction?.Invoke();

    public override void Complete()
    {
        base.Complete();
        _completeAction?.Invoke();
    }
}
