namespace Scrapyard.Engine;

/// <summary>Progress of an asynchronous scene load or unload.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>0..1; a load reports up to 0.9 while building and 1 once its objects are awake.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<SceneOperation>? OnCompleted;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        OnCompleted?.Invoke(this);
    }
}
