namespace Scrapyard.Engine;

/// <summary>Implemented by components that want to know when a contact between two solid colliders ends.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
