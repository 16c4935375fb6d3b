/*
 * Stands in for a real collector in tests: CanCollect asks the replaceable Admit, and Take hands
 * the item a callback that records it in Arrived.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>A collector standing somewhere with a box volume; it admits what <see cref="Admit"/> says.</summary>
public sealed class TestCollector : ICollector
{
    public TestCollector(Vector3 position)
    {
        Holder = GameObject.Create("collector", null, position).Transform;
        // The trigger box hangs one unit above the holder, so it follows the holder when that
        // moves.
        var volume = GameObject.Create("volume", Holder, new Vector3(0f, 1f, 0f));
        Volume = volume.AddComponent<BoxCollider>();
        Volume.IsTrigger = true;
        Volume.Size = new Vector3(2f, 1f, 2f);
    }

    public Transform Holder { get; }

    public BoxCollider Volume { get; }

    public Func<Collectable, bool> Admit { get; set; } = _ => true;

    public List<Collectable> Arrived { get; } = new();

    public Transform GetHolder() => Holder;

    public Collider GetVolume() => Volume;

    /// <summary>
    /// Clears only the arrivals; Admit keeps its rule.
    /// </summary>
    public void OnReset() => Arrived.Clear();

    public bool CanCollect(Collectable collectable) => Admit(collectable);

    public void Take(Collectable item) => item.CollectorTrigger(this, Arrived.Add);
}
