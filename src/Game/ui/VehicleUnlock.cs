using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The notice of a vehicle put together from its parts; its animation comes with the ghost vehicles.</summary>
public sealed class VehicleUnlock : Component
{
    public bool IsShown { get; private set; }

    public void Show() => IsShown = true;

    public void Complete() => IsShown = false;
}
