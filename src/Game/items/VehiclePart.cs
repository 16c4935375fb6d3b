using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A part of a vehicle not yet unlocked: collected once in the whole game, it shrinks away in front of the camera.</summary>
public sealed class VehiclePart : Goods
{
    public const float ShrinkScale = 0.3f;
    public const float ShrinkDuration = 0.3f;

    /// <summary>The part's mesh (designer data, optional).</summary>
    public MeshFilter? MeshFilter { get; set; }

    /// <summary>The glow that marks the part on the ground (designer data, optional).</summary>
    public GameObject? HighlightFX { get; set; }

    public Mesh? GetMesh() => MeshFilter ? MeshFilter!.SharedMesh : null;

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        TaskManager.Instance.CheckCarPartCollectTask(1);
        if (HighlightFX) Destroy(HighlightFX);
        Haptic.Heavy();
    }

    protected override void MoveAfterCenter(float delay)
    {
        base.MoveAfterCenter(delay);
        Tween.Scale(Transform, ShrinkScale, ShrinkDuration).SetDelay(delay).OnComplete(() => Destroy(GameObject)).SetTarget(Transform);
    }
}
