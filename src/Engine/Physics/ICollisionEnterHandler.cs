namespace Scrapyard.Engine;

/// <summary>Implemented by components that want to know when one of their object's solid colliders starts touching another.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
