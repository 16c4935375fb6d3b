namespace Scrapyard.Engine;

/// <summary>
/// Implemented by components that want to know when another collider starts overlapping a trigger that one of
/// their object's colliders takes part in (or the other way round). See <see cref="PhysicsSystem"/> for the rules.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
