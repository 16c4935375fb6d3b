/*
 * Assembles the drivable blenders and suction heads as node trees and hands them, with the upgrade
 * levels, to the driver. Equip is the way in: it registers the bag shaders, builds the heads and
 * then the vehicles, and passes the finished heads on to the radius levels. BlenderTemplate lays
 * out the nodes, lets the helpers fill them, and wires what they return into the controller, model
 * and trigger. Two scaling rules run side by side: visible parts hang under the scaled Shell and
 * use unscaled numbers, while the hull and suction trigger hang under the unscaled Controller node
 * and multiply by the design's scale themselves.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Builds the blender models of <see cref="BlenderUpgradeContent"/> from primitives: a low four-wheeled buggy
/// with the suction head on its nose, a glass jar with spinning blades that the food flies into, an open seat with
/// its driver, and the bag on its back. Also builds the suction heads. The head's and the suction trigger's nodes
/// are turned a quarter about up, so that their -X points ahead and their Z across: a radius level stretches the
/// trigger's reach along X and widens trigger and head along Z.
/// </summary>
public static class BlenderBuilder
{
    public const float MoveSpeed = 13f;
    public const float BagMaxAngle = 15f;
    public const float BladeTurnsPerSecond = 3f;
    public const float BobPeriod = 0.45f;
    public const float BobLift = 0.05f;
    /// <summary>
    /// Reach and width hold for scale 1; SuctionTrigger multiplies both by the design's scale.
    /// </summary>
    public const float TriggerReach = 2.6f;
    public const float TriggerWidth = 2.3f;

    /// <summary>
    /// These three points are in Shell space, before scaling. The suction trigger lies outside the
    /// Shell, so it multiplies Nose.Z by the scale to stay level with the visible nose.
    /// </summary>
    private static readonly Vector3 Nose = new(0f, 0.55f, 1.75f);
    /// <summary>
    /// Height 1.1 is the top of the deck: the deck plate in Chassis is centred at 1.05 and is 0.1
    /// thick. Jar, hose and landing volume are placed relative to this point and move with it.
    /// </summary>
    private static readonly Vector3 JarAt = new(0f, 1.1f, 0.8f);
    /// <summary>
    /// The seat back ends at z -0.48, so the bag starts just behind it. It is 1.7 long and reaches
    /// z -2.2, overhanging the chassis, which ends at -1.7.
    /// </summary>
    private static readonly Vector3 BagAt = new(0f, 1.12f, -0.5f);
    private static readonly Quaternion Across = Rotations.Euler(0f, 90f, 0f);

    /// <summary>
    /// The static materials are shared by all the models built here, so changing one at run time
    /// recolours each of them. Paint and trim are made per design instead.
    /// </summary>
    private static readonly Material Dark = new("BlenderDark") { Color = new Color(0.16f, 0.17f, 0.2f) };
    private static readonly Material Steel = new("BlenderSteel") { Color = new Color(0.72f, 0.75f, 0.78f) };
    private static readonly Material Rubber = new("BlenderRubber") { Color = new Color(0.1f, 0.1f, 0.11f) };
    /// <summary>
    /// Same colour as the liquid in BlenderBagBuilder, so jar and bag seem to hold the same stuff;
    /// change both together.
    /// </summary>
    private static readonly Material Mush = new("BlenderMush") { Color = new Color(0.88f, 0.46f, 0.22f) };
    private static readonly Material Skin = new("BlenderDriverSkin") { Color = new Color(0.96f, 0.78f, 0.62f) };
    private static readonly Material Shirt = new("BlenderDriverShirt") { Color = new Color(0.93f, 0.33f, 0.27f) };
    private static readonly Material Cap = new("BlenderDriverCap") { Color = new Color(0.2f, 0.55f, 0.3f) };
    private static readonly Material Glass = new("BlenderJar")
    {
        Color = new Color(0.8f, 0.93f, 1f, 0.3f),
        Transparent = true,
    };

    /// <summary>The blender models by vehicle index, inactive under <paramref name="templates"/>.</summary>
    public static List<Blender> BuildBlenders(Transform templates) =>
        BlenderUpgradeContent.Models.Select(design => BlenderTemplate(templates, design)).ToList();

    /// <summary>The suction heads by radius level group, inactive under <paramref name="templates"/>.</summary>
    public static List<VacummTool> BuildTools(Transform templates) =>
        BlenderUpgradeContent.Tools.Select(design => VacuumTool(templates, design)).ToList();

    /// <summary>Gives the blender driver its models and its upgrade levels, and the renderer the bag's shaders.</summary>
    public static void Equip(BlenderDriver driver, Transform templates)
    {
        BagShaders.Register();
        // The heads come first because the radius levels and their template below take this very
        // list, and so refer to the objects built here.
        var tools = BuildTools(templates);
        // Cleared before filling, so a second call replaces the models instead of appending
        // duplicates and the list index still matches the vehicle index.
        driver.BlenderTemplates.Clear();
        driver.BlenderTemplates.AddRange(BuildBlenders(templates));
        driver.UpgradeMaxItemWeightList = BlenderUpgradeContent.PowerLevels();
        driver.UpgradeMaxItemWeightTemplate = BlenderUpgradeContent.PowerTemplate();
        driver.UpgradeBlenderCollectRadiusList = BlenderUpgradeContent.RadiusLevels(tools);
        // The template starts from the last level of the list just assigned, so that list must be
        // set first and must not be empty: the index from the end throws on an empty list. The
        // trunk template below has the same need.
        driver.UpgradeBlenderCollectRadiusTemplate =
            BlenderUpgradeContent.RadiusTemplate(driver.UpgradeBlenderCollectRadiusList[^1], tools);
        driver.UpgradeTrunkList = BlenderUpgradeContent.TrunkLevels();
        driver.UpgradeTrunkTemplate = BlenderUpgradeContent.TrunkTemplate(driver.UpgradeTrunkList[^1]);
    }

    /// <summary>
    /// Builds one vehicle: physics and control on the Controller node, looks in the chain BodySnap,
    /// Shell, Springs, Bob below it, and the model and bag components on the root. The closing
    /// assignments connect these parts, so a node added or moved here usually needs its reference
    /// checked there too.
    /// </summary>
    internal static Blender BlenderTemplate(Transform templates, BlenderModelDesign design)
    {
        float s = design.Scale;
        Color.TryParseHex(design.Paint, out var paintColor);
        Color.TryParseHex(design.Trim, out var trimColor);
        var paint = new Material(design.Name + "Paint") { Color = paintColor };
        var trim = new Material(design.Name + "Trim") { Color = trimColor };
        var root = new GameObject(design.Name, templates);
        // Switched off before any component is added, so Awake waits until the vehicle is first
        // shown, when the references set further down are in place.
        root.SetActive(false);
        var blender = root.AddComponent<Blender>();
        var node = new GameObject("Controller", root.Transform) { Layer = Layers.Car };
        var body = node.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Parked until it enters play, so that a vehicle driving past cannot push it away.
        body.IsKinematic = true;
        body.Mass = 900f * s;
        // With gravity off and these axes frozen, the body can slide over the ground and turn
        // about up, but cannot tip, sink or climb.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var hullBox = node.AddComponent<BoxCollider>();
        hullBox.Size = new Vector3(2.2f, 1.6f, 3.6f) * s;
        // The centre is half the box's height, so the hull stands on the ground at any scale: at
        // scale 1 it spans 0 to 1.6, at scale 2 it spans 0 to 3.2.
        hullBox.Center = new Vector3(0f, 0.8f, 0f) * s;
        var controller = node.AddComponent<BlenderController>();
        var model = root.AddComponent<BlenderModel>();

        var snap = new GameObject("BodySnap", node.Transform);
        // The one place where the visible model is scaled. What hangs below must not multiply by
        // the scale again, or it would count twice.
        var shell = new GameObject("Shell", snap.Transform);
        shell.Transform.LocalScale = new Vector3(s);
        var gear = Wheels(shell.Transform, controller);
        // The wheels hang from the Shell, beside this node and not under it, so they stay on the
        // ground while the body sways. Bob below is a separate node, so the engine shake does not
        // overwrite the sway.
        var springs = new GameObject("Springs", shell.Transform);
        var sway = springs.AddComponent<SuspensionBob>();
        sway.Body = body;
        // Uses the same constant as the controller's speed below, which ties full sway to the
        // vehicle's base speed.
        sway.FullSpeed = MoveSpeed;
        var bob = new GameObject("Bob", springs.Transform);
        Chassis(bob.Transform, paint, trim);
        var blades = Jar(bob.Transform, trim);
        var figure = DriverFigure(bob.Transform, new Vector3(0f, 1.42f, -0.12f));
        // Sits just above the exhaust pipe made in Chassis, whose top is at 1.45 + 0.32 = 1.77;
        // move the two together.
        var smoke = CraneBuilder.Smoke(bob.Transform, new Vector3(0.78f, 1.78f, -0.3f), 1f);

        // The mount carries the place and the quarter turn, leaving Head with a plain local
        // transform. Scaling Head along Z therefore widens it across the vehicle without touching
        // its position.
        var mount = GameObject.Create("HeadMount", bob.Transform, Nose);
        mount.Transform.LocalRotation = Across;
        var head = new GameObject("Head", mount.Transform);
        var suction = Suction(head.Transform);
        var bagNode = GameObject.Create("Bag", bob.Transform, BagAt);
        // The tray is 0.06 thick and centred 0.03 below the bag's node, so its top is level with
        // the bag's resting bottom. Its centre lies half a bag length back because the node marks
        // the bag's front edge.
        Primitive.Create(PrimitiveType.Cube, trim, bagNode.Transform, new(0f, -0.03f, -BlenderBagBuilder.HalfSize.Z),
            new(1.8f, 0.06f, 1.75f));
        // The meshes go under the bag node and follow its tilt and scale, while the controller
        // component goes on the root beside the blender and its model.
        var bag = BlenderBagBuilder.Build(bagNode.Transform, root);

        // The volume spans 1.1 to 1.4 above the jar's foot, around the lid at 1.17 to 1.27. It
        // hangs under Bob and so moves and scales with the jar, which is why its size has no scale
        // factor.
        var landing = GameObject.Create("Landing", bob.Transform, JarAt + new Vector3(0f, 1.25f, 0f));
        landing.Layer = CollectLayers.CollectTrigger;
        var landingBox = landing.AddComponent<BoxCollider>();
        landingBox.IsTrigger = true;
        landingBox.Size = new Vector3(0.6f, 0.3f, 0.6f);
        // Placed under the Controller node, outside the Shell, so sway and engine shake do not
        // move the suction area; the scale has to be passed in.
        var trigger = SuctionTrigger(node.Transform, s);
        trigger.BlenderModel = model;
        trigger.BlenderVolume = landingBox;
        trigger.VacuumToolParent = head.Transform;

        var handler = node.AddComponent<VehicleInputHandler>();
        handler.JoystickSize = VehicleContent.JoystickSize;
        controller.InputHandler = handler;
        controller.RBody = body;
        controller.BodySnap = snap.Transform;
        controller.MoveSpeed = MoveSpeed;
        controller.BlenderModel = model;
        controller.BlenderTool = head.Transform;
        controller.BlenderBag = bagNode.Transform;
        controller.BlenderBagMaxAngle = BagMaxAngle;

        model.Driver = figure;
        model.BagController = bag;
        model.BladeNode = blades;
        model.BladeAngularVelocity = BladeTurnsPerSecond;
        model.BlenderBody = shell.Transform;
        model.ToolParent = head.Transform;
        model.BagParent = bagNode.Transform;
        model.SuctionParticle = suction;
        model.EngineSmokeParticle = smoke;
        model.BlenderShakeAnimBody = bob.Transform;
        // Starts and ends at 0, so repeated cycles join without a jump; the lift peaks at 0.05
        // half way.
        model.BlenderScoopMotionCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, BobLift), new Keyframe(1f, 0f));
        model.BlenderScoopMotionDuration = BobPeriod;
        model.BlenderTrigger = trigger;
        model.Trails.AddRange(gear.Trails);
        model.DustParticle.AddRange(gear.Dust);
        model.SnowParticle.AddRange(gear.Snow);

        blender.BlenderTrigger = trigger;
        blender.BlenderModel = model;
        blender.BlenderController = controller;
        blender.InputHandler = handler;
        blender.Icon = UiArt.Blender;
        blender.EngineOnAtStart = true;
        // Called once the parts are attached, so the whole tree is in place below the root; add
        // new parts above this call.
        Silhouettes.Mark(root, Silhouettes.Vehicle);
        return blender;
    }

    /// <summary>A suction head: a wide rubber mouth with a painted frame, its neck, and the debris it swallows.</summary>
    internal static VacummTool VacuumTool(Transform templates, VacuumToolDesign design)
    {
        var toolObject = new GameObject($"VacuumTool{design.Id}", templates);
        toolObject.SetActive(false);
        float w = design.MouthWidth;
        var frame = new Material($"VacuumFrame{design.Id}") { Color = new Color(0.98f, 0.8f, 0.15f) };
        // Heads are modelled with -X ahead and the width along Z. The mouth spans x -0.55 to
        // -0.05; the frame overlaps its front by 0.01 and stands out 0.05 on each side, so no gap
        // shows between them.
        Primitive.Create(PrimitiveType.Cube, Rubber, toolObject.Transform, new(-0.3f, 0f, 0f), new(0.5f, 0.42f, w));
        Primitive.Create(PrimitiveType.Cube, frame, toolObject.Transform, new(-0.57f, 0f, 0f), new(0.06f, 0.52f, w + 0.1f));
        Primitive.Create(PrimitiveType.Cylinder, Dark, toolObject.Transform, new(0.05f, 0.25f, 0f), new(0.38f, 0.3f, 0.38f));
        var debris = GameObject.Create("Debris", toolObject.Transform, new Vector3(-1.3f, 0f, 0f)).AddComponent<ParticleEffect>();
        // Turns the effect's +Z to the head's +X, back towards the mouth. Speed times lifetime
        // gives a flight of about 0.9 to 1.6, against a start 1.3 ahead.
        debris.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        debris.PlayOnAwake = false;
        debris.Looping = false;
        debris.Duration = 0.5f;
        // Tied to the mouth's width, so a wider head draws its debris from a wider area.
        debris.Shape = new ParticleShape(EmitterShape.Cone, w * 0.4f, 8f);
        debris.StartLifetime = new FloatRange(0.25f, 0.35f);
        debris.StartSpeed = new FloatRange(3.5f, 4.5f);
        debris.StartSize = new FloatRange(0.06f, 0.14f);
        debris.StartColor = new ColorRange(new Color(0.85f, 0.45f, 0.2f), new Color(0.5f, 0.75f, 0.25f));
        // With looping off and half a second of duration, one play gives about 20 particles.
        debris.RateOverTime = 40f;
        var tool = toolObject.AddComponent<VacummTool>();
        tool.Id = design.Id;
        tool.EffectRadius = design.EffectRadius;
        tool.GravitationMagnitude = design.GravitationMagnitude;
        tool.EffectAngle = design.EffectAngle;
        Silhouettes.Mark(toolObject, Silhouettes.Vehicle);
        return tool;
    }

    /// <summary>
    /// Adds the static bodywork under Bob in unscaled units. The trim band is 0.06 wider and longer
    /// than the painted body, so it stands out by 0.03 all round instead of sharing its faces.
    /// </summary>
    private static void Chassis(Transform bob, Material paint, Material trim)
    {
        Primitive.Create(PrimitiveType.Cube, paint, bob, new(0f, 0.78f, 0f), new(1.9f, 0.46f, 3.4f));
        Primitive.Create(PrimitiveType.Cube, trim, bob, new(0f, 0.62f, 0f), new(1.96f, 0.12f, 3.46f));
        Primitive.Create(PrimitiveType.Cube, paint, bob, new(0f, 1.05f, 0.1f), new(1.8f, 0.1f, 3.1f));
        Primitive.Create(PrimitiveType.Cube, Dark, bob, new(0f, 0.6f, 1.72f), new(1.7f, 0.25f, 0.12f));
        Primitive.Create(PrimitiveType.Cube, Dark, bob, new(0f, 1.25f, -0.12f), new(0.75f, 0.3f, 0.6f));
        Primitive.Create(PrimitiveType.Cube, Dark, bob, new(0f, 1.55f, -0.42f), new(0.75f, 0.6f, 0.12f));
        foreach (float x in new[] { -0.5f, 0.5f })
            Primitive.Create(PrimitiveType.Cylinder, paint, bob, new(x, 1.6f, -0.35f), new(0.08f, 0.5f, 0.08f));
        // Cylinders are two units tall at scale 1, so the posts reach from 1.1 to 2.1. This bar,
        // laid on its side at 2.1, spans x -0.5 to 0.5 and meets both post tops.
        Primitive.Create(PrimitiveType.Cylinder, paint, bob, new(0f, 2.1f, -0.35f), new(0.08f, 0.5f, 0.08f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Primitive.Create(PrimitiveType.Cylinder, Dark, bob, new(0.78f, 1.45f, -0.3f), new(0.12f, 0.32f, 0.12f));
        // A cylinder's pivot is its middle, so the hose sits half way between the nose and a point
        // 1.2 above the jar's foot; turn and length are set below from the same two ends.
        var hose = Primitive.Create(PrimitiveType.Cylinder, Dark, bob, (Nose + JarAt + new Vector3(0f, 1.2f, 0f)) / 2f, Vector3.One);
        var along = JarAt + new Vector3(0f, 1.2f, 0f) - Nose;
        hose.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, along);
        // Half the distance, since the cylinder is two units tall: the ends differ by (0, 1.75,
        // -0.95), about 1.99 long, giving a Y scale of about 1.
        hose.Transform.LocalScale = new Vector3(0.2f, along.Length() / 2f, 0.2f);
    }

    /// <summary>The glass jar on the deck with its base, lid, a layer of mush and the blades; returns the blades.</summary>
    private static Transform Jar(Transform bob, Material trim)
    {
        Primitive.Create(PrimitiveType.Cylinder, Dark, bob, JarAt + new Vector3(0f, 0.06f, 0f), new(1.1f, 0.08f, 1.1f));
        // The layers stack without gaps, measured from the jar's foot: base up to 0.14, mush 0.14
        // to 0.46, glass 0.1 to 1.2. The mush is narrower than the glass, so it stays inside.
        Primitive.Create(PrimitiveType.Cylinder, Mush, bob, JarAt + new Vector3(0f, 0.3f, 0f), new(0.9f, 0.16f, 0.9f));
        Primitive.Create(PrimitiveType.Cylinder, Glass, bob, JarAt + new Vector3(0f, 0.65f, 0f), new(1f, 0.55f, 1f));
        Primitive.Create(PrimitiveType.Cylinder, trim, bob, JarAt + new Vector3(0f, 1.22f, 0f), new(1.05f, 0.05f, 1.05f));
        // The pivot lies on the jar's axis, 0.09 above the mush, so turning this node spins both
        // blades about the middle. Their half length of 0.4 keeps them clear of the glass, whose
        // radius is 0.5.
        var blades = GameObject.Create("Blades", bob, JarAt + new Vector3(0f, 0.55f, 0f));
        Primitive.Create(PrimitiveType.Cylinder, Steel, blades.Transform, Vector3.Zero, new(0.14f, 0.08f, 0.14f));
        // Each blade is tilted about its own long axis, this one about X and the next about Z,
        // which pitches them like a propeller.
        Primitive.Create(PrimitiveType.Cube, Steel, blades.Transform, Vector3.Zero, new(0.8f, 0.03f, 0.12f))
            .Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        Primitive.Create(PrimitiveType.Cube, Steel, blades.Transform, Vector3.Zero, new(0.12f, 0.03f, 0.8f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        return blades.Transform;
    }

    /// <summary>
    /// Builds the wheels front pair first, left before right, and returns the effects of the rear
    /// pair. The front steering nodes, the wheel array and the spin axis are written straight to
    /// the controller.
    /// </summary>
    private static (List<Trail> Trails, List<ParticleEffect> Dust, List<ParticleEffect> Snow) Wheels(
        Transform shell, BlenderController controller)
    {
        var trails = new List<Trail>();
        var dust = new List<ParticleEffect>();
        var snow = new List<ParticleEffect>();
        var wheels = new List<Transform>();
        foreach (float z in new[] { 1.15f, -1.15f })
        {
            foreach (float x in new[] { -1.05f, 1.05f })
            {
                // Steering and rolling need separate nodes: this upright one turns about up, while
                // the cylinder in it spins. Its height of 0.42 is the wheel's radius, so the tyre
                // just touches the ground.
                var steer = GameObject.Create("Wheel", shell, new Vector3(x, 0.42f, z));
                var wheel = Primitive.Create(PrimitiveType.Cylinder, Rubber, steer.Transform, Vector3.Zero, new(0.84f, 0.18f, 0.84f));
                // Lays the cylinder on its side, so its own Y runs across the vehicle; the
                // controller's spin axis below depends on this.
                wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                // A six-sided hub, so the wheel is seen to turn.
                Primitive.Create(PrimitiveType.Hexagon, Steel, wheel.Transform, Vector3.Zero, new(0.45f, 1.05f, 0.45f));
                wheels.Add(wheel.Transform);
                if (z > 0f)
                {
                    if (x < 0f) controller.WheelF1 = steer.Transform;
                    else controller.WheelF2 = steer.Transform;
                    // Front wheels steer and leave no marks, so the loop goes on before the
                    // effects are made.
                    continue;
                }
                // The effects hang from the Shell at ground height, not from the wheel, or they
                // would be carried round as it spins.
                var at = new Vector3(x, 0.05f, z);
                trails.Add(CraneBuilder.WheelTrail(shell, at, 1f));
                dust.Add(CraneBuilder.WheelPuff(shell, at, "Dust", new Color(0.6f, 0.52f, 0.4f, 0.6f), 1f));
                snow.Add(CraneBuilder.WheelPuff(shell, at, "Snow", new Color(0.95f, 0.97f, 1f, 0.8f), 1f));
            }
        }
        controller.Wheels = VehicleController.WheelBase.wheels;
        controller.WheelVisauls = wheels.ToArray();
        // The axle in the wheel's own space, which is the cylinder's Y after the turn above.
        controller.WheelRotateAxis = Vector3.UnitY;
        return (trails, dust, snow);
    }

    /// <summary>
    /// Places the parts around the torso's centre. The cap is slightly wider than the head and
    /// covers its crown, and the peak points along +Z, the way the vehicle drives.
    /// </summary>
    private static GameObject DriverFigure(Transform parent, Vector3 at)
    {
        var figure = GameObject.Create("Driver", parent, at);
        Primitive.Create(PrimitiveType.Capsule, Shirt, figure.Transform, Vector3.Zero, new(0.36f, 0.2f, 0.36f));
        Primitive.Create(PrimitiveType.Sphere, Skin, figure.Transform, new(0f, 0.36f, 0f), new(0.28f, 0.28f, 0.28f));
        Primitive.Create(PrimitiveType.Sphere, Cap, figure.Transform, new(0f, 0.45f, 0f), new(0.3f, 0.14f, 0.3f));
        Primitive.Create(PrimitiveType.Cube, Cap, figure.Transform, new(0f, 0.43f, 0.16f), new(0.22f, 0.03f, 0.14f));
        return figure;
    }

    /// <summary>Air streaming into the mouth, in the head's space (-X ahead).</summary>
    private static ParticleEffect Suction(Transform head)
    {
        var effect = GameObject.Create("Suction", head, new Vector3(-1.5f, 0.05f, 0f)).AddComponent<ParticleEffect>();
        // As with the debris, the turn sends particles along +X to the mouth. They start 1.5 ahead
        // and fly 0.9 to 1.6, fading on the way.
        effect.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        effect.PlayOnAwake = false;
        effect.Shape = new ParticleShape(EmitterShape.Cone, 0.7f, 6f);
        effect.StartLifetime = new FloatRange(0.3f, 0.4f);
        effect.StartSpeed = new FloatRange(3f, 4f);
        effect.StartSize = new FloatRange(0.05f, 0.1f);
        effect.StartColor = new ColorRange(new Color(1f, 1f, 1f, 0.55f), new Color(0.8f, 0.95f, 1f, 0.4f));
        effect.RateOverTime = 30f;
        effect.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        return effect;
    }

    /// <summary>The suction trigger ahead of the nose, on its reach node (the node a radius level scales).</summary>
    private static BlenderTrigger SuctionTrigger(Transform controllerNode, float s)
    {
        // The node sits at the nose and is the fixed point of the stretch: scaling it along X
        // moves the far end of the trigger and leaves the near end in place.
        var reach = GameObject.Create("SuctionReach", controllerNode, new Vector3(0f, 0f, Nose.Z * s));
        reach.Transform.LocalRotation = Across;
        // Shifted ahead by half its length, so the box begins at the reach node. At scale 1 it
        // covers z 1.75 to 4.35; with the node stretched 1.5 times along X it covers 1.75 to 5.65.
        var triggerObject = GameObject.Create("SuctionTrigger", reach.Transform, new Vector3(-TriggerReach * s / 2f, 0.6f, 0f));
        triggerObject.Layer = CollectLayers.CollectTrigger;
        var box = triggerObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Length and width follow the vehicle's scale, but the height stays 1.4, from -0.1 to 1.3,
        // so pieces on the ground are within it for small and large models alike.
        box.Size = new Vector3(TriggerReach * s, 1.4f, TriggerWidth * s);
        var trigger = triggerObject.AddComponent<BlenderTrigger>();
        trigger.TriggerVolume = box;
        return trigger;
    }
}
