using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Food junk, sucked in by the blender: its pieces (the children of the parts model, or of the item itself when
/// it has none) stream into the collector one per frame, then the item follows.
/// </summary>
public class FoodJunk : Collectable
{
    public const float HapticInterval = 0.1f;

    [NotCloned] private readonly List<Transform> _parts = new();
    [NotCloned] private readonly Queue<Transform> _partsQueue = new();
    [NotCloned] private Action<Collectable>? _callback;
    [NotCloned] private ICollector? _icollector;

    /// <summary>The whole model, shown while the item lies (designer data, optional).</summary>
    public GameObject? MainModel { get; set; }

    /// <summary>The model split into pieces, hidden until the pieces fly (designer data, optional).</summary>
    public GameObject? PartsModel { get; set; }

    /// <summary>The pieces that fly in, in the order they were found.</summary>
    public IReadOnlyList<Transform> Parts => _parts;

    /// <summary>One piece and its distance to the collector when the flight order was made.</summary>
    public readonly record struct PartProperty(Transform Part, float Distance);

    protected override void Awake()
    {
        MainModel?.SetActive(true);
        PartsModel?.SetActive(false);
        var source = PartsModel ? PartsModel!.Transform : Transform;
        _parts.Clear();
        _parts.AddRange(source.Children);
    }

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        if (collector is null) return;
        _icollector = collector;
        _callback = callback;
        if (_parts.Count == 0) FlyItself();
        else StartCoroutine(IE_Parts());
        Haptic.CheckInterval(ImpactFeedback.Light, HapticInterval);
    }

    /// <summary>
    /// The flight order: each piece goes in at the last place whose distance is not greater than its own (the
    /// front when there is none).
    /// </summary>
    public static List<PartProperty> OrderParts(IReadOnlyList<Transform> parts, System.Numerics.Vector3 target)
    {
        var order = new List<PartProperty>(parts.Count);
        foreach (var part in parts)
        {
            float d = System.Numerics.Vector3.Distance(part.Position, target);
            int at = 0;
            for (int j = 0; j < order.Count; j++)
            {
                if (order[j].Distance <= d) at = j;
            }
            order.Insert(at, new PartProperty(part, d));
        }
        return order;
    }

    private IEnumerator IE_Parts()
    {
        _partsQueue.Clear();
        foreach (var p in OrderParts(_parts, _icollector!.GetVolume().Transform.Position)) _partsQueue.Enqueue(p.Part);
        while (_partsQueue.Count > 0)
        {
            var piece = _partsQueue.Dequeue();
            if (piece) RoutineRunner.Run(CollectFlight.IE_Fly(piece, _icollector, () => Destroy(piece.GameObject)));
            yield return null;
        }
        FlyItself();
    }

    private void FlyItself()
    {
        var collector = _icollector!;
        var callback = _callback;
        RoutineRunner.Run(CollectFlight.IE_Fly(Transform, collector, () => callback?.Invoke(this)));
    }
}
