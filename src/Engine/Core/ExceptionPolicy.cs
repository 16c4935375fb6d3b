namespace Scrapyard.Engine;

/// <summary>What the loop does when a component callback, routine or event handler throws.</summary>
public enum ExceptionPolicy
{
    /// <summary>Log the error and go on with the next callback (the game's behaviour).</summary>
    Log,

    /// <summary>Rethrow out of <see cref="EngineHost.Step"/> (tests, soak runs).</summary>
    Rethrow,
}
