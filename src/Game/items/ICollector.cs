using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>What a collectable needs of the vehicle collector that takes it.</summary>
public interface ICollector
{
    /// <summary>The node collected metal becomes a child of; goods place their sparkle against its right-hand side.</summary>
    Transform GetHolder();

    /// <summary>The landing zone: metal lands inside its bounds, food and goods fly to its position.</summary>
    Collider GetVolume();

    /// <summary>Drops everything carried and shows an empty load.</summary>
    void OnReset();

    /// <summary>Admission test; admitting junk reserves its weight against the capacity.</summary>
    bool CanCollect(Collectable collectable);
}
