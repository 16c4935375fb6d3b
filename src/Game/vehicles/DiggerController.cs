using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A vehicle that only digs: each physics step every diggable tile touching the capsule across its dig point
/// (a unit to either side, a unit thick) sinks a little. It drives like any vehicle and has no effects of its own.
/// </summary>
public sealed class DiggerController : VehicleController
{
    public const float CutPerStep = 0.1f;
    public const float DigRadius = 1f;

    public Transform? DigPoint { get; set; }

    /// <summary>The physics layers of the diggable tiles.</summary>
    public int LayerMaskDig { get; set; } = Physics.AllLayers;

    public override void SetEffectsEnabled(bool state)
    {
    }

    protected override void FixedUpdate()
    {
        if (DigPoint is null) return;
        var side = DigPoint.Right;
        var hits = Physics.OverlapCapsule(DigPoint.Position + side, DigPoint.Position - side, DigRadius, LayerMaskDig, true);
        for (int i = 0; i < hits.Length; i++)
        {
            if (hits[i].GetComponent<DiggingTile>() is { } tile) tile.Cut(CutPerStep);
        }
    }
}
