using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The drop target inside the metal wagon. A drop is booked at once as at the press, but the pieces stay in the
/// wagon; when the last group has landed the wagon sets off, and on arrival the pieces join the shredder's queue.
/// </summary>
public sealed class MetalWagonCollector : MetalCollector
{
    private readonly List<MetalJunk> _metalJunks = new();

    public WagonController? Wagon { get; set; }

    /// <summary>Pieces on board that the shredder has not received yet.</summary>
    public bool HasLoad => _metalJunks.Count > 0;

    public IReadOnlyList<MetalJunk> Load => _metalJunks;

    public override void CollectJunkFromMagnet(Transform? magnet, List<MetalJunk>? load)
    {
        bool dropped = load is { Count: > 0 };
        base.CollectJunkFromMagnet(magnet, load);
        // no vehicle switch while the wagon is being loaded
        if (dropped) UIManager.Instance?.VehicleSelectPanel?.OpenButton(false);
    }

    public override void CalcCollect(IReadOnlyList<MetalJunk> pieces)
    {
        base.CalcCollect(pieces);
        MetalShredder ??= Parking.Instance.MetalShredder;
        _metalJunks.AddRange(pieces);
    }

    public override void CompleteCollect()
    {
        base.CompleteCollect();
        Wagon?.Play(Complete);
    }

    /// <summary>On arrival: the pieces join the shredder's queue and leave the wagon.</summary>
    public void Complete()
    {
        if (_metalJunks.Count == 0) return;
        if (MetalShredder is { } shredder) shredder.AddCollectableQueue(_metalJunks);
        else Log.Warn($"{Name}: no metal shredder takes the wagon's {_metalJunks.Count} pieces");
        DestroyMetals();
    }

    public void DestroyMetals()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Destroy(Transform.GetChild(i).GameObject);
        _metalJunks.Clear();
    }
}
