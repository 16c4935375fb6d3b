using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Receives a magnet's whole load at the metal shredder: the delivery is booked at once (day progress and the
/// stored identities) and the pieces are taken out of the magnet's list, so none is lost or booked twice.
/// </summary>
public class MetalCollector : Component
{
    /// <summary>The magnet reached the press and drops its load here.</summary>
    public virtual void CollectJunkFromMagnet(Transform? magnet, List<MetalJunk>? load) => ForceCollect(load);

    /// <summary>Books a load at once (the crane carrying it is being replaced).</summary>
    public void ForceCollect(List<MetalJunk>? load)
    {
        if (load is null || load.Count == 0) return;
        var pieces = load.Where(p => p).ToList();
        load.Clear();
        LevelProgress.OnCollected(typeof(MetalJunk), pieces.Sum(p => p.GetItemWeight()), pieces.Count);
        CollectableManager.Collect(pieces);
        foreach (var piece in pieces) Destroy(piece.GameObject);
    }
}
