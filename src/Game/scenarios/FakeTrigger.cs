using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A trigger volume of a demonstration scene that tells its scenario who entered and who left.</summary>
public sealed class FakeTrigger : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public event Action<Collider>? OnTrigEnter;

    public event Action<Collider>? OnTrigExit;

    public void OnTriggerEnter(Collider other) => OnTrigEnter?.Invoke(other);

    public void OnTriggerExit(Collider other) => OnTrigExit?.Invoke(other);
}
