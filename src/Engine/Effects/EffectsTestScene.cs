/*
 * Build sets up the lighting and camera, then calls one helper per exhibit, each of which creates
 * its objects and returns what has to be animated. Those references go to a single EffectsDemo
 * component, which moves them every frame, while the fire, railway and zigzag need nothing from
 * it. The helpers and the demo share unwritten agreements: blend shape order, bone count, and
 * materials that carry the shader values the demo changes. Change either side only together with
 * the other.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A scene for checking the effects by eye: a looping fire and a ground aura on the left, sparks bursting on the
/// right, a coin with a trail riding a looped spline over rails, a zigzag line, a bag that swells and fills
/// with liquid and flashes its rim, a bending tube with fluid flowing through it, and junk inside the rails
/// shaking towards a magnet above it.
/// </summary>
public static class EffectsTestScene
{
    public const string Name = "EffectsTestScene";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(SceneBuildContext context)
    {
        RenderSettings.BackgroundColor = new Color(0.18f, 0.2f, 0.26f);
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.55f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 10f, -11.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0.8f));
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Primitive.Create(PrimitiveType.Plane, new Material("Ground") { Color = new Color(0.42f, 0.45f, 0.38f) })
            .Transform.LocalScale = new Vector3(14f, 1f, 14f);

        Fire(new Vector3(-1.9f, 0f, 1.2f));
        var sparks = Sparks();
        Railway();
        Line();
        var magnet = Junk(new Vector3(0f, 0f, -2.3f));
        var bag = Bag(new Vector3(1.7f, 1.2f, 5f), out var liquid);
        var tube = Tube(new Vector3(-1.9f, 0f, 5f));
        var demo = new GameObject("Effects demo").AddComponent<EffectsDemo>();
        demo.Sparks = sparks;
        demo.Bag = bag;
        demo.Liquid = liquid;
        demo.Tube = tube;
        demo.Magnet = magnet;
    }

    /// <summary>
    /// Builds two effects at the same spot: a cone of flames and a flat ring of slow particles
    /// around its foot. Each is configured while inactive and switched on last.
    /// </summary>
    private static void Fire(Vector3 at)
    {
        var fire = NewEffect("Fire", at);
        fire.Shape = new ParticleShape(EmitterShape.Cone, 0.35f, 12f);
        // A cone emits along its own +Z; this turn points that axis at +Y, so the flames rise.
        fire.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        fire.StartLifetime = new FloatRange(0.8f, 1.3f);
        fire.StartSpeed = new FloatRange(1.2f, 2f);
        fire.StartSize = new FloatRange(0.5f, 0.8f);
        fire.StartColor = new ColorRange(new Color(1f, 0.75f, 0.2f), new Color(1f, 0.4f, 0.1f));
        fire.RateOverTime = 40f;
        fire.SimulationSpace = SimulationSpace.World;
        // Between keys the colour is blended linearly: at 0.3, halfway to the second key, it is
        // (1, 0.75, 0.65) with alpha 0.9.
        fire.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, new Color(1f, 0.5f, 0.3f, 0.8f)), (1f, new Color(0.4f, 0.4f, 0.4f, 0f)));
        fire.SizeOverLifetime = LinearCurve.Line(1f, 0.3f);
        fire.GameObject.SetActive(true);

        var aura = NewEffect("Aura", at);
        aura.Shape = new ParticleShape(EmitterShape.Circle, 1.4f);
        aura.StartLifetime = 1.5f;
        aura.StartSpeed = 0.3f;
        aura.StartSize = 0.25f;
        aura.StartColor = new Color(0.3f, 0.9f, 1f);
        aura.RateOverTime = 30f;
        aura.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        aura.GameObject.SetActive(true);
    }

    /// <summary>
    /// The result is left inactive on purpose: it is the template that EffectsDemo hands to
    /// SpawnOneShot for each burst, not an effect seen by itself.
    /// </summary>
    private static ParticleEffect Sparks()
    {
        var sparks = NewEffect("Sparks", Vector3.Zero);
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = 0.3f;
        // With no steady rate, the particles come only from the burst of 60 at time 0.
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 60));
        sparks.Shape = new ParticleShape(EmitterShape.Sphere, 0.2f);
        sparks.StartSpeed = new FloatRange(1.5f, 3.5f);
        sparks.StartSize = new FloatRange(0.25f, 0.45f);
        sparks.StartLifetime = new FloatRange(0.8f, 1.4f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.95f, 0.5f), new Color(1f, 0.6f, 0.1f));
        sparks.GravityModifier = 0.6f;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        return sparks;
    }

    private static void Railway()
    {
        var track = new GameObject("Loop track").AddComponent<Spline>();
        track.Transform.Position = new Vector3(0f, 0.05f, -2.3f);
        // Eight points, 45 degrees apart, on an ellipse with half-axes 2.2 and 1.2; i = 2 gives
        // (0, 0, 1.2). Closing the spline joins the last point to the first, so the first is not
        // repeated.
        track.SetPoints(Enumerable.Range(0, 8).Select(i => new Vector3(2.2f * MathF.Cos(i * MathF.PI / 4f), 0f, 1.2f * MathF.Sin(i * MathF.PI / 4f))));
        track.Closed = true;
        var rail = Primitive.Create(PrimitiveType.Cube, new Material("Rail") { Color = new Color(0.35f, 0.25f, 0.2f) });
        rail.Transform.LocalScale = new Vector3(0.7f, 0.08f, 0.18f);
        // Hidden because it only serves as the generator's piece and should not show up as a stray
        // rail at the origin.
        rail.SetActive(false);
        var rails = new GameObject("Rails").AddComponent<SplineMeshGenerator>();
        var input = new SplinePieceInput { Piece = rail, Spacing = 0.35f };
        input.Splines.Add(track);
        rails.Inputs.Add(input);

        var rider = Primitive.Create(PrimitiveType.Cylinder, new Material("Coin") { Color = new Color(1f, 0.8f, 0.2f), EmissionColor = new Color(0.25f, 0.18f, 0f) });
        rider.Name = "Coin";
        rider.Transform.LocalScale = new Vector3(0.55f, 0.08f, 0.55f);
        var follower = rider.AddComponent<SplineFollower>();
        follower.Spline = track;
        follower.Speed = 2.5f;
        follower.Wrap = SplineWrap.Loop;
        follower.FollowOnStart = true;
        var trail = rider.AddComponent<Trail>();
        trail.Lifetime = 1.2f;
        trail.Width = 0.4f;
        trail.WidthOverLength = LinearCurve.Line(1f, 0f);
        trail.ColorOverLength = ColorGradient.Between(new Color(1f, 0.9f, 0.3f), new Color(1f, 0.3f, 0.1f, 0f));
    }

    private static void Line()
    {
        var line = new GameObject("Zigzag").AddComponent<PolyLine>();
        line.Width = 0.12f;
        line.Colors = ColorGradient.Between(new Color(0.2f, 1f, 0.4f), new Color(0.2f, 0.4f, 1f));
        // Nine points from x -2.8 to 2.8, low at even indexes and high at odd ones; i = 3 gives
        // (-0.7, 0.7, -5).
        line.SetPositions(Enumerable.Range(0, 9).Select(i => new Vector3(-2.8f + i * 0.7f, 0.1f + (i % 2) * 0.6f, -5f)));
    }

    private static Transform Junk(Vector3 at)
    {
        var junk = new Material("Junk") { Color = new Color(0.55f, 0.58f, 0.62f) };
        // The cubes share this material, so one keyword enters all seven in the shake.
        junk.EnableKeyword(FxShaderNames.ShakeKeyword);
        for (int i = 0; i < 7; i++)
        {
            float a = i * 0.9f;
            // The first cube sits in the centre, odd ones at radius 0.75 and even ones at 0.45,
            // with x stretched by 1.4 below.
            float r = i == 0 ? 0f : 0.45f + 0.3f * (i % 2);
            var piece = Primitive.Create(PrimitiveType.Cube, junk, null, at + new Vector3(1.4f * r * MathF.Cos(a), 0.2f, r * MathF.Sin(a)));
            piece.Transform.LocalScale = new Vector3(0.4f);
            piece.Transform.Rotation = Rotations.Euler(0f, i * 37f, 0f);
        }
        // Hangs 1.5 above the cube centres, which lie at most 1.05 off its axis. The farthest is
        // thus about 1.83 away, inside the shake radius of 2.4 that the demo sets; moving the
        // magnet or spreading the cubes can leave some still.
        var magnet = Primitive.Create(PrimitiveType.Cylinder, new Material("Magnet") { Color = new Color(0.8f, 0.15f, 0.1f) }, null, at + new Vector3(0f, 1.7f, 0f));
        magnet.Transform.LocalScale = new Vector3(0.9f, 0.15f, 0.9f);
        return magnet.Transform;
    }

    /// <summary>
    /// Builds two nested spheres, a transparent bag and the liquid inside it, with matching blend
    /// shapes so that one set of weights deforms both.
    /// </summary>
    private static SkinnedMesh Bag(Vector3 at, out SkinnedMesh liquid)
    {
        var shape = SkinnedMeshData.FromMesh(PrimitiveMeshes.Sphere(1f, 20, 28));
        var swell = shape.Normals.Select(n => n * 0.35f).ToArray();
        // Offsets, not positions: the upper half sinks by 45 percent of its height while the sides
        // widen by 15 percent. The top at y 1 moves by -0.45 to 0.55, and the lower half keeps its
        // height.
        var slack = shape.Vertices.Select(v => new Vector3(v.X * 0.15f, -0.45f * MathF.Max(0f, v.Y), v.Z * 0.15f)).ToArray();
        // The order of these calls fixes the indexes the demo uses: 0 inflates, 1 slackens.
        shape.AddBlendShape(new BlendShape("inflate", swell));
        shape.AddBlendShape(new BlendShape("slack", slack));
        var bagMaterial = new Material("Bag") { Color = new Color(0.85f, 0.9f, 0.95f, 0.45f), Transparent = true };
        bagMaterial.SetColor(FxShaderNames.RimCol, Color.White);
        bagMaterial.SetFloat(FxShaderNames.RimMax, 1f);
        var bag = NewSkinned("Bag", shape, bagMaterial, at);

        // Smaller than the bag both at rest (0.92 against 1) and fully inflated (1.25 against
        // 1.35), so the liquid does not poke through.
        var inner = SkinnedMeshData.FromMesh(PrimitiveMeshes.Sphere(0.92f, 20, 28));
        inner.AddBlendShape(new BlendShape("inflate", inner.Normals.Select(n => n * 0.33f).ToArray()));
        inner.AddBlendShape(new BlendShape("slack", inner.Vertices.Select(v => new Vector3(v.X * 0.15f, -0.45f * MathF.Max(0f, v.Y), v.Z * 0.15f)).ToArray()));
        var liquidMaterial = new Material("Liquid") { Color = new Color(0.55f, 0.75f, 0.2f) };
        // Start and height span y -1.2 to 1.2. The demo's highest clip value, 0.95, puts the
        // surface at -1.2 + 0.95 * 2.4 = 1.08, a little under the crown of the swollen liquid.
        liquidMaterial.SetVector(FxShaderNames.ClipPlaneStartPos, new Vector4(0f, -1.2f, 0f, 0f));
        liquidMaterial.SetFloat(FxShaderNames.ObjHeight, 2.4f);
        liquidMaterial.SetFloat(FxShaderNames.ClipValue, 0f);
        liquid = NewSkinned("Liquid", inner, liquidMaterial, at);
        // The demo sets weights on the bag alone, so the liquid depends on this link to follow it.
        liquid.ShareWeightsWith(bag);
        return bag;
    }

    /// <summary>
    /// Builds a tube 3 high, skinned to a chain of three bones at its foot, middle and top, so that
    /// turning the upper two bends it smoothly.
    /// </summary>
    private static SkinnedMesh Tube(Vector3 at)
    {
        const int rings = 24;
        const float height = 3f;
        var profile = Enumerable.Range(0, rings + 1).Select(i => (0.22f, height - height * i / rings, Vector2.UnitX)).ToList();
        var builder = new MeshBuilder();
        builder.Revolve(profile, 20);
        var data = SkinnedMeshData.FromMesh(builder.ToMesh("Tube"));
        var weights = data.Vertices.Select(v =>
        {
            // Maps the height to 0..2, one unit per gap between bones, and the fraction blends the
            // two bones around the vertex. At y 2, t is 1.33, giving bone 1 a weight of 0.67 and
            // bone 2 0.33.
            float t = v.Y / height * 2f;
            // The clamp matters at the top edge: t is 2 there, and without it the weights would
            // name a bone 3 that does not exist. Clamped, bone 2 gets full weight.
            int bone = Math.Min((int)t, 1);
            float f = t - bone;
            return bone == 0 ? new BoneWeight(0, 1f - f, 1, f) : new BoneWeight(1, 1f - f, 2, f);
        }).ToArray();
        data.SetSkin(weights, new Matrix4x4[3]);
        var material = new Material("Tube fluid") { Color = new Color(0.45f, 0.8f, 0.25f), Transparent = true };
        material.SetFloat(FxShaderNames.OpaqueSectionPos, 2f);
        material.SetFloat(FxShaderNames.OpaqueSectionSize, 2f);
        var tube = NewSkinned("Tube", data, material, at);
        var bones = new Transform[3];
        Transform parent = tube.Transform;
        for (int b = 0; b < 3; b++)
        {
            bones[b] = new GameObject("Tube bone " + b, parent).Transform;
            // Each bone is a child of the one before, so these local steps of 1.5 stand at heights
            // 0, 1.5 and 3, matching the weights, and bending bone 1 carries bone 2 along.
            bones[b].LocalPosition = b == 0 ? Vector3.Zero : new Vector3(0f, height / 2f, 0f);
            parent = bones[b];
        }
        tube.Bones = bones;
        // Comes last because the bones must already be assigned and standing straight: the pose
        // they hold now is the one to bind.
        tube.BindToCurrentPose();
        return tube;
    }

    /// <summary>
    /// Returns the effect on an inactive object, so the caller can set it up before anything that
    /// activation starts. Callers that want it visible must activate it themselves.
    /// </summary>
    private static ParticleEffect NewEffect(string name, Vector3 at)
    {
        var go = GameObject.Create(name, null, at);
        go.SetActive(false);
        return go.AddComponent<ParticleEffect>();
    }

    /// <summary>
    /// Unlike NewEffect, leaves the object active. The demo writes shader values through
    /// SharedMaterial without a null check, so pass a real material.
    /// </summary>
    private static SkinnedMesh NewSkinned(string name, SkinnedMeshData data, Material material, Vector3 at)
    {
        var mesh = GameObject.Create(name, null, at).AddComponent<SkinnedMesh>();
        mesh.Mesh = data;
        mesh.SharedMaterial = material;
        return mesh;
    }
}
