using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The notice of a vehicle part picked up, made per part; its animation comes with the ghost vehicles.</summary>
public sealed class VehiclePartCollectUI : Component
{
    public int Max { get; private set; }

    public int Current { get; private set; }

    public void Init(Sprite? icon, int max, int current, Action? callback)
    {
        Max = max;
        Current = current;
        callback?.Invoke();
    }
}
