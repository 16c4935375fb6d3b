/*
 * Draws the same placed items through the engine and through a hand-written instanced loop, and
 * prints both times with their ratios. For each item count, Run places the items, times engine
 * frames without and with shadows, then the bare loop, then the building of a render queue alone,
 * and destroys the items. All of it shares one host, window and camera, so the steps must run in
 * this order, with the items alive until the last timing is done.
 */
using System.Diagnostics;
using System.Numerics;
using Scrapyard.Engine;
using Scrapyard.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Scrapyard.Bench;

/// <summary>
/// Frame time of N mixed items (4 meshes x 3 materials) drawn through the engine's renderer, against a bare Raylib
/// loop that draws the same meshes with the same shader, instanced, with every matrix and box computed once up
/// front; the bare loop culls against the camera's frustum every frame as the renderer does, so both draw the
/// same items.
/// Same window size (540 x 960), no frame cap. The last column is the renderer's own work on the CPU per frame
/// (culling, batching), without drawing. Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 120;
    private static readonly int[] Counts = [500, 2000, 8000];
    private static readonly PrimitiveType[] Shapes = [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone];

    public string Name => "render";

    public bool Run(TextWriter output)
    {
        // Without a display the benchmark counts as passed, so a machine that has none does not
        // turn the whole run into a failure.
        if (DisplayProbe.Problem() is { } problem)
        {
            output.WriteLine($"skipped: {problem}; run it under xvfb-run");
            return true;
        }
        using var host = new EngineHost();
        // A target far above any reachable rate, so that waiting for the next frame does not enter
        // the figures.
        host.Time.TargetFrameRate = 100_000;
        using var platform = new RaylibPlatform(host);
        var materials = new[]
        {
            new Material("rust") { Color = new Engine.Color(0.7f, 0.35f, 0.2f) },
            new Material("steel") { Color = new Engine.Color(0.6f, 0.62f, 0.66f) },
            new Material("paint") { Color = new Engine.Color(0.2f, 0.5f, 0.8f) },
        };
        var cameraObject = new GameObject("cam");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 40, -30);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 20));
        new GameObject("sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 40;
        RenderSettings.FogEndDistance = 150;

        output.WriteLine($"{"items",6} {"engine ms",10} {"+shadows ms",12} {"bare ms",8} {"ratio",6} {"ratio+sh",8} {"draw calls",10} {"cull+batch ms",14}");
        foreach (int n in Counts)
        {
            var items = Place(n, materials);
            host.RunFrames(2);
            QualitySettings.Shadows = ShadowQuality.Disable;
            double engine = Measure(() => host.Step(1f / 60f));
            // Read before shadows are switched on, so the count belongs to the last frame without
            // them.
            int calls = platform.Renderer.DrawCalls;
            QualitySettings.Shadows = ShadowQuality.All;
            double shadowed = Measure(() => host.Step(1f / 60f));
            // Uses the window the platform opened and the items still in the scene, so it cannot
            // move after the clean-up.
            double bare = MeasureBare(camera, items);
            var queue = new RenderQueue();
            // A separate queue built from the same world and camera: no draw call is issued, which
            // isolates the CPU share.
            double build = Measure(() => queue.Build(RenderWorld.Current, camera, host.Time.FrameCount));
            output.WriteLine($"{n,6} {engine,10:F2} {shadowed,12:F2} {bare,8:F2} {engine / bare,6:F2} {shadowed / bare,8:F2} {calls,10} {build,14:F3}");
            // The frame run after this loop lets the removals take effect, so the next count does
            // not start with these items still present.
            foreach (var go in items) EngineObject.Destroy(go);
            host.RunFrames(1);
        }
        return true;
    }

    /// <summary>
    /// Lays the items on a square grid about 60 units wide whatever their number, so a higher count
    /// means smaller and denser items: 500 give a side of 23 and a spacing of about 2.6. The fixed
    /// seed repeats the same rotations in each run.
    /// </summary>
    private static List<GameObject> Place(int n, Material[] materials)
    {
        var items = new List<GameObject>(n);
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        float spacing = 60f / side;
        var random = new System.Random(7);
        for (int i = 0; i < n; i++)
        {
            var shape = Shapes[i % Shapes.Length];
            // The material advances once per round of four shapes, so twelve items in a row cover
            // the twelve combinations: items 0 to 3 are rust, 4 to 7 steel, 8 to 11 paint, and 12
            // is a rust cube again.
            var material = materials[i / Shapes.Length % materials.Length];
            var go = Primitive.Create(shape, material, null, new Vector3((i % side - side / 2f) * spacing, 0.5f, (i / side) * spacing));
            go.Transform.EulerAngles = new Vector3(0, random.Next(360), 0);
            go.Transform.LocalScale = new Vector3(spacing * 0.6f);
            items.Add(go);
        }
        return items;
    }

    /// <summary>
    /// Mean milliseconds of a frame, after warm-up frames that keep uploads and first execution out
    /// of the average.
    /// </summary>
    private static double Measure(Action frame)
    {
        for (int i = 0; i < WarmUpFrames; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    /// <summary>The fastest plain loop: one instanced call per mesh and material with matrices computed beforehand.</summary>
    private static double MeasureBare(Camera camera, List<GameObject> items)
    {
        var world = RenderWorld.Current;
        var program = new SurfaceProgram(ShaderSources.SurfaceVertex(true), ShaderSources.SurfaceFragment, true);
        using var meshes = new GpuMeshes();
        // One group per mesh and material, as an instanced call can draw only one of each.
        // Matrices and Boxes share their index, and Visible has room for the whole group, so the
        // frame loop never has to allocate or check its size.
        var groups = items.GroupBy(g => (g.GetComponent<MeshFilter>()!.SharedMesh!, g.GetComponent<MeshRenderer>()!.SharedMaterial!))
            .Select(g => (Mesh: g.Key.Item1, Material: g.Key.Item2,
                Matrices: g.Select(o => RaylibSpace.Model(o.Transform.LocalToWorldMatrix)).ToArray(),
                Boxes: g.Select(o => g.Key.Item1.Bounds.Transform(o.Transform.LocalToWorldMatrix)).ToArray(),
                Visible: new Matrix4x4[g.Count()]))
            .ToList();
        var material = Rl.LoadMaterialDefault();
        material.Shader = program.Shader;
        // Relies on the light created in Run; without a sun in the world the lines below would
        // fail.
        var sun = world.Sun!;
        // Raylib takes a point to look at and not a direction, hence the position plus the forward
        // vector.
        var cam = new Raylib_cs.Camera3D
        {
            Position = RaylibSpace.Point(camera.Transform.Position),
            Target = RaylibSpace.Point(camera.Transform.Position + camera.Transform.Forward),
            Up = RaylibSpace.Direction(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = Raylib_cs.CameraProjection.Perspective,
        };
        // These values are the same for all groups and frames, so they are set once before the
        // clock starts; only the base colour changes inside the loop.
        program.Set(program.Location("sunDir"), RaylibSpace.Direction(Vector3.Normalize(sun.Direction)));
        program.Set(program.Location("sunColor"), new Vector3(sun.Color.R, sun.Color.G, sun.Color.B));
        program.Set(program.Location("ambient"), new Vector3(world.AmbientColor.R, world.AmbientColor.G, world.AmbientColor.B));
        program.Set(program.Location("viewPos"), cam.Position);
        program.Set(program.Location("fogOn"), 1);
        program.Set(program.Location("fogColor"), new Vector3(world.FogColor.R, world.FogColor.G, world.FogColor.B));
        program.Set(program.Location("fogRange"), new Vector2(world.FogStartDistance, world.FogEndDistance));
        program.Set(program.Location("lit"), 1);
        program.Set(program.Location("texST"), new Vector4(1, 1, 0, 0));
        var clear = RaylibRenderer.ToRaylib(world.BackgroundColor);
        // Clearing, culling, drawing and presenting the frame are all inside the timed action, to
        // match what an engine step includes.
        double ms = Measure(() =>
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(clear);
            Rl.BeginMode3D(cam);
            var frustum = camera.Frustum;
            foreach (var (mesh, mat, matrices, boxes, visible) in groups)
            {
                // A mesh with no GPU copy available is passed over, and its items are then missing
                // from the bare figure.
                if (!meshes.TryGet(mesh, 0, out var gpu)) continue;
                int shown = 0;
                for (int i = 0; i < boxes.Length; i++)
                {
                    // Packs the matrices of visible items at the front: if boxes 0 and 2 of three
                    // pass, they fill slots 0 and 1 and shown is 2. Entries from earlier frames
                    // may remain behind them, which is harmless because the draw call gets the
                    // count.
                    if (frustum.Intersects(boxes[i])) visible[shown++] = matrices[i];
                }
                if (shown == 0) continue;
                var c = mat.Color;
                // Must precede the draw call, since the groups share one shader and one Raylib
                // material and would otherwise take the previous group's colour.
                program.Set(program.Location("baseColor"), new Vector4(c.R, c.G, c.B, c.A));
                Rl.DrawMeshInstanced(gpu, material, visible, shown);
            }
            Rl.EndMode3D();
            Rl.EndDrawing();
        });
        // Released only after the last timed frame, as the loop above draws with this shader.
        program.Dispose();
        return ms;
    }
}
