namespace Scrapyard.Engine;

/// <summary>The stretches of one <see cref="EngineHost.Step"/> that a <see cref="IFrameProfiler"/> is told about.</summary>
public enum FrameStage
{
    /// <summary>Time, scene loads and unloads.</summary>
    Scenes,

    /// <summary>Pending Start calls (before the fixed steps and before the updates).</summary>
    Starts,

    /// <summary>Components' FixedUpdate.</summary>
    FixedUpdates,

    /// <summary>Routines waiting for the fixed step.</summary>
    FixedRoutines,

    /// <summary>Components' Update.</summary>
    Updates,

    /// <summary>Routines resumed by frame, seconds or condition, and delayed calls.</summary>
    Routines,

    /// <summary>Components' LateUpdate.</summary>
    LateUpdates,

    /// <summary>End-of-frame routines, removals and the settings flush.</summary>
    EndOfFrame,
}
