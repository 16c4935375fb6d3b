/*
 * Gives the physics tests a running engine and small scenes to act on. The constructor creates a
 * host and installs the physics system on it; the scene helpers then create game objects with
 * colliders, and tests advance the simulation through Steps or Seconds. A PhysicsLog added to an
 * object turns its trigger and collision callbacks into strings, so a test can compare their order
 * and number. Disposing the fixture disposes the host.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Physics;

/// <summary>A host stepping at 50 Hz fixed steps, with helpers that build small scenes.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Host = TestHost.Create();
        System = PhysicsSystem.Install(Host);
    }

    public EngineHost Host { get; }

    public PhysicsSystem System { get; }

    /// <summary>Runs whole fixed steps (frames of exactly one fixed step each).</summary>
    public void Steps(int count) => Host.RunFrames(count, Host.Time.FixedDeltaTime);

    /// <summary>
    /// Rounding instead of truncating keeps a quotient such as 99.999 from losing a step: 2 s at
    /// 0.02 s gives 100 steps.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Host.Time.FixedDeltaTime));

    /// <summary>A static ground box whose top face is at height 0.</summary>
    public BoxCollider Ground(float size = 100f)
    {
        var go = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// The box is static because it gets a collider but no Rigidbody. The size is the full edge
    /// length, so an edge of 2 reaches 1 from the position.
    /// </summary>
    public BoxCollider StaticBox(Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var go = GameObject.Create("static", null, position);
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public Rigidbody DynamicBox(Vector3 position, Vector3? size = null, float mass = 1f, int layer = Layers.Default)
    {
        var go = GameObject.Create("box", null, position);
        go.Layer = layer;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody DynamicSphere(Vector3 position, float radius = 0.5f)
    {
        var go = GameObject.Create("ball", null, position);
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the physics notifications its object receives.</summary>
internal sealed class PhysicsLog : Component, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionExitHandler
{
    public List<string> Entries { get; } = new();

    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Runs after the entry is recorded, so a callback that switches a collider off still leaves
    /// its own enter in the log.
    /// </summary>
    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Entries.Add("enter " + other.GameObject.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Entries.Add("exit " + other.GameObject.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Entries.Add("hit " + collision.GameObject.Name);
        Collisions.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Entries.Add("apart " + collision.GameObject.Name);
}
