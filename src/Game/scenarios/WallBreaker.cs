using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A wall of loose bricks: its own trigger volume switches itself off when a vehicle drives in, and from then on
/// the bricks are left to the physics engine, which knocks them over.
/// </summary>
public sealed class WallBreaker : Component, ITriggerEnterHandler
{
    public Rigidbody[] Bricks { get; set; } = [];

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != Layers.Car) return;
        var own = GetComponent<Collider>();
        if (own) own!.Enabled = false;
        foreach (var brick in Bricks)
        {
            if (brick) brick.WakeUp();
        }
    }
}
