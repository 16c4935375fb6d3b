using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Drives a digger back and forth along a line, as the vehicles test scene shows it; no player needed.</summary>
public sealed class DiggerDemo : Component
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>Seconds for one pass.</summary>
    public float PassSeconds { get; set; } = 6f;

    protected override void Update()
    {
        float t = Time.GameTime / PassSeconds % 2f;
        float s = t <= 1f ? t : 2f - t;
        var position = Vector3.Lerp(From, To, s);
        var way = t <= 1f ? To - From : From - To;
        Transform.SetPositionAndRotation(position, Rotations.LookRotation(Vector3.Normalize(way)));
    }
}
