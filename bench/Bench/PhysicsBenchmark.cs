using System.Diagnostics;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Bench;

/// <summary>
/// One fixed step of a full yard: 2,000 items resting on the ground, 5 collect triggers sweeping through them
/// and 500 downward ray casts. Reports the step time split into the library's own step, our wrapper (pose sync,
/// forces, write-back, contact and trigger passes) and the ray casts; once single-threaded, once with the
/// library's worker threads. "awake" measures the first 40 steps after the items were placed, before they
/// fall asleep; "resting" the steps once they sleep, which is the yard's normal state.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics";

    public bool Run(TextWriter output)
    {
        Measure(false, awake: true);
        foreach (bool awake in new[] { false, true })
        {
            foreach (bool multithreaded in new[] { false, true })
            {
                var (frame, world, rays, pairs) = Measure(multithreaded, awake);
                double wrapper = frame - world - rays;
                output.WriteLine($"{(awake ? "awake  " : "resting")} {(multithreaded ? "multi-threaded " : "single-threaded")}: " +
                    $"step {frame:F3} ms = library step {world:F3} ms ({world / frame:P0}) + wrapper {wrapper:F3} ms ({wrapper / frame:P0}) " +
                    $"+ 500 ray casts {rays:F3} ms ({rays / frame:P0}); {pairs} trigger pairs");
            }
        }
        return true;
    }

    private static (double Frame, double World, double Rays, int Pairs) Measure(bool multithreaded, bool awake)
    {
        using var host = new EngineHost();
        host.Time.FixedDeltaTime = 1f / 50f;
        var physics = PhysicsSystem.Install(host);
        physics.Multithreaded = multithreaded;
        var ground = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        ground.Size = new Vector3(200, 1, 200);
        for (int i = 0; i < 2000; i++)
        {
            var item = GameObject.Create("item" + i, null, new Vector3(i % 45 * 1.5f - 33f, 0.5f, i / 45 * 1.5f - 33f));
            item.Layer = Layers.ActiveJunk;
            item.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
            item.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < 5; i++)
        {
            var vehicle = GameObject.Create("collector" + i, null, Vector3.Zero);
            vehicle.Layer = Layers.Car;
            var rb = vehicle.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            var trigger = vehicle.AddComponent<SphereCollider>();
            trigger.Radius = 3f;
            trigger.IsTrigger = true;
            vehicle.AddComponent<Sweep>().Phase = i * 1.3f;
        }
        var caster = new GameObject("caster").AddComponent<Caster>();
        float dt = host.Time.FixedDeltaTime;
        host.RunFrames(awake ? 2 : 300, dt);

        int frames = awake ? 40 : 300;
        double frame = 0, world = 0, rays = 0;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(dt);
            frame += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            world += physics.LastWorldStepSeconds * 1000.0;
            rays += caster.LastMilliseconds;
        }
        return (frame / frames, world / frames, rays / frames, physics.TriggerPairCount);
    }

    private sealed class Sweep : Component
    {
        public float Phase { get; set; }

        protected override void FixedUpdate()
        {
            float t = Time.GameTime * 0.5f + Phase;
            Transform.Position = new Vector3(MathF.Cos(t) * 25f, 0.5f, MathF.Sin(t * 1.7f) * 25f);
        }
    }

    private sealed class Caster : Component
    {
        private readonly System.Random _random = new(7);
        private readonly int _mask = Layers.GetMask("ActiveJunk", "Default");

        public double LastMilliseconds { get; private set; }

        protected override void FixedUpdate()
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < 500; i++)
            {
                var origin = new Vector3(_random.NextSingle() * 70f - 35f, 10f, _random.NextSingle() * 70f - 35f);
                Physics.Raycast(origin, -Vector3.UnitY, out _, 20f, _mask);
            }
            LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
