namespace Scrapyard.Engine;

/// <summary>
/// Delivers a physics notification to the components of the objects behind a collider: the collider's own
/// object and, when different, the object of its rigid body. Only enabled components on active objects hear it.
/// The call is a static function with its argument, so delivering allocates nothing.
/// </summary>
internal sealed class ComponentEvents
{
    private readonly List<Component> _receivers = new();

    /// <summary>Notifications delivered so far (each one a contact or a trigger entered or left).</summary>
    public long Delivered { get; private set; }

    /// <summary>Calls <paramref name="call"/> on each receiver with <paramref name="argument"/>.</summary>
    /// <remarks>The receivers are gathered first, as a stack window: a receiver may add components or cause another delivery.</remarks>
    public void Deliver<T, TArg>(Collider side, Action<T, TArg> call, TArg argument) where T : class
    {
        Delivered++;
        int first = _receivers.Count;
        Collect<T>(side.GameObject);
        var rb = side.AttachedRigidbody;
        if (rb is not null && rb.GameObject != side.GameObject) Collect<T>(rb.GameObject);
        try
        {
            for (int i = first; i < _receivers.Count; i++)
            {
                var c = _receivers[i];
                if (!c.IsActiveAndEnabled) continue;
                try
                {
                    call((T)(object)c, argument);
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
        finally
        {
            _receivers.RemoveRange(first, _receivers.Count - first);
        }
    }

    /// <summary>Whether any component behind the collider could hear a <typeparamref name="T"/> notification.</summary>
    public bool Hears<T>(Collider side) where T : class
    {
        if (Has<T>(side.GameObject)) return true;
        var rb = side.AttachedRigidbody;
        return rb is not null && rb.GameObject != side.GameObject && Has<T>(rb.GameObject);
    }

    private static bool Has<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
        {
            if (c is T && !c.IsDestroyed) return true;
        }
        return false;
    }

    private void Collect<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
        {
            if (c is T && !c.IsDestroyed) _receivers.Add(c);
        }
    }
}
