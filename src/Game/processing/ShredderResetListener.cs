using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Something on the production line that goes away when the shredders are reset at the day's end: containers,
/// barrels and products in flight. Subscribing twice or unsubscribing when not subscribed does nothing.
/// </summary>
public abstract class ShredderResetListener : Component
{
    private bool _subscribed;

    public void SubscribeToShredderReset()
    {
        if (_subscribed) return;
        Shredder.OnReset += OnShredderReset;
        _subscribed = true;
    }

    public void UnsubscribeFromShredderReset()
    {
        if (!_subscribed) return;
        Shredder.OnReset -= OnShredderReset;
        _subscribed = false;
    }

    public abstract void OnShredderReset();
}
