/*
 * Builds the weighing scene and wires it to a FakeScalesScenario, which receives the moving parts,
 * triggers, templates and curves as properties. Build makes the scenario object and the fenced
 * field, then lets Scale, MoneyHeap and Gift each add their part and store their references, and
 * ends with the upgrade zone and the panel. Junk only returns the items for the field and relies
 * on the same strips that BarrierLines cuts. Things meant to appear later are built complete but
 * inactive, so the scenario has to activate them.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The scales scene: the giant weighing scale with its plate, dial, needle, lamps and weight display in the middle
/// of the yard, its two money outlets and the collectors beside it, a heap of money in the corner, the gift on its
/// pedestal with the small gift and the helicopter waiting hidden, and the junk field in the west behind three
/// barriers that open one per level step.
/// </summary>
public static class ScalesSceneBuilder
{
    public static readonly Vector3 ScalePosition = new(0f, 0f, 12f);
    public static readonly Vector3 GiftPosition = new(7.5f, 0f, 5.5f);
    public static readonly Vector3 UnpackPosition = new(5f, 0f, -5.5f);
    public static readonly Vector3 UpgradePosition = new(3.5f, 0f, -1f);
    /// <summary>
    /// The centre lies 4.2 below height 0, so less than half of the spawn sphere can rise above it
    /// and the money reads as a mound.
    /// </summary>
    public static readonly Vector3 MoneyHeapPosition = new(14f, -4.2f, -2f);
    /// <summary>
    /// West and east edges in x, and with FieldSouth and FieldNorth the rectangle from which the
    /// trigger box, barriers and fence are computed: 10.5 wide and 16 deep, centred at x -11.75, z
    /// 0.
    /// </summary>
    public const float FieldWest = -17f;
    public const float FieldEast = -6.5f;
    /// <summary>
    /// Cuts the field's z range of -8 to 8 into four strips of 4 units. Their middles, -6, -2, 2
    /// and 6, are the row centres written out in Junk, so the two must change together.
    /// </summary>
    public static readonly float[] BarrierLines = [-4f, 0f, 4f];
    public const float FieldSouth = -8f;
    public const float FieldNorth = 8f;

    /// <summary>
    /// These static materials are shared by every part that uses them, so changing one at run time
    /// recolours all of those parts.
    /// </summary>
    private static readonly Material Frame = new("ScalesFrame") { Color = new Color(0.2f, 0.36f, 0.62f) };
    private static readonly Material PlateLook = new("ScalesPlate") { Color = new Color(0.7f, 0.72f, 0.75f) };
    private static readonly Material DialFace = new("ScalesDial") { Color = new Color(0.97f, 0.96f, 0.9f) };
    private static readonly Material NeedleLook = new("ScalesNeedle") { Color = new Color(0.85f, 0.12f, 0.1f) };
    private static readonly Material DisplayLook = new("ScalesDisplay") { Color = new Color(0.08f, 0.1f, 0.1f) };
    private static readonly Material MoneyLook = new("ScenarioMoney") { Color = new Color(0.35f, 0.72f, 0.32f) };
    private static readonly Material MoneyBand = new("ScenarioMoneyBand") { Color = new Color(0.95f, 0.9f, 0.7f) };
    private static readonly Material BinLook = new("ScalesBin") { Color = new Color(0.2f, 0.62f, 0.32f) };
    private static readonly Material GiftPaper = new("GiftPaper") { Color = new Color(0.85f, 0.2f, 0.45f) };
    private static readonly Material GiftRibbon = new("GiftRibbon") { Color = new Color(1f, 0.85f, 0.25f) };
    private static readonly Material GiftBox = new("GiftBox") { Color = new Color(0.75f, 0.55f, 0.35f) };
    private static readonly Material Fence = new("ScalesFence") { Color = new Color(0.42f, 0.36f, 0.3f) };

    /// <summary>Where the crane stands to hold its magnet over the plate.</summary>
    public static readonly Vector3 DropStand = new(0f, 0f, 5f);

    /// <summary>In front of the lane, clear of the field's fence.</summary>
    public static readonly Vector3 LaneMouth = new(-3f, 0f, -6f);

    /// <summary>The lane along the field's east side, kept free of junk so the crane can reach every part.</summary>
    public const float LaneX = -8.5f;

    /// <summary>The junk field: light junk at the front, heavier behind each barrier, a free lane on the east side.</summary>
    public static ItemContent[] Junk()
    {
        // Starts 1000 above the rescue scene's identifiers and advances by ref through the four
        // Field calls.
        int id = ScenarioStartup.FirstIdentifier + 2000;
        // 1.25 west of the field's middle, which leaves room for the lane at LaneX on the east
        // side.
        const float x = -13f;
        return
        [
            .. ScenarioSceneKit.Field(ref id, new Vector3(x, 0f, -6f), 4, 3, 1.3f, "can", "pipe", "bucket"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(x, 0f, -2f), 4, 2, 1.8f, "tyre", "barrel"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(x, 0f, 2f), 3, 2, 2.2f, "washer"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(x, 0f, 6f), 3, 2, 2.2f, "fridge"),
        ];
    }

    public static void Build()
    {
        var scenario = ScenarioSceneKit.Scenario<FakeScalesScenario>("FakeScalesScenario", Vector3.Zero);
        var t = scenario.Transform;
        ScenarioLevels.Equip(scenario, [5, 7, 13, 20], [10f, 20f, 35f, 60f], [3f, 3.6f, 4.2f, 4.8f]);
        ScenarioSceneKit.Floor(t);
        var zone = t.GameObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(FieldEast - FieldWest, 4f, FieldNorth - FieldSouth);
        zone.Center = new Vector3((FieldWest + FieldEast) / 2f, 2f, (FieldSouth + FieldNorth) / 2f);
        // Each barrier spans the full width of the field. The scenario gets the colliders
        // themselves, in the order of BarrierLines, so index 0 is the one at z -4.
        scenario.JunkZoneVolumes = BarrierLines.Select((z, i) =>
            (Collider)ScenarioSceneKit.Barrier(t, $"JunkZone_{i}", new Vector3((FieldWest + FieldEast) / 2f, 0f, z), new Vector3(FieldEast - FieldWest, 1.2f, 0.4f))).ToArray();
        // Runs only from the first barrier to the north edge: z -4 to 8, so length 12 around z 2.
        // The front strip stays open to the east, and LaneMouth at z -6 lies before that gap.
        var side = Primitive.Create(PrimitiveType.Cube, Fence, t, new(FieldEast, 0.6f, (BarrierLines[0] + FieldNorth) / 2f), new(0.5f, 1.2f, FieldNorth - BarrierLines[0]));
        side.Name = "FieldFence";
        side.AddComponent<BoxCollider>();

        Scale(scenario, t);
        MoneyHeap(scenario, t);
        Gift(scenario, t);

        scenario.UpgradeZone = ScenarioSceneKit.Zone(t, "UpgradeZone", UpgradePosition, new Vector3(3.5f, 3f, 3.5f), true);
        var canvas = ScenarioSceneKit.Canvas("Scales");
        scenario.TxtLevel = ScenarioSceneKit.LevelText(canvas);
        var (group, content, buttons) = ScenarioSceneKit.Panel(canvas, ("LEVEL UP", UiPalette.Go));
        scenario.CanvasGroupPanel = group;
        scenario.RectPanelContent = content;
        buttons[0].OnClick += scenario.UpgradeProperties_All;
    }

    /// <summary>
    /// Everything here is placed relative to ScalePosition except the collectors and the money
    /// template, which hang on the scenario's object.
    /// </summary>
    private static void Scale(FakeScalesScenario scenario, Transform parent)
    {
        var scale = GameObject.Create("Scales", parent, ScalePosition).Transform;
        var baseBox = Primitive.Create(PrimitiveType.Cube, Frame, scale, new(0f, 0.5f, 0f), new(7f, 1f, 7f));
        baseBox.AddComponent<BoxCollider>();
        // The base ends at height 1 and the plate is 0.3 thick around 1.15, so it rests exactly on
        // top, from 1 to 1.3.
        var plate = Primitive.Create(PrimitiveType.Cube, PlateLook, scale, new(0f, 1.15f, 0f), new(6.4f, 0.3f, 6.4f));
        plate.Name = "Plate";
        plate.AddComponent<BoxCollider>();
        scenario.ScalesPlate = plate.Transform;
        // Reaches from 5.5 in front of the scale's centre to 3 behind it: 2 units beyond the
        // base's front edge, yet short of the post that carries the dial.
        scenario.JunkDropTrigger = ScenarioSceneKit.Zone(scale, "JunkDropTrigger", new Vector3(0f, 1f, -1.25f), new Vector3(6f, 7f, 8.5f), false);

        var board = GameObject.Create("Board", scale, new Vector3(0f, 0f, 4f)).Transform;
        Primitive.Create(PrimitiveType.Cube, Frame, board, new(0f, 3.5f, 0f), new(1f, 7f, 0.6f)).AddComponent<BoxCollider>();
        var dial = Primitive.Create(PrimitiveType.Cylinder, DialFace, board, new(0f, 6.5f, -0.35f), new(5f, 0.1f, 5f));
        // Lays the cylinder on its side so that its round face looks along z.
        dial.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // A wider disc just behind the face; only its outer 0.2 shows, as a rim.
        Primitive.Create(PrimitiveType.Cylinder, Frame, board, new(0f, 6.5f, -0.3f), new(5.4f, 0.08f, 5.4f)).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The needle's pivot faces the viewer, so that a turn about its z axis reads clockwise.
        var pivot = GameObject.Create("NeedlePivot", board, new Vector3(0f, 6.5f, -0.5f));
        pivot.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // Kept apart from the pivot so the needle's own rotation starts at zero. The scenario can
        // set its z angle without undoing the pivot's half turn.
        var needle = new GameObject("Needle", pivot.Transform);
        // Centred one unit up with a length of 2, so the bar begins at the hub and swings around
        // its end. The tip stays inside the dial's radius of 2.5.
        Primitive.Create(PrimitiveType.Cube, NeedleLook, needle.Transform, new(0f, 1f, 0f), new(0.18f, 2f, 0.05f));
        Primitive.Create(PrimitiveType.Cylinder, DisplayLook, needle.Transform, Vector3.Zero, new(0.4f, 0.05f, 0.4f)).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        scenario.ScalesArrow = needle.Transform;
        scenario.ArrowRotateCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Primitive.Create(PrimitiveType.Cube, DisplayLook, board, new(0f, 3.2f, -0.1f), new(4.2f, 1.3f, 1f));
        // The display's front face is at z -0.6; the text sits 0.02 before it so the two surfaces
        // don't coincide.
        scenario.TextWeight = WorldLabel.Create("TextWeight", board, new Vector3(0f, 3.2f, -0.62f), "0000", new Vector2(400f, 120f), 110f);
        scenario.TextWeight.Color = new Color(0.3f, 1f, 0.4f);
        scenario.TextWeightBack = WorldLabel.Create("TextWeightBack", board, new Vector3(0f, 3.2f, 0.62f), "0000", new Vector2(400f, 120f), 110f);
        // Turned half round so the weight can also be read from behind.
        scenario.TextWeightBack.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        scenario.TextWeightBack.Color = scenario.TextWeight.Color;
        var lamps = new Renderer[10];
        for (int i = 0; i < lamps.Length; i++)
        {
            // Each lamp gets its own material, because a shared one would light all ten together.
            // Black emission starts them dark. They run from x -2.25 to 2.25 in steps of 0.5, in
            // index order.
            var lamp = Primitive.Create(PrimitiveType.Cube, new Material($"ScalesLamp{i}") { Color = new Color(0.9f, 0.8f, 0.2f), EmissionColor = Color.Black },
                board, new(-2.25f + i * 0.5f, 4.15f, -0.5f), new(0.35f, 0.35f, 0.1f));
            lamps[i] = lamp.GetComponent<MeshRenderer>()!;
        }
        scenario.DisplayRend = lamps;

        var outlets = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            // Mirrors the two sides: index 0 goes to -x, index 1 to +x.
            float sign = i == 0 ? -1f : 1f;
            var chute = GameObject.Create($"MoneyOut_{i}", scale, new Vector3(sign * 3.9f, 1.8f, 0f));
            // Leans the chute's up axis outward. For index 0 the angle is +40 degrees, which tips
            // it towards -x, where its collector stands.
            chute.Transform.LocalEulerAngles = new Vector3(0f, 0f, -sign * 40f);
            Primitive.Create(PrimitiveType.Cylinder, Frame, chute.Transform, new(0f, -0.3f, 0f), new(0.9f, 0.5f, 0.9f));
            outlets[i] = chute.Transform;
            // Parented to the scenario's object, so ScalePosition is added by hand. The left bin
            // covers x -13 to -7, starting 3.5 from the base's edge.
            var bin = Primitive.Create(PrimitiveType.Cube, BinLook, parent, ScalePosition + new Vector3(sign * 10f, 0.15f, 0f), new(6f, 0.3f, 6f));
            bin.Name = $"MoneyCollector_{i}";
            // The layer sets the bins apart from the other box colliders for anything that tests
            // layers.
            bin.Layer = Layers.FinalProductCollector;
            bin.AddComponent<BoxCollider>();
        }
        scenario.MoneyOutVector = outlets;
        scenario.MoneyTemplate = MoneyTemplate(parent);
    }

    /// <summary>A banded bundle of notes with a body, inactive.</summary>
    private static GameObject MoneyTemplate(Transform parent)
    {
        var piece = new GameObject("Money", parent);
        // Switched off before the collider and body are added, so the template itself never falls
        // or collides. A copy has to be activated.
        piece.SetActive(false);
        Primitive.Create(PrimitiveType.Cube, MoneyLook, piece.Transform, Vector3.Zero, new(0.8f, 0.22f, 0.4f));
        Primitive.Create(PrimitiveType.Cube, MoneyBand, piece.Transform, Vector3.Zero, new(0.14f, 0.24f, 0.42f));
        var box = piece.AddComponent<BoxCollider>();
        // Matches the notes; the band sticks out 0.01 on each side, just enough to be seen, and is
        // left out of the collision shape.
        box.Size = new Vector3(0.8f, 0.22f, 0.4f);
        var body = piece.AddComponent<Rigidbody>();
        // Heavy enough that the outlets' throw lands in the collectors beside the scale.
        body.Mass = 1.6f;
        return piece;
    }

    private static void MoneyHeap(FakeScalesScenario scenario, Transform parent)
    {
        var spawner = GameObject.Create("MoneySpawner", parent, MoneyHeapPosition).AddComponent<SpawnInsideSphere>();
        spawner.Density = 1f;
        // Taken from the scenario's constant so the spawned heap and the scenario's idea of its
        // size can't drift apart.
        spawner.Radius = FakeScalesScenario.MoneyFieldRadius;
        scenario.Spawner = spawner;
    }

    private static void Gift(FakeScalesScenario scenario, Transform parent)
    {
        // Raised by half its size of 3, so the gift's underside is level with GiftPosition.
        var gift = GameObject.Create("Gift", parent, GiftPosition + new Vector3(0f, 1.5f, 0f));
        Wrapped(gift.Transform, 3f);
        // Kinematic, so gravity and collisions don't move it; only code does.
        gift.AddComponent<Rigidbody>().IsKinematic = true;
        gift.AddComponent<BoxCollider>().Size = new Vector3(3f);
        gift.SetActive(false);
        scenario.Gift = gift;
        scenario.GiftScaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // 3 units before the gift's centre, which is 1.5 before its front face.
        scenario.GiftViewPoint = GameObject.Create("GiftViewPoint", parent, GiftPosition + new Vector3(0f, 0f, -3f)).Transform;

        var small = GameObject.Create("GiftFinal", parent, GiftPosition + new Vector3(0f, 1f, 0f));
        // Paper and box are separate children, so the wrapping can go while the container stays.
        var wrapping = new GameObject("Wrapping", small.Transform);
        // Slightly larger than the box of 2, leaving the paper 0.02 outside each wall so the faces
        // don't flicker through one another.
        Wrapped(wrapping.Transform, 2.04f);
        var container = new GameObject("Container", small.Transform).Transform;
        // Six walls 0.1 thick, centred 0.95 out, so their outer faces form a cube of exactly 2.
        // All but the floor carry a name by which they can be told apart.
        Primitive.Create(PrimitiveType.Cube, GiftBox, container, new(0f, -0.95f, 0f), new(2f, 0.1f, 2f));
        Primitive.Create(PrimitiveType.Cube, GiftBox, container, new(0f, 0.95f, 0f), new(2f, 0.1f, 2f)).Name = "Lid";
        Primitive.Create(PrimitiveType.Cube, GiftBox, container, new(0f, 0f, 0.95f), new(2f, 2f, 0.1f)).Name = "Front";
        Primitive.Create(PrimitiveType.Cube, GiftBox, container, new(0f, 0f, -0.95f), new(2f, 2f, 0.1f)).Name = "Back";
        Primitive.Create(PrimitiveType.Cube, GiftBox, container, new(0.95f, 0f, 0f), new(0.1f, 2f, 2f)).Name = "Right";
        Primitive.Create(PrimitiveType.Cube, GiftBox, container, new(-0.95f, 0f, 0f), new(0.1f, 2f, 2f)).Name = "Left";
        small.AddComponent<BoxCollider>().Size = new Vector3(2f);
        var body = small.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // With all three rotations frozen the box can fall and slide but not tip over.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezeRotationY;
        // A child of the small gift, so it travels along, reaching 1 unit beyond each side of the
        // box.
        var take = ScenarioSceneKit.Zone(small.Transform, "GiftTakeTrigger", new Vector3(0f, -1f, 0f), new Vector3(4f, 4f, 4f), false);
        // Off separately from its parent: activating the gift alone doesn't arm the trigger.
        take.GameObject.SetActive(false);
        scenario.GiftTakeTrigger = take;
        small.SetActive(false);
        scenario.GiftFinal = small;
        // Raised by 1, half the box's height, so a gift centred here stands at the level of
        // UnpackPosition.
        scenario.GiftUnpackPoint = GameObject.Create("GiftUnpackPoint", parent, UnpackPosition + new Vector3(0f, 1f, 0f)).Transform;

        var helicopter = HelicopterBuilder.Build(parent, UnpackPosition + new Vector3(0f, 0.2f, 0f));
        helicopter.Transform.LocalScale = new Vector3(0.5f);
        // Both the component and its object are off, so showing the object doesn't start the
        // helicopter's own behaviour. The scenario gets the rotors as well as the object.
        helicopter.Enabled = false;
        helicopter.GameObject.SetActive(false);
        scenario.Helicopter = helicopter.GameObject;
        scenario.RotorBig = helicopter.RotorBig;
        scenario.RotorSmall = helicopter.RotorSmall;
    }

    /// <summary>Paper with a ribbon both ways and a bow, <paramref name="size"/> on each side.</summary>
    private static void Wrapped(Transform parent, float size)
    {
        Primitive.Create(PrimitiveType.Cube, GiftPaper, parent, Vector3.Zero, new(size, size, size));
        // Bands scale with the gift. At size 3 they are 0.48 wide and 3.03 long, standing 0.015
        // proud of the paper; the bow's centre is at 1.65, so it is partly sunk into the top at
        // 1.5.
        Primitive.Create(PrimitiveType.Cube, GiftRibbon, parent, Vector3.Zero, new(size * 0.16f, size * 1.01f, size * 1.01f));
        Primitive.Create(PrimitiveType.Cube, GiftRibbon, parent, Vector3.Zero, new(size * 1.01f, size * 1.01f, size * 0.16f));
        Primitive.Create(PrimitiveType.Sphere, GiftRibbon, parent, new(0f, size * 0.55f, 0f), new(size * 0.35f, size * 0.2f, size * 0.35f));
    }
}
