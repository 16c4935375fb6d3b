namespace Scrapyard.Engine;

/// <summary>Handed to a scene builder; objects created while the builder runs belong to <see cref="Scene"/>.</summary>
public sealed class SceneBuildContext
{
    private float _progress;

    internal SceneBuildContext(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>The builder's own estimate of how far it is, 0..1.</summary>
    public float Progress
    {
        get => _progress;
        set => _progress = MathX.Clamp01(value);
    }
}

/// <summary>Builds a scene's objects, yielding (null) to spread the work over several frames.</summary>
public delegate System.Collections.IEnumerator SceneBuilder(SceneBuildContext context);
