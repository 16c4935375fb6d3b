namespace Scrapyard.Engine;

/// <summary>
/// Implemented by components that want to know when an overlap with a trigger ends. Switching a collider off or
/// removing its object ends its overlaps without this notification; see <see cref="PhysicsSystem"/>.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
