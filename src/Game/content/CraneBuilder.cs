/*
 * Turns the designs in CraneUpgradeContent into inactive template objects and wires their parts
 * together by reference. Equip builds the tools and cranes, then fills the driver's upgrade lists,
 * whose vehicle ids and tool references point at what was just built. CraneTemplate goes from the
 * ground up, since later steps measure or cancel the pose of earlier ones, and at the end hands
 * the nodes to CraneController, CraneModel and Crane. BuildResources stands apart and supplies the
 * bar materials and one-shot effects. Lengths multiplied by s are written for the small crane at
 * scale 1; those without the factor are the same on each model.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Builds the crane models of <see cref="CraneUpgradeContent"/> from primitives: the running gear (wheels or
/// tracks), the hull, the turret with cab, driver, counterweight, exhaust and load bar, the two-piece boom, and the
/// cable with the magnet and its collect trigger. Also builds the magnet tools and the crane's shared effects.
/// </summary>
public static class CraneBuilder
{
    /// <summary>
    /// Worn by each tool that MagnetTool builds. The node named Magnet inside a crane gets only the
    /// collect trigger layer, not this tag.
    /// </summary>
    public const string MagnetTag = "Magnet";

    /// <summary>
    /// Degrees by which ArmParent raises the whole boom above the horizontal.
    /// </summary>
    private const float _boomLift = 35f;
    /// <summary>
    /// Degrees of the bend at the joint, measured from the main arm and not from the ground: 35 -
    /// 70 = -35, so the head piece falls as steeply as the main arm rises. Changing either angle
    /// shifts the magnet's rest height, from which the trigger's height and the ground particles
    /// are derived.
    /// </summary>
    private const float _headDrop = -70f;

    /// <summary>
    /// One instance of each of these materials serves the cranes and tools alike; paint and tracks,
    /// which belong to one design, get a material made per crane.
    /// </summary>
    private static readonly Material Dark = new("CraneDark") { Color = new Color(0.18f, 0.19f, 0.22f) };
    private static readonly Material Steel = new("CraneSteel") { Color = new Color(0.55f, 0.58f, 0.62f) };
    private static readonly Material Glass = new("CraneGlass") { Color = new Color(0.55f, 0.75f, 0.9f) };
    private static readonly Material Beacon = new("CraneBeacon") { Color = new Color(1f, 0.6f, 0.1f), EmissionColor = new Color(0.55f, 0.25f, 0f) };
    private static readonly Material Skin = new("CraneDriverSkin") { Color = new Color(0.96f, 0.78f, 0.62f) };
    private static readonly Material Overall = new("CraneDriverOverall") { Color = new Color(0.2f, 0.42f, 0.78f) };
    private static readonly Material BarGlass = new("CraneBarGlass", SurfaceType.Unlit)
    {
        Color = new Color(0.08f, 0.1f, 0.12f, 0.75f),
        Transparent = true,
    };

    /// <summary>The crane models by vehicle index, inactive under <paramref name="templates"/>.</summary>
    public static List<Crane> BuildCranes(Transform templates) =>
        CraneUpgradeContent.Models.Select(design => CraneTemplate(templates, design)).ToList();

    /// <summary>The magnet tools by radius level group, inactive under <paramref name="templates"/>.</summary>
    public static List<MagnetVehicleTool> BuildTools(Transform templates) =>
        CraneUpgradeContent.Tools.Select(design => MagnetTool(templates, design)).ToList();

    /// <summary>Gives the crane driver its models and its upgrade levels.</summary>
    public static void Equip(CraneDriver driver, Transform templates)
    {
        // Built once and passed to both the fixed radius levels and the endless template, so that
        // both refer to the same tool objects.
        var tools = BuildTools(templates);
        // The list position is the VehicleID of the power levels: power_3 has VehicleID 1 and so
        // means the second entry, CraneMedium. Without the clearing, a second call would append
        // the new cranes and the ids would still point at the old ones.
        driver.CraneTemplates.Clear();
        driver.CraneTemplates.AddRange(BuildCranes(templates));
        driver.UpgradeMaxItemWeightList = CraneUpgradeContent.PowerLevels();
        driver.UpgradeMaxItemWeightTemplate = CraneUpgradeContent.PowerTemplate();
        driver.UpgradeCollectRadiusList = CraneUpgradeContent.RadiusLevels(tools);
        // The template carries on from the last fixed level, radius_4 with radius 4.2, so the list
        // must be assigned first and must not be empty.
        driver.UpgradeCollectRadiusTemplate = CraneUpgradeContent.RadiusTemplate(driver.UpgradeCollectRadiusList[^1], tools);
        driver.UpgradeTrunkList = CraneUpgradeContent.TrunkLevels();
        // Needs the trunk list in the same way; growth starts from trunk_4 with size 30.
        driver.UpgradeTrunkTemplate = CraneUpgradeContent.TrunkTemplate(driver.UpgradeTrunkList[^1]);
    }

    /// <summary>The load bar's band materials and the crane's change and upgrade effects.</summary>
    public static void BuildResources(Resource resource, Transform templates)
    {
        // LoadBar gives the filling no material of its own; the three band colours are kept here
        // on the resource.
        resource.GreenMaterial = Band("CraneBarGreen", new Color(0.3f, 0.85f, 0.3f));
        resource.OrangeMaterial = Band("CraneBarOrange", new Color(1f, 0.6f, 0.1f));
        resource.RedMaterial = Band("CraneBarRed", new Color(0.95f, 0.15f, 0.1f));
        // The slowest particles start at half the last argument, so this burst flies at 2 to 4
        // units a second and the upgrade burst at 1.5 to 3.
        resource.CraneChangeParticle = Burst(templates, "CraneChangeParticle", 70, 1.2f, new Color(1f, 0.85f, 0.3f), 4f);
        resource.CraneChangeAura = Aura(templates);
        resource.CraneUpgradeParticle = Burst(templates, "CraneUpgradeParticle", 40, 0.4f, new Color(0.45f, 0.9f, 1f), 3f);
    }

    /// <summary>
    /// Builds one crane. The root carries Crane and CraneModel; its Controller child carries the
    /// rigidbody, hull collider, input handler and CraneController, and the visible parts hang
    /// below that child so that they travel with the body. The plain nodes nested in between give
    /// each mover a transform of its own, so one movement does not overwrite another.
    /// </summary>
    internal static Crane CraneTemplate(Transform templates, CraneModelDesign design)
    {
        float s = design.Scale;
        Color.TryParseHex(design.Paint, out var paintColor);
        var paint = new Material(design.Name + "Paint") { Color = paintColor };
        var root = new GameObject(design.Name, templates);
        // Switched off before the first component is added, so the template is not active while
        // half wired.
        root.SetActive(false);
        var crane = root.AddComponent<Crane>();
        var node = new GameObject("Controller", root.Transform) { Layer = Layers.Car };
        var body = node.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1000f * s;
        // Leaves movement in X and Z and turning about Y. With gravity off and the height frozen,
        // a collision can neither tip nor lift the crane.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var hullBox = node.AddComponent<BoxCollider>();
        hullBox.Size = new Vector3(2.4f, 1.6f, 3.8f) * s;
        // The centre is half the 1.6 height, so the box stands on the root's ground level instead
        // of reaching below it.
        hullBox.Center = new Vector3(0f, 0.8f, 0f) * s;

        var snap = new GameObject("BodySnap", node.Transform);
        var hull = new GameObject("Hull", snap.Transform);
        Primitive.Create(PrimitiveType.Cube, paint, hull.Transform, new(0f, 0.8f * s, 0f), new(2.2f * s, 0.5f * s, 3.6f * s));
        Primitive.Create(PrimitiveType.Cube, Dark, hull.Transform, new(0f, 0.8f * s, 1.85f * s), new(2f * s, 0.3f * s, 0.1f * s));
        // Added ahead of the running gear, because RunningGear writes its wheel or track
        // references straight into the controller.
        var controller = node.AddComponent<CraneController>();
        var model = root.AddComponent<CraneModel>();
        var gear = RunningGear(design, hull.Transform, controller, model);

        // The turret stands on the hull box, whose top is its centre 0.8 plus half its height of
        // 0.5, that is 1.05.
        var turret = GameObject.Create("Turret", hull.Transform, new Vector3(0f, 1.05f * s, -0.3f * s));
        var springs = new GameObject("Springs", turret.Transform);
        var sway = springs.AddComponent<SuspensionBob>();
        sway.Body = body;
        // The same constant as the controller's MoveSpeed below, so full speed means the same to
        // both; change them together.
        sway.FullSpeed = VehicleContent.CraneMoveSpeed;
        var top = new GameObject("TopBody", springs.Transform);
        // A cylinder is 2 units tall at scale 1, so 0.05 gives a ring 0.1 high. The cab box,
        // centred at 0.7 and 1.2 high, starts right on top of it.
        Primitive.Create(PrimitiveType.Cylinder, Dark, top.Transform, new(0f, 0.05f * s, 0f), new(1.9f * s, 0.05f * s, 1.9f * s));
        Primitive.Create(PrimitiveType.Cube, paint, top.Transform, new(-0.55f * s, 0.7f * s, -0.1f * s), new(1f * s, 1.2f * s, 1.4f * s));
        // The pane is centred just outside the cab's front face at z 0.6, so it stands out of the
        // paint box instead of sharing a plane with it. The side pane does the same at x -1.06
        // against -1.05.
        Primitive.Create(PrimitiveType.Cube, Glass, top.Transform, new(-0.55f * s, 0.95f * s, 0.61f * s), new(0.85f * s, 0.55f * s, 0.05f * s));
        Primitive.Create(PrimitiveType.Cube, Glass, top.Transform, new(-1.06f * s, 0.95f * s, -0.1f * s), new(0.05f * s, 0.55f * s, 1f * s));
        // A roof overhanging the cab and an amber beacon on it mark the cab from above.
        Primitive.Create(PrimitiveType.Cube, Dark, top.Transform, new(-0.55f * s, 1.34f * s, -0.05f * s), new(1.12f * s, 0.08f * s, 1.56f * s));
        Primitive.Create(PrimitiveType.Sphere, Beacon, top.Transform, new(-0.55f * s, 1.45f * s, -0.5f * s), new(0.22f * s, 0.18f * s, 0.22f * s));
        Primitive.Create(PrimitiveType.Cube, Dark, top.Transform, new(0.45f * s, 0.45f * s, -1.05f * s), new(1.1f * s, 0.7f * s, 0.7f * s));
        var figure = DriverFigure(top.Transform, new Vector3(-0.55f * s, 0.55f * s, -0.1f * s), s);
        var pipe = Primitive.Create(PrimitiveType.Cylinder, Dark, top.Transform, new(0.8f * s, 1.15f * s, -1.2f * s), new(0.14f * s, 0.35f * s, 0.14f * s));
        // Hung on the pipe's parent and not on the pipe, whose uneven scale would distort the
        // emitter. The pipe ends at 1.15 + 0.35 = 1.5 and the smoke starts 0.05 above.
        var smoke = Smoke(pipe.Transform.Parent!, new Vector3(0.8f * s, 1.55f * s, -1.2f * s), s);
        var bar = LoadBar(top.Transform, new Vector3(0.3f * s, 0.9f * s, -1.15f * s), s, model);

        var armParent = GameObject.Create("ArmParent", top.Transform, new Vector3(0.35f * s, 0.55f * s, 0.3f * s));
        // The boom pieces are laid along local X. Turning by -90 about Y points them to +Z, the
        // side the cab's front pane faces, and the lift about Z raises them.
        armParent.Transform.LocalRotation = Rotations.Euler(0f, -90f, _boomLift);
        Primitive.Create(PrimitiveType.Cube, Dark, armParent.Transform, new(0f, 0f, 0f), new(0.5f * s, 0.5f * s, 0.5f * s));
        float mainLength = 3.2f * s;
        float headLength = 1.6f * s;
        // MainArm has no rotation of its own, as ArmParent holds the lift; HeadArm likewise leaves
        // the bend to HeadTilt. The model receives MainArm and HeadArm, so rotations written to
        // them add to the rest pose instead of replacing it.
        var mainArm = new GameObject("MainArm", armParent.Transform);
        // Shifted by half its length, so the arm's pivot lies at its foot and not in its middle.
        Primitive.Create(PrimitiveType.Cube, paint, mainArm.Transform, new(mainLength / 2f, 0f, 0f), new(mainLength, 0.36f * s, 0.36f * s));
        // Rolled to lie along the arm's underside. Its length is 0.6 of the arm, reaching from
        // 0.15 to 0.75 of the way out.
        Primitive.Create(PrimitiveType.Cylinder, Steel, mainArm.Transform, new(mainLength * 0.45f, -0.28f * s, 0f), new(0.14f * s, mainLength * 0.3f, 0.14f * s))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var headArm = GameObject.Create("HeadArm", mainArm.Transform, new Vector3(mainLength, 0f, 0f));
        Primitive.Create(PrimitiveType.Sphere, Dark, headArm.Transform, Vector3.Zero, new(0.45f * s, 0.45f * s, 0.45f * s));
        var headTilt = new GameObject("HeadTilt", headArm.Transform);
        headTilt.Transform.LocalRotation = Rotations.Euler(0f, 0f, _headDrop);
        Primitive.Create(PrimitiveType.Cube, paint, headTilt.Transform, new(headLength / 2f, 0f, 0f), new(headLength, 0.3f * s, 0.3f * s));
        var mount = GameObject.Create("HangerMount", headTilt.Transform, new Vector3(headLength, 0f, 0f));
        // Sets the world rotation to cancel the boom's turn, lift and drop, so the cable hangs
        // straight down. This must follow the rotations of ArmParent and HeadTilt; turned later,
        // they would carry the mount along and tilt the cable.
        mount.Transform.Rotation = top.Transform.Rotation;
        var hanger = new GameObject("Hanger", mount.Transform);
        float cable = 1.1f * s;
        // The origin is the cable's upper end, so turning this node swings cable and magnet about
        // the boom's tip.
        var magnetNode = new GameObject("MagnetSwing", hanger.Transform);
        Primitive.Create(PrimitiveType.Cylinder, Dark, magnetNode.Transform, new(0f, -cable / 2f, 0f), new(0.07f * s, cable / 2f, 0.07f * s));
        // A bare node for trigger and particles. The visible discs are built apart by MagnetTool,
        // and the model receives this node as MagnetParent.
        var magnet = GameObject.Create("Magnet", magnetNode.Transform, new Vector3(0f, -cable, 0f));
        magnet.Layer = CollectLayers.CollectTrigger;
        // Read from the finished pose, so the boom and mount must be in place. For the small crane
        // it is 1.05 + 0.55 + (3.2 - 1.6) * sin 35° - 1.1, about 1.42.
        float magnetHeight = magnet.Transform.Position.Y - root.Transform.Position.Y;
        var capsule = magnet.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        // The capsule is centred on the magnet, so half its height has to cover the drop to the
        // root's ground level, plus one unit. The small crane gets about 2 * 1.42 + 2 = 4.84.
        capsule.Height = magnetHeight * 2f + 2f;
        capsule.Radius = 3f;
        magnet.AddComponent<CollectedJunkVolumeLimiter>();
        var trigger = magnet.AddComponent<MagnetTrigger>();
        trigger.TriggerVolume = capsule;
        trigger.CraneModel = model;
        var magnetism = Magnetism(magnet.Transform, magnetHeight, s);

        var handler = node.AddComponent<VehicleInputHandler>();
        handler.JoystickSize = VehicleContent.JoystickSize;
        controller.InputHandler = handler;
        controller.RBody = body;
        controller.BodySnap = snap.Transform;
        controller.MoveSpeed = VehicleContent.CraneMoveSpeed;
        // The controller's CraneBody is the turret, while the model's CraneBody below is the hull;
        // swapping them would hand each the wrong level of the hierarchy.
        controller.CraneBody = turret.Transform;
        controller.MagnetNode = magnetNode.Transform;

        model.Driver = figure;
        model.CraneBody = hull.Transform;
        model.CraneTopBody = top.Transform;
        model.MainArm = mainArm.Transform;
        model.HeadArm = headArm.Transform;
        model.MagnetParent = magnet.Transform;
        model.ArmParent = armParent.Transform;
        model.GroundMagnetismParticles = magnetism;
        model.EngineSmokeParticle = smoke;
        model.BarRenderer = bar;
        model.Trails.AddRange(gear.Trails);
        model.DustParticle.AddRange(gear.Dust);
        model.SnowParticle.AddRange(gear.Snow);

        crane.MagnetTrigger = trigger;
        crane.CraneModel = model;
        crane.CraneController = controller;
        crane.InputHandler = handler;
        crane.Icon = UiArt.Crane;
        Silhouettes.Mark(root, Silhouettes.Vehicle);
        return crane;
    }

    /// <summary>
    /// Builds one magnet disc as an inactive template. Its width comes from the design alone: crane
    /// nodes keep scale 1, with the crane's size multiplied into the parts, so a disc hung under
    /// one is not enlarged.
    /// </summary>
    internal static MagnetVehicleTool MagnetTool(Transform templates, MagnetToolDesign design)
    {
        var toolObject = new GameObject($"MagnetTool{design.Id}", templates) { Tag = MagnetTag, Layer = CollectLayers.CollectTrigger };
        toolObject.SetActive(false);
        float d = design.Diameter;
        Primitive.Create(PrimitiveType.Cylinder, Steel, toolObject.Transform, Vector3.Zero, new(d, 0.12f, d));
        Primitive.Create(PrimitiveType.Cylinder, Dark, toolObject.Transform, new(0f, 0.18f, 0f), new(d * 0.5f, 0.08f, d * 0.5f));
        Primitive.Create(PrimitiveType.Cube, Dark, toolObject.Transform, new(0f, 0.32f, 0f), new(0.15f, 0.2f, 0.15f));
        var box = toolObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(d, 0.6f, d);
        // Puts the trigger under the disc: -0.35 plus or minus half of 0.6 spans 0.05 to 0.65
        // below the disc's centre.
        box.Center = new Vector3(0f, -0.35f, 0f);
        var tool = toolObject.AddComponent<MagnetVehicleTool>();
        tool.Id = design.Id;
        tool.EffectRadius = design.EffectRadius;
        tool.GravitationMagnitude = design.GravitationMagnitude;
        tool.BoxVolume = box;
        Silhouettes.Mark(toolObject, Silhouettes.Vehicle);
        return tool;
    }

    /// <summary>
    /// Builds wheels or tracks under the hull and writes their references into the controller. The
    /// three returned lists run in step: entry i of each sits at the same rear contact point, left
    /// side first.
    /// </summary>
    private static (List<Trail> Trails, List<ParticleEffect> Dust, List<ParticleEffect> Snow) RunningGear(
        CraneModelDesign design, Transform hull, CraneController controller, CraneModel model)
    {
        float s = design.Scale;
        var trails = new List<Trail>();
        var dust = new List<ParticleEffect>();
        var snow = new List<ParticleEffect>();
        var rear = new List<Vector3>();
        if (design.Gear == CraneRunningGear.Tracks)
        {
            // Made for this design because the controller is handed it; the shared Dark would tie
            // the tracks to the cranes' other dark parts.
            var track = new Material(design.Name + "Track") { Color = new Color(0.12f, 0.12f, 0.13f) };
            foreach (float x in new[] { -1.2f * s, 1.2f * s })
            {
                Primitive.Create(PrimitiveType.Cube, track, hull, new(x, 0.45f * s, 0f), new(0.6f * s, 0.7f * s, 3.4f * s));
                // A cylinder at each end rounds off the track. Lying on its side, its Y scale of
                // 0.3 becomes a width of 0.6 and its diameter is 0.7, both matching the box.
                foreach (float z in new[] { -1.7f * s, 1.7f * s })
                    Primitive.Create(PrimitiveType.Cylinder, track, hull, new(x, 0.45f * s, z), new(0.7f * s, 0.3f * s, 0.7f * s))
                        .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                // The height of 0.05 is not scaled, so trail and puffs start just above the ground
                // on any size of crane.
                rear.Add(new Vector3(x, 0.05f, -1.9f * s));
            }
            controller.Wheels = VehicleController.WheelBase.caterpillar;
            controller.WheelMaterial = track;
            controller.WheelVisualRotateSide = -1;
        }
        else
        {
            // Rows run from front to back and are still unscaled. The loop relies on that order:
            // the first row gives the steering nodes and the last one the trail points. Any gear
            // other than tracks or six wheels gets two rows.
            float[] rows = design.Gear == CraneRunningGear.SixWheels ? [1.25f, 0f, -1.25f] : [1.2f, -1.2f];
            var wheels = new List<Transform>();
            foreach (float z in rows)
            {
                foreach (float x in new[] { -1.2f * s, 1.2f * s })
                {
                    // Steering node and wheel are separate, so steering and rolling do not mix in
                    // one rotation. The centre height of 0.45 is half the 0.9 diameter, so the
                    // wheel touches the ground.
                    var steer = GameObject.Create("Wheel", hull, new Vector3(x, 0.45f * s, z * s));
                    var wheel = Primitive.Create(PrimitiveType.Cylinder, Dark, steer.Transform, Vector3.Zero, new(0.9f * s, 0.2f * s, 0.9f * s));
                    // Lays the cylinder on its side, which makes its local Y the axle;
                    // WheelRotateAxis below is UnitY for that reason.
                    wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                    // A six-sided hub, so the wheel is seen to turn.
                    Primitive.Create(PrimitiveType.Hexagon, Steel, wheel.Transform, Vector3.Zero, new(0.5f, 1.05f, 0.5f));
                    wheels.Add(wheel.Transform);
                    // Exact comparison holds, because z is read unchanged from the same array.
                    if (z == rows[0])
                    {
                        if (x < 0f) controller.WheelF1 = steer.Transform;
                        else controller.WheelF2 = steer.Transform;
                    }
                }
                if (z == rows[^1]) rear.AddRange(new[] { -1.2f * s, 1.2f * s }.Select(x => new Vector3(x, 0.05f, z * s)));
            }
            controller.Wheels = VehicleController.WheelBase.wheels;
            controller.WheelVisauls = wheels.ToArray();
            controller.WheelRotateAxis = Vector3.UnitY;
        }
        foreach (var at in rear)
        {
            trails.Add(WheelTrail(hull, at, s));
            dust.Add(WheelPuff(hull, at, "Dust", new Color(0.6f, 0.52f, 0.4f, 0.6f), s));
            snow.Add(WheelPuff(hull, at, "Snow", new Color(0.95f, 0.97f, 1f, 0.8f), s));
        }
        return (trails, dust, snow);
    }

    private static GameObject DriverFigure(Transform parent, Vector3 at, float s)
    {
        // The origin is the middle of the body. The head's top lies at 0.35 + 0.14 = 0.49, so the
        // helmet, centred at 0.47, cuts into it instead of floating above.
        var figure = GameObject.Create("Driver", parent, at);
        Primitive.Create(PrimitiveType.Capsule, Overall, figure.Transform, Vector3.Zero, new(0.35f * s, 0.2f * s, 0.35f * s));
        Primitive.Create(PrimitiveType.Sphere, Skin, figure.Transform, new(0f, 0.35f * s, 0f), new(0.28f * s, 0.28f * s, 0.28f * s));
        Primitive.Create(PrimitiveType.Cylinder, new Material("CraneDriverHelmet") { Color = new Color(1f, 0.85f, 0.1f) },
            figure.Transform, new(0f, 0.47f * s, 0f), new(0.3f * s, 0.04f * s, 0.3f * s));
        return figure;
    }

    /// <summary>
    /// The load bar lying on the counterweight: a dark container from its start to its end bone and the band
    /// coloured filling from the start to the filling's end bone, both stretched by their two bones.
    /// </summary>
    private static Renderer LoadBar(Transform parent, Vector3 at, float s, CraneModel model)
    {
        var bar = GameObject.Create("LoadBar", parent, at);
        float half = 0.7f * s;
        var min = GameObject.Create("BoneMin", bar.Transform, new Vector3(-half, 0f, 0f));
        var max = GameObject.Create("BoneMax", bar.Transform, new Vector3(half, 0f, 0f));
        // GlassBone and BarBone both start at the full end, on the same spot as BoneMax. Moving
        // one shortens only its own box. BoneMax drives no mesh and just marks the end.
        var glass = GameObject.Create("GlassBone", bar.Transform, new Vector3(half, 0f, 0f));
        var fill = GameObject.Create("BarBone", bar.Transform, new Vector3(half, 0f, 0f));
        Stretch("BarContainer", bar.Transform, new Vector3(2f * half + 0.1f, 0.1f * s, 0.4f * s), BarGlass, min.Transform, glass.Transform);
        // Taller than the container, so it shows above the dark glass, and narrower, so a rim
        // stays visible. On the small crane, moving BarBone from 0.7 to 0 leaves a filling from
        // -0.7 to 0, half its length.
        var filling = Stretch("BarFill", bar.Transform, new Vector3(2f * half, 0.16f * s, 0.3f * s), null, min.Transform, fill.Transform);
        model.BoneMinPoint = min.Transform;
        model.BoneMaxPoint = max.Transform;
        model.GlassBone = glass.Transform;
        model.BarBone = fill.Transform;
        return filling;
    }

    /// <summary>A box whose left half follows <paramref name="start"/> and right half <paramref name="end"/>.</summary>
    private static SkinnedMesh Stretch(string name, Transform parent, Vector3 size, Material? material, Transform start, Transform end)
    {
        var data = SkinnedMeshData.FromMesh(PrimitiveMeshes.Cube(size));
        // A box has corners only at its two ends in X, so each corner follows one bone wholly and
        // the sides stretch between them. Indices 0 and 1 must match the order of Bones below.
        var weights = data.Vertices.Select(v => BoneWeight.Single(v.X < 0f ? 0 : 1)).ToArray();
        data.SetSkin(weights, [Matrix4x4.Identity, Matrix4x4.Identity]);
        var mesh = GameObject.Create(name, parent, Vector3.Zero).AddComponent<SkinnedMesh>();
        mesh.Mesh = data;
        if (material is not null) mesh.SharedMaterial = material;
        mesh.CastShadows = false;
        // Averaging local positions works because the bones and the mesh share one parent.
        mesh.Transform.LocalPosition = (start.LocalPosition + end.LocalPosition) / 2f;
        mesh.Bones = [start, end];
        // Comes last, as the binding takes the pose in which bones and mesh stand now; later bone
        // moves count as shifts from it.
        mesh.BindToCurrentPose();
        return mesh;
    }

    private static ParticleEffect Magnetism(Transform magnet, float height, float s)
    {
        // The magnet's rest height is taken off again, which puts the emitter 0.1 above the root's
        // ground level. As a child of the magnet it follows the swing.
        var effect = GameObject.Create("GroundMagnetism", magnet, new Vector3(0f, 0.1f - height, 0f)).AddComponent<ParticleEffect>();
        effect.Shape = new ParticleShape(EmitterShape.Circle, 1.2f * s);
        // Points the emitter's local Z upwards, so the circle lies flat on the ground.
        effect.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        effect.StartLifetime = new FloatRange(0.6f, 1f);
        effect.StartSpeed = new FloatRange(0.8f, 1.6f);
        effect.StartSize = new FloatRange(0.12f, 0.22f);
        effect.StartColor = new ColorRange(new Color(0.45f, 0.85f, 1f, 0.9f), new Color(0.7f, 0.95f, 1f, 0.9f));
        effect.RateOverTime = 24f;
        effect.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        return effect;
    }

    internal static ParticleEffect Smoke(Transform parent, Vector3 at, float s)
    {
        var effect = GameObject.Create("EngineSmoke", parent, at).AddComponent<ParticleEffect>();
        effect.Shape = new ParticleShape(EmitterShape.Cone, 0.05f, 10f);
        effect.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        effect.StartLifetime = new FloatRange(0.6f, 1.1f);
        effect.StartSpeed = new FloatRange(0.8f, 1.4f);
        effect.StartSize = new FloatRange(0.15f * s, 0.3f * s);
        effect.StartColor = new ColorRange(new Color(0.3f, 0.3f, 0.32f, 0.7f), new Color(0.45f, 0.45f, 0.47f, 0.6f));
        effect.RateOverTime = 14f;
        // Puffs stay where they were emitted instead of being dragged along by the moving crane.
        effect.SimulationSpace = SimulationSpace.World;
        effect.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        effect.SizeOverLifetime = LinearCurve.Line(0.6f, 1.6f);
        return effect;
    }

    internal static Trail WheelTrail(Transform parent, Vector3 at, float s)
    {
        var trail = GameObject.Create("WheelTrail", parent, at).AddComponent<Trail>();
        trail.Width = 0.45f * s;
        trail.Lifetime = 1.2f;
        trail.ColorOverLength = ColorGradient.FadeOut(new Color(0.25f, 0.22f, 0.18f, 0.45f));
        trail.SharedMaterial = EffectMaterials.Strip();
        // Starts switched off, so a new vehicle draws no streak until Emitting is set.
        // CraneTemplate passes its trails on through the model.
        trail.Emitting = false;
        return trail;
    }

    /// <summary>
    /// Serves both dust and snow, which differ only in name and colour, so a change of rate, size
    /// or speed here alters both.
    /// </summary>
    internal static ParticleEffect WheelPuff(Transform parent, Vector3 at, string name, Color color, float s)
    {
        var effect = GameObject.Create(name, parent, at).AddComponent<ParticleEffect>();
        effect.Shape = new ParticleShape(EmitterShape.Sphere, 0.2f * s);
        effect.StartLifetime = new FloatRange(0.4f, 0.8f);
        effect.StartSpeed = new FloatRange(0.3f, 0.8f);
        effect.StartSize = new FloatRange(0.2f * s, 0.4f * s);
        effect.StartColor = color;
        effect.RateOverTime = 10f;
        effect.SimulationSpace = SimulationSpace.World;
        effect.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        return effect;
    }

    /// <summary>
    /// Makes an inactive one-shot effect: no steady rate, no looping, and one burst of count
    /// particles at time 0.
    /// </summary>
    private static ParticleEffect Burst(Transform templates, string name, int count, float radius, Color color, float speed)
    {
        var go = new GameObject(name, templates);
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 0.4f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, count));
        effect.Shape = new ParticleShape(EmitterShape.Sphere, radius);
        effect.StartSpeed = new FloatRange(speed * 0.5f, speed);
        effect.StartSize = new FloatRange(0.2f, 0.4f);
        // Particles outlive the 0.4 Duration: the last vanish up to 1.1 seconds after the burst,
        // so an object hidden at the end of Duration would cut them off.
        effect.StartLifetime = new FloatRange(0.6f, 1.1f);
        effect.StartColor = color;
        effect.GravityModifier = 0.4f;
        effect.SimulationSpace = SimulationSpace.World;
        effect.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        return effect;
    }

    /// <summary>
    /// Follows the one-shot scheme of Burst, but spreads 50 particles from a flat circle and sets
    /// no gravity. The radius does not depend on the crane's size.
    /// </summary>
    private static ParticleEffect Aura(Transform templates)
    {
        var go = new GameObject("CraneChangeAura", templates);
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 0.6f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 50));
        effect.Shape = new ParticleShape(EmitterShape.Circle, 2.6f);
        effect.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        effect.StartSpeed = new FloatRange(1f, 2.2f);
        effect.StartSize = new FloatRange(0.25f, 0.45f);
        effect.StartLifetime = new FloatRange(0.8f, 1.2f);
        effect.StartColor = new Color(1f, 0.95f, 0.55f);
        effect.SimulationSpace = SimulationSpace.World;
        effect.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        return effect;
    }

    private static Material Band(string name, Color color) => new(name, SurfaceType.Unlit) { Color = color };
}
