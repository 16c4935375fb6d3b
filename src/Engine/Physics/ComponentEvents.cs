namespace Scrapyard.Engine;

/// <summary>
/// Delivers a physics notification to the components of the objects behind a collider: the collider's own
/// object and, when different, the object of its rigid body. Only enabled components on active objects hear it.
/// </summary>
internal sealed class ComponentEvents
{
    private readonly List<Component> _receivers = new();

    public void Deliver<T>(Collider side, Action<T> call) where T : class
    {
        _receivers.Clear();
        Collect<T>(side.GameObject);
        var rb = side.AttachedRigidbody;
        if (rb is not null && rb.GameObject != side.GameObject) Collect<T>(rb.GameObject);
        if (_receivers.Count == 0) return;
        var batch = _receivers.ToArray();
        foreach (var c in batch)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                call((T)(object)c);
            }
            catch (EngineCallbackException)
            {
                throw;
            }
            catch (Exception e)
            {
                EngineHost.Current.ReportException(e, c);
            }
        }
    }

    private void Collect<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
        {
            if (c is T && !c.IsDestroyed) _receivers.Add(c);
        }
    }
}
