using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A piece of ground a digger cuts away: it sinks a little with every cut and is gone once a unit down.</summary>
public sealed class DiggingTile : Component
{
    public const float GoneDepth = -1f;

    public void Cut(float amount)
    {
        var local = Transform.LocalPosition - Vector3.UnitY * amount;
        Transform.LocalPosition = local;
        if (local.Y <= GoneDepth) GameObject.SetActive(false);
    }
}
