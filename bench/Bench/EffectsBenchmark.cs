/*
 * Times two effect workloads on hosts that are built, warmed up and disposed within a single
 * measurement, and prints microseconds per frame. Run drives both: MeasureParticles calls Measure
 * without and then with a camera, so the gap between its two figures is what a camera adds, while
 * MeasureBag times a morphing mesh. Run has no pass mark and returns true once the figures are
 * printed.
 */
using System.Diagnostics;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Bench;

/// <summary>
/// Frame cost of the effects on the CPU: simulating particles and building their camera-facing batches, and
/// deforming a bag mesh with two blend shapes and reading one of its vertices every frame (a tube attached).
/// </summary>
public sealed class EffectsBenchmark : IBenchmark
{
    private const int Frames = 300;

    public string Name => "effects";

    public bool Run(TextWriter output)
    {
        // The result is dropped: this run only gets the particle and batching code executed once
        // before the figures that are printed.
        Measure(10, 500, withCamera: true);
        foreach (int effects in new[] { 10, 40 })
        {
            var (simulate, total) = MeasureParticles(effects, 500);
            output.WriteLine($"{effects} effects x 500 particles: simulation {simulate:F0} us/frame, with batching for drawing {total:F0} us/frame");
        }
        output.WriteLine($"bag of 561 vertices morphing every frame, redrawn and its attachment vertex read: {MeasureBag():F1} us/frame");
        return true;
    }

    private static (double Simulate, double Total) MeasureParticles(int effects, int particles)
    {
        double simulate = Measure(effects, particles, withCamera: false);
        double total = Measure(effects, particles, withCamera: true);
        return (simulate, total);
    }

    /// <summary>
    /// Builds a fresh host with a fixed seed, so runs with and without a camera start from the same
    /// random state.
    /// </summary>
    private static double Measure(int effects, int particles, bool withCamera)
    {
        using var host = new EngineHost(new EngineOptions { RandomSeed = 1 });
        if (withCamera)
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 10, -10);
            camera.Transform.LookAt(Vector3.Zero);
        }
        var material = new Material("sparks") { Transparent = true };
        for (int i = 0; i < effects; i++)
        {
            var go = GameObject.Create("fx" + i, null, new Vector3(i % 8, 0, i / 8));
            // The object stays inactive while the effect is configured, so that activation below
            // finds the settings complete.
            go.SetActive(false);
            var fx = go.AddComponent<ParticleEffect>();
            fx.MaxParticles = particles;
            fx.StartLifetime = 2f;
            // Emission is matched to the lifetime: 500 particles give 250 a second, and over 2
            // seconds that fills the limit of 500.
            fx.RateOverTime = particles / 2f;
            fx.Shape = new ParticleShape(EmitterShape.Sphere, 0.5f);
            fx.GravityModifier = 0.3f;
            fx.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            fx.SizeOverLifetime = LinearCurve.Line(1f, 0.2f);
            fx.SharedMaterial = material;
            go.SetActive(true);
        }
        // Untimed frames let the particle count build up first; timing from frame zero would
        // average in nearly empty effects.
        host.RunFrames(180);
        var sw = Stopwatch.StartNew();
        host.RunFrames(Frames);
        return sw.Elapsed.TotalMilliseconds * 1000 / Frames;
    }

    private static double MeasureBag()
    {
        using var host = new EngineHost();
        new GameObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 2, -6);
        var data = SkinnedMeshData.FromMesh(PrimitiveMeshes.Sphere(1f, 20, 26));
        data.AddBlendShape(new BlendShape("inflate", data.Normals.Select(n => n * 0.3f).ToArray()));
        // Only vertices above the middle sink, by 0.4 of their height: one at Y = 1 moves down
        // 0.4, one at Y = -0.5 stays.
        data.AddBlendShape(new BlendShape("slack", data.Vertices.Select(v => new Vector3(0, -0.4f * MathF.Max(0, v.Y), 0)).ToArray()));
        var bag = new GameObject("bag").AddComponent<SkinnedMesh>();
        bag.Mesh = data;
        bag.SharedMaterial = new Material("bag");
        host.RunFrames(10);
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++)
        {
            // The weights run against each other and change every frame (30 and 70 at f = 30, 31
            // and 69 next), so no frame repeats the shape before it.
            bag.SetBlendShapeWeight(0, f % 100);
            bag.SetBlendShapeWeight(1, 100 - f % 100);
            bag.TryGetWorldVertex(42, out _, out _);
            host.Step(1f / 60f);
        }
        return sw.Elapsed.TotalMilliseconds * 1000 / Frames;
    }
}
