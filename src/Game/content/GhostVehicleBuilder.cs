using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The blender as a vehicle to assemble: its translucent ghost in the lot with one ghost part per vehicle part
/// lying in the level (a wheel and the blade), the silhouette that announces it before its day, the
/// construction display around a ghost's lot, and the confetti of its completion.
/// </summary>
public static class GhostVehicleBuilder
{
    /// <summary>From this day on the blender's lot shows no silhouette.</summary>
    public const int BlenderUnlockDay = 2;

    /// <summary>The vehicle parts that make up the blender, by template name, with their places on it.</summary>
    public static readonly (string Template, Vector3 Position, float Yaw)[] BlenderParts =
    [
        ("blender wheel", new(1.1f, 0f, 1.15f), 90f),
        ("blender blade", new(0f, 1.05f, 0.8f), 0f),
    ];

    private static readonly Material Ghost = new("GhostVehicle") { Color = new Color(0.55f, 0.85f, 1f, 0.38f), Transparent = true };
    /// <summary>
    /// The ghost's jar is far clearer than the rest of the ghost: the blade is found inside it, and once it is
    /// real it must read as real through the jar, not as more of the ghost.
    /// </summary>
    private static readonly Material GhostGlass = new("GhostVehicleJar") { Color = new Color(0.6f, 0.88f, 1f, 0.12f), Transparent = true };
    private static readonly Material Shadow = new("VehicleSilhouette") { Color = new Color(0.08f, 0.1f, 0.14f, 0.55f), Transparent = true };
    private static readonly Material Cone = new("BuildCone") { Color = new Color(1f, 0.45f, 0.08f) };
    private static readonly Material ConeStripe = new("BuildConeStripe") { Color = new Color(0.96f, 0.96f, 0.92f) };
    private static readonly Material Board = new("BuildBoard") { Color = new Color(0.98f, 0.78f, 0.1f) };
    private static readonly Material Post = new("BuildPost") { Color = new Color(0.25f, 0.27f, 0.3f) };

    public static void BuildResources(Resource resource, Transform templates)
    {
        var go = new GameObject("ConfettiParticle", templates);
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 0.5f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 140));
        effect.Shape = new ParticleShape(EmitterShape.Sphere, 1.5f);
        effect.StartSpeed = new FloatRange(5f, 11f);
        effect.StartSize = new FloatRange(0.15f, 0.3f);
        effect.StartLifetime = new FloatRange(1.2f, 2.2f);
        effect.StartColor = new ColorRange(new Color(1f, 0.25f, 0.35f), new Color(0.25f, 0.7f, 1f));
        effect.GravityModifier = 0.8f;
        effect.SimulationSpace = SimulationSpace.World;
        effect.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        resource.ConfettiParticle = effect;
    }

    /// <summary>The blender's ghost (standing by its lot), its silhouette and the parking's construction display.</summary>
    public static GhostController Blender(Driver blender, Transform area, Transform templates, Parking parking)
    {
        var root = new GameObject("BlenderGhost", area);
        var ghost = root.AddComponent<GhostController>();
        Body(root.Transform, Ghost, GhostGlass);
        for (int i = 0; i < BlenderParts.Length; i++)
        {
            var (name, position, yaw) = BlenderParts[i];
            if (CollectableTemplates.Find(name) is not { } template) throw new ContentException($"vehicle part \"{name}\" has no template");
            var holder = GameObject.Create("Part_" + name, root.Transform, position);
            holder.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
            var part = holder.AddComponent<GhostPart>();
            part.Id = i;
            part.Mesh = CollectableBuilder.PartMesh(name);
            part.GhostLook = new GameObject("Ghost", holder.Transform);
            CollectableBuilder.BuildModel(template, part.GhostLook.Transform, Ghost);
            part.CollectedPart = new GameObject("Real", holder.Transform);
            CollectableBuilder.BuildModel(template, part.CollectedPart.Transform);
            part.CollectedPart.SetActive(false);
            ghost.GhostParts.Add(part);
        }
        var view = GameObject.Create("CameraDirection", root.Transform, new Vector3(0f, 9f, -9f));
        view.Transform.LookAt(root.Transform.Position + Vector3.UnitY);
        ghost.CameraDirection = view.Transform;
        ghost.Icon = UiArt.Blender;
        root.SetActive(false);

        var silhouette = new GameObject("BlenderSilhouette", templates);
        Body(silhouette.Transform, Shadow, Shadow);
        silhouette.SetActive(false);
        blender.GhostController = ghost;
        blender.SilhouetteTemplate = silhouette;
        blender.UnlockDay = BlenderUnlockDay;
        parking.Build ??= ConstructionDisplay(area);
        return ghost;
    }

    /// <summary>The blender's outline: hull, cab, jar and wheels, all of one material but the jar's.</summary>
    private static void Body(Transform parent, Material material, Material jar)
    {
        Primitive.Create(PrimitiveType.Cube, material, parent, new(0f, 0.78f, 0f), new(1.9f, 0.46f, 3.4f));
        Primitive.Create(PrimitiveType.Cube, material, parent, new(0f, 1.25f, -0.12f), new(0.75f, 0.3f, 0.6f));
        Primitive.Create(PrimitiveType.Cube, material, parent, new(0f, 1.55f, -0.42f), new(0.75f, 0.6f, 0.12f));
        Primitive.Create(PrimitiveType.Cylinder, jar, parent, new(0f, 1.75f, 0.8f), new(1f, 0.55f, 1f));
        foreach (float z in new[] { 1.15f, -1.15f })
        {
            foreach (float x in new[] { -1.05f, 1.05f })
            {
                // The front right wheel is one of the parts to find.
                if (z > 0f && x > 0f) continue;
                var wheel = Primitive.Create(PrimitiveType.Cylinder, material, parent, new(x, 0.42f, z), new(0.84f, 0.18f, 0.84f));
                wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            }
        }
    }

    /// <summary>Cones at the corners of a lot and a yellow board at its back: the ghost is being built here.</summary>
    private static GameObject ConstructionDisplay(Transform area)
    {
        var build = new GameObject("Build", area);
        foreach (var (x, z) in new[] { (-2f, -2.4f), (2f, -2.4f), (-2f, 2.4f), (2f, 2.4f) })
        {
            Primitive.Create(PrimitiveType.Cone, Cone, build.Transform, new(x, 0.01f, z), new(0.5f, 0.8f, 0.5f));
            Primitive.Create(PrimitiveType.Cylinder, ConeStripe, build.Transform, new(x, 0.35f, z), new(0.33f, 0.05f, 0.33f));
        }
        Primitive.Create(PrimitiveType.Cylinder, Post, build.Transform, new(-0.9f, 0.8f, -2.6f), new(0.12f, 0.8f, 0.12f));
        Primitive.Create(PrimitiveType.Cylinder, Post, build.Transform, new(0.9f, 0.8f, -2.6f), new(0.12f, 0.8f, 0.12f));
        Primitive.Create(PrimitiveType.Cube, Board, build.Transform, new(0f, 1.6f, -2.6f), new(2.2f, 0.8f, 0.08f));
        for (int i = 0; i < 4; i++)
        {
            var stripe = Primitive.Create(PrimitiveType.Cube, Post, build.Transform, new(-0.75f + i * 0.5f, 1.6f, -2.65f), new(0.18f, 0.8f, 0.02f));
            stripe.Transform.LocalEulerAngles = new Vector3(0f, 0f, 35f);
        }
        build.SetActive(false);
        return build;
    }
}
