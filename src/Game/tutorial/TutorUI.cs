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

    /// <summary>
    /// The step of <paramref name="button"/> (made on first use) with its kind, priority and the panel's
    /// callbacks, queued unless it already waits or plays.
    /// </summary>
    public static TutorUI Offer(Engine.GameObject button, int prior, TutorController.TutorType tutorType, Action playAction, Action completeAction)
    {
        var step = button.GetComponent<TutorUI>() ?? button.AddComponent<TutorUI>();
        step.Init(prior, tutorType, playAction, completeAction);
        TutorController.Instance.AddTaskOnce(step);
        return step;
    }

    public override void Play() => _playAction?.Invoke();

    public override void Complete()
    {
        base.Complete();
        _completeAction?.Invoke();
    }
}
