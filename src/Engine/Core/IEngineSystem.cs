namespace Scrapyard.Engine;

/// <summary>
/// A platform service stepped by the engine loop (physics, tweens, input, rendering). Systems run in
/// ascending <see cref="Order"/> within each phase. See <see cref="EngineHost.Step"/> for the phase order.
/// </summary>
public interface IEngineSystem
{
    int Order => 0;

    /// <summary>Start of a frame, after time advanced and before any fixed step (input is read here).</summary>
    void EarlyUpdate() { }

    /// <summary>One fixed step, after the components' FixedUpdate.</summary>
    void FixedStep(float fixedDeltaTime) { }

    /// <summary>After the components' Update and the routines.</summary>
    void Update() { }

    /// <summary>After the components' LateUpdate.</summary>
    void LateUpdate() { }

    /// <summary>Drawing; headless runs have no renderer system.</summary>
    void Render() { }

    /// <summary>After end-of-frame routines and removals.</summary>
    void EndOfFrame() { }
}
