using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The collector over the metal shredder's press: each landed group sinks into the press and joins the shredder's queue.</summary>
public sealed class MetalShredderCollector : MetalCollector
{
    public const float SinkDepth = 6f;
    public const float MinSinkDuration = 1f;
    public const float MaxSinkDuration = 5f;

    protected override void Awake() => EnableVolume(true);

    public override void Grind(List<MetalJunk> pieces)
    {
        var group = GameObject.Create("GrindGroup", null, Transform.Position);
        foreach (var piece in pieces) piece.Transform.SetParent(group.Transform, true);
        float duration = Scrapyard.Engine.Random.Range(MinSinkDuration, MaxSinkDuration);
        Utility.Move(group.Transform, Transform.Position - Vector3.UnitY * SinkDepth, duration, () =>
        {
            foreach (var piece in pieces) MetalShredder?.AddCollectableQueue(piece);
            Destroy(group);
        });
    }
}
