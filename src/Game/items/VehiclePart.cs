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

    /// <summary>Seconds after the shrink begins that the ghost vehicle presents the part.</summary>
    public const float GhostAnimDelay = 0.15f;

    public Mesh? GetMesh() => MeshFilter ? MeshFilter!.SharedMesh : null;

    /// <summary>Registers with the player after the goods' own registration; one stored as collected is noted as such.</summary>
    protected override void Start()
    {
        bool storedBefore = Identifier != 0 && Prefs.GetInt(IdentifierKey, 0) == 1;
        base.Start();
        var player = Player.Instance;
        if (storedBefore && GetMesh() is { } mesh) player.AddStoredPart(mesh);
        player.AddGhostParts(this);
    }

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        Player.Instance.OnGhostPartCollected(this);
        TaskManager.Instance.CheckCarPartCollectTask(1);
        if (HighlightFX) Destroy(HighlightFX);
        Haptic.Heavy();
    }

    protected override void MoveAfterCenter(float delay)
    {
        base.MoveAfterCenter(delay);
        Tween.Scale(Transform, ShrinkScale, ShrinkDuration).SetDelay(delay).OnComplete(() => Destroy(GameObject)).SetTarget(Transform);
        if (Player.Instance.GhostController is { } ghost)
            Tween.DelayedCall(delay + GhostAnimDelay, () =>
            {
                if (ghost) ghost.CollectAnim();
            }, realTime: true);
    }
}
