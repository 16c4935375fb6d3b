/*
 * Registers a scene builder under Name, to be run when that scene is loaded. Build sets the global
 * render settings first, then creates the camera, sun, ground, sample primitives and two lines of
 * crates in a single step. No reference to the objects is kept here; the red cube gets a Spin,
 * which turns it in Update.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A small lit, shadowed and fogged scene of primitives for checking the renderer by eye: a red cube on the
/// right (+X), a blue sphere on the left, the other primitives between them, a see-through sphere, and rows of
/// cubes that fade into the fog.
/// </summary>
public static class TestScene
{
    public const string Name = "EngineTestScene";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(SceneBuildContext context)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 18f;
        RenderSettings.FogEndDistance = 60f;
        RenderSettings.FogColor = new Color(0.72f, 0.80f, 0.88f);
        // Must follow the FogColor line, since it copies that value. With both equal, objects in
        // full fog blend into the background.
        RenderSettings.BackgroundColor = RenderSettings.FogColor;
        RenderSettings.AmbientLight = new Color(0.42f, 0.45f, 0.52f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 9f, -11f);
        // Position is set first because LookAt aims from where the camera stands.
        camera.Transform.LookAt(new Vector3(0f, 0f, 3f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var ground = Primitive.Create(PrimitiveType.Plane, new Material("Ground") { Color = new Color(0.55f, 0.58f, 0.45f) });
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);

        Primitive.Create(PrimitiveType.Cube, new Material("Red") { Color = new Color(0.85f, 0.18f, 0.15f) }, null, new Vector3(3.5f, 0.5f, 0f))
            .AddComponent<Spin>();
        Primitive.Create(PrimitiveType.Sphere, new Material("Blue") { Color = new Color(0.2f, 0.35f, 0.9f) }, null, new Vector3(-3.5f, 0.75f, 0f))
            .Transform.LocalScale = new Vector3(1.5f);
        var yellow = new Material("Yellow") { Color = new Color(0.95f, 0.78f, 0.2f) };
        Primitive.Create(PrimitiveType.Cylinder, yellow, null, new Vector3(-1.2f, 1f, 2.5f));
        Primitive.Create(PrimitiveType.Capsule, new Material("Green") { Color = new Color(0.3f, 0.75f, 0.35f) }, null, new Vector3(1.2f, 1f, 2.5f));
        Primitive.Create(PrimitiveType.Cone, new Material("Orange") { Color = new Color(0.95f, 0.5f, 0.15f) }, null, new Vector3(0f, 0.5f, -1.5f));
        // Shares x and z with the cone, so the two are concentric; y = 0.02 keeps it off the
        // ground plane, where coplanar surfaces would flicker.
        Primitive.Create(PrimitiveType.Ring, new Material("Glow") { Color = new Color(0.2f, 0.2f, 0.2f), EmissionColor = new Color(0.1f, 0.8f, 0.9f) },
            null, new Vector3(0f, 0.02f, -1.5f)).Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var glass = new Material("Glass") { Color = new Color(0.8f, 0.95f, 1f, 0.45f), Transparent = true };
        Primitive.Create(PrimitiveType.Sphere, glass, null, new Vector3(0f, 1.2f, 5.5f)).Transform.LocalScale = new Vector3(2f);

        var crate = new Material("Crate") { Color = new Color(0.6f, 0.45f, 0.3f) };
        // Rows run from z = 4 to 4 + 7 * 7 = 53, which is 15 to 64 units from the camera along z
        // and so spans the fog range of 18 to 60.
        for (int row = 0; row < 8; row++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Primitive.Create(PrimitiveType.Cube, crate, null, new Vector3(side * 6f, 0.75f, 4f + row * 7f))
                    .Transform.LocalScale = new Vector3(1.5f);
            }
        }
    }

    /// <summary>Turns its object slowly about Y.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by DeltaTime keeps the speed independent of the frame rate: at 0.02 s a frame
        /// the step is 0.6.
        /// </summary>
        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 30f * Time.DeltaTime, 0f));
    }
}
