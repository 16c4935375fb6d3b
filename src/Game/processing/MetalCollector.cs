using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Receives a magnet's whole load: the delivery is booked at once (day progress, shredder counter, tasks,
/// stored identities), then the pieces fall in groups into the collector's volume, one group a frame. The
/// load is taken out of the magnet's list in the same step, so no piece is lost or booked twice.
/// </summary>
public class MetalCollector : Component, ICollector
{
    public const int SplitThreshold = 50;
    public const int SplitParts = 5;
    public const float MinFallDuration = 0.1f;
    public const float MaxFallDuration = 0.3f;
    public const float AdDelay = 0.5f;
    public const string AdSource = "Shredder_Drop";

    private readonly List<MetalJunk> _allMetalJunks = new();

    /// <summary>The shredder that processes the pieces (designer data).</summary>
    public MetalShredder? MetalShredder { get; set; }

    /// <summary>Dust that puffs up where a group of pieces lands (designer data, optional).</summary>
    public ParticleEffect? Dust { get; set; }

    /// <summary>Dust particles of one landing.</summary>
    public int DustPuff { get; set; } = 14;

    /// <summary>The collector's volume; its bounds are the landing zone (designer data).</summary>
    public BoxCollider? Volume { get; set; }

    /// <summary>The pieces of the drops in progress that have not started falling.</summary>
    public IReadOnlyList<MetalJunk> AllMetalJunks => _allMetalJunks;

    public Transform GetHolder() => Transform;

    public Collider GetVolume() => Volume!;

    public void OnReset()
    {
    }

    public bool CanCollect(Collectable collectable) => true;

    /// <summary>A magnet drops its load here: the pieces are taken out of <paramref name="load"/> and booked.</summary>
    public virtual void CollectJunkFromMagnet(Transform? magnet, List<MetalJunk>? load)
    {
        if (load is null || load.Count == 0) return;
        var pieces = Take(load);
        StartCoroutine(IE_CollectWithParts(magnet ? magnet!.Position : Transform.Position, pieces));
        CalcCollect(pieces);
        CollectableManager.Collect(pieces);
    }

    /// <summary>Books a load and hands it to the shredder at once, without animation (the crane is being replaced).</summary>
    public void ForceCollect(List<MetalJunk>? load)
    {
        if (load is null || load.Count == 0) return;
        var pieces = Take(load);
        CalcCollect(pieces);
        CollectableManager.Collect(pieces);
        MetalShredder?.AddCollectableQueue(pieces);
        CompleteCollect();
    }

    public void EnableVolume(bool enable)
    {
        if (Volume) Volume!.Enabled = enable;
    }

    public Vector3 GetRandomPoint()
    {
        if (!Volume) return Transform.Position;
        var bounds = Volume!.Bounds;
        return Utility.RandomPointInBounds(bounds.Center, bounds.Size);
    }

    /// <summary>The load counts towards the day's progress at the moment of the drop.</summary>
    public virtual void CalcCollect(IReadOnlyList<MetalJunk> pieces)
    {
        float sum = 0f;
        foreach (var piece in pieces) sum += piece.GetItemWeight();
        LevelProgress.OnCollected(typeof(MetalJunk), sum, pieces.Count);
    }

    public virtual void CompleteCollect() => EnableVolume(true);

    /// <summary>What becomes of a group that has landed; the base keeps the pieces.</summary>
    public virtual void Grind(List<MetalJunk> pieces)
    {
    }

    /// <summary>One group falls from the magnet to a random point of the volume.</summary>
    public void Collect(Vector3 from, List<MetalJunk> pieces, bool lastGroup)
    {
        Haptic.Heavy();
        var group = GameObject.Create("MetalGroup", null, from);
        foreach (var piece in pieces)
        {
            if (piece) piece.Transform.SetParent(group.Transform, true);
        }
        float duration = Scrapyard.Engine.Random.Range(MinFallDuration, MaxFallDuration);
        Utility.LocalMove(group.Transform, GetRandomPoint(), duration, () =>
        {
            var landed = pieces.Where(p => p).ToList();
            foreach (var piece in landed) piece.Transform.SetParent(Transform, true);
            GameSounds.Press();
            if (Dust && landed.Count > 0) Dust!.Emit(DustPuff);
            if (Weight(landed) >= ProcessingContent.HeavyDropKg) GameCamera.Instance.Shake(ProcessingContent.HeavyDropShake);
            if (IsAlive) Grind(landed);
            if (lastGroup && IsAlive) CompleteCollect();
            Destroy(group);
        });
    }

    private static float Weight(List<MetalJunk> pieces)
    {
        float sum = 0f;
        for (int i = 0; i < pieces.Count; i++) sum += pieces[i].GetItemWeight();
        return sum;
    }

    private static List<MetalJunk> Take(List<MetalJunk> load)
    {
        var pieces = load.Where(p => p).ToList();
        load.Clear();
        return pieces;
    }

    private IEnumerator IE_CollectWithParts(Vector3 from, List<MetalJunk> pieces)
    {
        _allMetalJunks.AddRange(pieces);
        EnableVolume(false);
        bool split = pieces.Count > SplitThreshold;
        int parts = split ? SplitParts : 1;
        int size = split ? pieces.Count / (SplitParts - 1) : pieces.Count;
        var queue = new Queue<MetalJunk>(pieces);
        for (int part = 0; part < parts; part++)
        {
            if (part > 0) yield return null;
            var group = new List<MetalJunk>(size);
            while (group.Count < size && queue.Count > 0)
            {
                var piece = queue.Dequeue();
                _allMetalJunks.Remove(piece);
                group.Add(piece);
            }
            Collect(from, group, part == parts - 1);
        }
        Ads.Instance.ShowInterDelayed(AdDelay, AdSource, null);
    }
}
