/*
 * Times physics steps on a generated yard and sets them beside brute-force loops over the same
 * layout. For each item count, Run takes the baselines once and then calls Measure for the four
 * mixes of resting or awake and threads off or allowed. Yard builds the scene for both, so they
 * must keep sharing it for the ratios to mean anything. During a step, Sweep moves the triggers
 * and Caster casts the rays and times itself, which lets Run split the step into library, rays and
 * remainder.
 */
using System.Diagnostics;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Bench;

/// <summary>
/// One fixed step of a yard of 500, 2,000 and 8,000 items on the ground, with 5 collect triggers sweeping through
/// them and 500 downward ray casts, against all-pairs baselines measured in the same run: every pair of colliders
/// tested for overlapping bounds, and every ray tested against every collider's bounds. "resting" is the steps
/// once the items sleep (the yard's normal state), "awake" the first 40 steps after they were placed; "threads
/// allowed" turns <see cref="PhysicsSystem.Multithreaded"/> on, which uses the worker threads only while many
/// bodies are awake.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Rays = 500;
    private static readonly int[] Counts = [500, 2000, 8000];

    public string Name => "physics";

    public bool Run(TextWriter output)
    {
        // A discarded run, so that the first row of the table does not carry the cost of code
        // executed for the first time.
        Measure(500, false, awake: true);
        output.WriteLine($"{"items",6} {"state",-8} {"threads",-8} {"step ms",8} {"library",8} {"wrapper",8} {"rays ms",8} " +
                         $"{"pairs",6} {"all-pairs ms",13} {"step/all",9} {"all-rays ms",12} {"rays/all",9}");
        foreach (int count in Counts)
        {
            var (pairsMs, raysMs) = Baselines(count);
            foreach (bool awake in new[] { false, true })
            {
                foreach (bool threads in new[] { false, true })
                {
                    var m = Measure(count, threads, awake);
                    // What remains of the step after the library's own world step and the rays: a
                    // frame of 2.0 ms with 1.2 in the world and 0.5 in rays leaves 0.3.
                    double wrapper = m.Frame - m.World - m.Rays;
                    // The step is compared with the pair loop without its rays, since those have a
                    // baseline of their own.
                    output.WriteLine($"{count,6} {(awake ? "awake" : "resting"),-8} {(threads ? "allowed" : "off"),-8} {m.Frame,8:F3} " +
                                     $"{m.World,8:F3} {wrapper,8:F3} {m.Rays,8:F3} {m.Pairs,6} {pairsMs,13:F3} {(m.Frame - m.Rays) / pairsMs,9:F3} " +
                                     $"{raysMs,12:F3} {m.Rays / raysMs,9:F3}" + (m.Threaded ? "  (threaded)" : ""));
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Frame, World and Rays are mean milliseconds per step; Pairs is read once after the last
    /// step; Threaded is true if at least one measured step used threads.
    /// </summary>
    private readonly record struct Figures(double Frame, double World, double Rays, int Pairs, bool Threaded);

    /// <summary>Places the items, the sweeping triggers and the ground, square around the origin.</summary>
    private static float Yard(int count)
    {
        // The smallest square grid that holds the items: 500 gives a side of 23 and, at 1.5 units
        // a cell, a half width of 17.25.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float half = side * 1.5f * 0.5f;
        // One unit thick and centred at -0.5, so its top lies at height 0, where the one-unit-high
        // items centred at 0.5 stand.
        var ground = GameObject.Create("ground", null, new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        ground.Size = new Vector3(half * 2f + 20f, 1, half * 2f + 20f);
        for (int i = 0; i < count; i++)
        {
            // The remainder picks the column and the whole quotient the row: with a side of 23,
            // item 24 lands in column 1, row 1. Boxes 0.8 wide on a 1.5 grid leave gaps of 0.7, so
            // neighbours do not touch.
            var item = GameObject.Create("item" + i, null, new Vector3(i % side * 1.5f - half, 0.5f, i / side * 1.5f - half));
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
            var sweep = vehicle.AddComponent<Sweep>();
            // Different phases keep the five collectors from travelling on top of each other.
            sweep.Phase = i * 1.3f;
            sweep.Reach = half * 0.75f;
        }
        return half;
    }

    /// <summary>
    /// The frame's time step equals the fixed step, so that one call of Step stands for one physics
    /// step.
    /// </summary>
    private static Figures Measure(int count, bool threads, bool awake)
    {
        using var host = new EngineHost();
        host.Time.FixedDeltaTime = 1f / 50f;
        var physics = PhysicsSystem.Install(host);
        physics.Multithreaded = threads;
        float half = Yard(count);
        var caster = new GameObject("caster").AddComponent<Caster>();
        caster.Half = half;
        float dt = host.Time.FixedDeltaTime;
        // At 50 steps a second, 300 frames are 6 seconds for the items to settle and sleep. The
        // awake case runs just 2, to get setup out of the way while the bodies are still moving.
        host.RunFrames(awake ? 2 : 300, dt);

        // The awake window is short because the items would fall asleep during a longer one and
        // dilute the figure.
        int frames = awake ? 40 : 300;
        double frame = 0, world = 0, rays = 0;
        bool threaded = false;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(dt);
            frame += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            world += physics.LastWorldStepSeconds * 1000.0;
            // The caster ran inside the step just timed, so this is a share of the frame's time
            // and not an addition to it.
            rays += caster.LastMilliseconds;
            threaded |= physics.LastStepThreaded;
        }
        return new Figures(frame / frames, world / frames, rays / frames, physics.TriggerPairCount, threaded);
    }

    /// <summary>The all-pairs costs for a resting yard: overlapping bounds of every pair, and every ray against every collider.</summary>
    private static (double Pairs, double Rays) Baselines(int count)
    {
        using var host = new EngineHost();
        host.Time.FixedDeltaTime = 1f / 50f;
        PhysicsSystem.Install(host);
        float half = Yard(count);
        host.RunFrames(300, host.Time.FixedDeltaTime);
        // The collectors' triggers are left out but the ground stays in, so 500 items give 501
        // boxes and 125,250 pairs.
        var bounds = GameObject.FindObjectsOfType<Collider>().Where(c => !c.IsTrigger).Select(c => c.Bounds).ToArray();
        var pairs = Timed(() =>
        {
            int n = 0;
            for (int a = 0; a < bounds.Length; a++)
            {
                // Starting after a visits a pair once and never tests a box against itself.
                for (int b = a + 1; b < bounds.Length; b++)
                {
                    if (bounds[a].Intersects(bounds[b])) n++;
                }
            }
            return n;
        });
        // The same seed and formula as in Caster, so these are the origins its first step casts
        // from. Change both together.
        var random = new System.Random(7);
        var origins = Enumerable.Range(0, Rays)
            .Select(_ => new Vector3((random.NextSingle() * 2f - 1f) * half, 10f, (random.NextSingle() * 2f - 1f) * half)).ToArray();
        var rays = Timed(() =>
        {
            int n = 0;
            foreach (var origin in origins)
            {
                // Starts at the ray's length, so a value still at 20 means nothing was hit. From a
                // height of 10, the ground's top is 10 away and a standing item's top 9.
                float nearest = 20f;
                foreach (var box in bounds)
                {
                    // A downward ray meets a box's bounds when it starts above it within its outline.
                    var min = box.Min;
                    var max = box.Max;
                    if (origin.X < min.X || origin.X > max.X || origin.Z < min.Z || origin.Z > max.Z || origin.Y < max.Y) continue;
                    nearest = MathF.Min(nearest, origin.Y - max.Y);
                }
                if (nearest < 20f) n++;
            }
            return n;
        });
        return (pairs, rays);
    }

    /// <summary>Milliseconds per run of <paramref name="work"/>, after a first run.</summary>
    private static double Timed(Func<int> work)
    {
        // Runs once outside the clock, so first execution is not averaged in.
        work();
        const int runs = 3;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) work();
        return sw.Elapsed.TotalMilliseconds / runs;
    }

    /// <summary>
    /// Drives a collector along a closed-in curve: the unequal rates of the cosine and sine make it
    /// cross the yard instead of circling, and neither axis goes beyond Reach.
    /// </summary>
    private sealed class Sweep : Component
    {
        public float Phase { get; set; }

        public float Reach { get; set; } = 25f;

        protected override void FixedUpdate()
        {
            float t = Time.GameTime * 0.5f + Phase;
            Transform.Position = new Vector3(MathF.Cos(t) * Reach, 0.5f, MathF.Sin(t * 1.7f) * Reach);
        }
    }

    /// <summary>
    /// Casts a batch of rays in each fixed step and keeps the time of the latest batch only, so
    /// Measure has to read it after every step.
    /// </summary>
    private sealed class Caster : Component
    {
        private readonly System.Random _random = new(7);
        /// <summary>
        /// Includes the layer Yard gives the items and does not name the one it gives the
        /// collectors.
        /// </summary>
        private readonly int _mask = Layers.GetMask("ActiveJunk", "Default");

        public float Half { get; set; } = 35f;

        public double LastMilliseconds { get; private set; }

        protected override void FixedUpdate()
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Rays; i++)
            {
                var origin = new Vector3((_random.NextSingle() * 2f - 1f) * Half, 10f, (_random.NextSingle() * 2f - 1f) * Half);
                Physics.Raycast(origin, -Vector3.UnitY, out _, 20f, _mask);
            }
            LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
