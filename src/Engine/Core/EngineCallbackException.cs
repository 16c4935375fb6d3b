namespace Scrapyard.Engine;

/// <summary>Wraps an exception thrown by a callback when the engine rethrows (tests, soak runs).</summary>
public sealed class EngineCallbackException : Exception
{
    public EngineCallbackException(EngineObject? context, Exception inner)
        : base($"{context?.ToString() ?? "engine"} threw: {inner.Message}", inner)
    {
        Context = context;
    }

    public EngineObject? Context { get; }
}
