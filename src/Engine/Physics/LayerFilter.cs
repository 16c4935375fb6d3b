using Jitter2.Collision;

namespace Scrapyard.Engine;

/// <summary>Keeps triggers out of contact solving and applies the layer matrix to contacts.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem _system;

    public LayerFilter(PhysicsSystem system)
    {
        _system = system;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return _system.Matrix.Interacts(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}
