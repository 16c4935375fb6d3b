using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Removes its object when <see cref="DestroyThis"/> is called (from an animation event or a bound action).</summary>
public sealed class Destroy : Component
{
    public void DestroyThis() => EngineObject.Destroy(GameObject);
}
