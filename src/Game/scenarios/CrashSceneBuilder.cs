/*
 * Prepares the crash scene in two separate steps. Build creates the scenario object and hands it
 * its zones, dust and pictures, while Container makes the junk container that FakeCrashScenario
 * later finds by name. FitCrashParts needs a crane model, so FakeCrashScenario calls it during its
 * own start-up, just before searching for the names and effects it adds. The two classes are tied
 * together by these strings and by child order, so a change on one side needs the matching change
 * on the other.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crash scene: a container full of junk in the middle of the yard with a shake zone and a pick zone around
/// it, the dust, the "too heavy" and failure pictures; and the names and crash effects the scene fits to the crane's arm.
/// </summary>
public static class CrashSceneBuilder
{
    /// <summary>
    /// Names of the objects that hold the crash effects. FindCrashParts searches the arm for them,
    /// and Middle ends up as FxCrash_Medium.
    /// </summary>
    public const string Light = "Light";
    public const string Middle = "Middle";
    public const string Heavy = "Heavy";
    public static readonly Vector3 ContainerPosition = new(0f, 0f, 9f);
    public static readonly Vector3 ContainerSize = new(3.4f, 1.6f, 2.2f);

    /// <summary>The arm's parts in break order: four fly off, two vanish.</summary>
    public static readonly string[] CrashPartNames = ["CrashBeam", "CrashPiston", "CrashJoint", "CrashHead", "CrashCable", "CrashRoot"];

    private static readonly Material ContainerPaint = new("CrashContainer") { Color = new Color(0.2f, 0.45f, 0.3f) };
    private static readonly Material ContainerRim = new("CrashContainerRim") { Color = new Color(0.13f, 0.28f, 0.19f) };
    private static readonly Material JunkLook = new("CrashJunk") { Color = new Color(0.45f, 0.38f, 0.33f) };

    public static void Build()
    {
        var scenario = ScenarioSceneKit.Scenario<FakeCrashScenario>("FakeCrashScenario", Vector3.Zero);
        var t = scenario.Transform;
        ScenarioLevels.Equip(scenario, [5], [10f], [3f]);
        ScenarioSceneKit.Floor(t);
        Container(t);
        // Taken as centre and full size, this zone spans x -7 to 7 and z 2 to 14, and the pick
        // zone below spans x -2.5 to 2.5 and z 3 to 6. The pick zone therefore lies inside the
        // shake zone, and a crane driving in makes the container shake before it can snatch it.
        scenario.HeavyJunk_ShakeZone = ScenarioSceneKit.Zone(t, "ShakeZone", ContainerPosition + new Vector3(0f, 0f, -1f), new Vector3(14f, 4f, 12f), false);
        scenario.HeavyJunk_PickZone = ScenarioSceneKit.Zone(t, "PickZone", ContainerPosition + new Vector3(0f, 0f, -4.5f), new Vector3(5f, 4f, 3f), true);
        scenario.FxDust = ScenarioSceneKit.Smoke(t, "Dust", ContainerPosition, new Color(0.7f, 0.6f, 0.45f, 0.7f), 25f);
        // The dust stays off until OnPickZoneEnter plays it.
        scenario.FxDust.PlayOnAwake = false;
        var canvas = ScenarioSceneKit.Canvas("Crash");
        scenario.ImgHeavy = ScenarioSceneKit.Badge(canvas, "Heavy", "TOO HEAVY!", UiPalette.Safety, new(0, -170));
        scenario.ImgFail = ScenarioSceneKit.Picture(canvas, "Fail", UiArt.Fail, "FAILED", new Color(0.95f, 0.25f, 0.2f), new(0, 40), 220f);
    }

    /// <summary>A heavy open container heaped with junk, its pivot at its middle; child 0 is its force point, child 1 its dust.</summary>
    private static void Container(Transform parent)
    {
        // Raised by half its height (0.8), because the pivot is at the middle and the underside
        // should rest at y = 0. IE_Start finds the object by the name "Container".
        var container = GameObject.Create("Container", parent, ContainerPosition + new Vector3(0f, ContainerSize.Y / 2f, 0f));
        var t = container.Transform;
        var s = ContainerSize;
        // Must be created before the dust, since IE_Start takes child 0 as the force point and
        // child 1 as the dust.
        GameObject.Create("ForcePoint", t, Vector3.Zero);
        var dust = ScenarioSceneKit.Smoke(t, "ContainerDust", new Vector3(0f, s.Y / 2f, 0f), new Color(0.55f, 0.5f, 0.42f, 0.8f), 30f);
        dust.PlayOnAwake = false;
        // Local y of the underside, -0.8. The floor slab is 0.2 thick and centred 0.1 above it,
        // and the walls are likewise inset by half their thickness, so their outer faces match the
        // collider.
        float low = -s.Y / 2f;
        Primitive.Create(PrimitiveType.Cube, ContainerPaint, t, new(0f, low + 0.1f, 0f), new(s.X, 0.2f, s.Z));
        Primitive.Create(PrimitiveType.Cube, ContainerPaint, t, new(0f, 0f, s.Z / 2f - 0.05f), new(s.X, s.Y, 0.1f));
        Primitive.Create(PrimitiveType.Cube, ContainerPaint, t, new(0f, 0f, -s.Z / 2f + 0.05f), new(s.X, s.Y, 0.1f));
        Primitive.Create(PrimitiveType.Cube, ContainerPaint, t, new(s.X / 2f - 0.05f, 0f, 0f), new(0.1f, s.Y, s.Z));
        Primitive.Create(PrimitiveType.Cube, ContainerPaint, t, new(-s.X / 2f + 0.05f, 0f, 0f), new(0.1f, s.Y, s.Z));
        Primitive.Create(PrimitiveType.Cube, ContainerRim, t, new(0f, s.Y / 2f, s.Z / 2f), new(s.X + 0.1f, 0.15f, 0.15f));
        Primitive.Create(PrimitiveType.Cube, ContainerRim, t, new(0f, s.Y / 2f, -s.Z / 2f), new(s.X + 0.1f, 0.15f, 0.15f));
        // Eight lumps run from x -1.19 to 1.19 in steps of 0.34, alternate between y 0.7 and 0.9,
        // and cycle through three rows at z -0.55, 0 and 0.55.
        for (int i = 0; i < 8; i++)
        {
            var lump = Primitive.Create(i % 3 == 0 ? PrimitiveType.Sphere : PrimitiveType.Cube, JunkLook, t,
                new(-s.X * 0.35f + i * s.X * 0.1f, s.Y / 2f - 0.1f + (i % 2) * 0.2f, (i % 3 - 1) * s.Z * 0.25f), new(0.7f, 0.55f, 0.6f));
            lump.Transform.LocalEulerAngles = new Vector3(i * 17f, i * 41f, i * 23f);
        }
        var box = container.AddComponent<BoxCollider>();
        box.Size = s;
        var body = container.AddComponent<Rigidbody>();
        body.Mass = 5000f;
        // Kinematic, so only tweens and parenting move it until Break releases it.
        body.IsKinematic = true;
    }

    /// <summary>Names the arm's breakable parts and hangs the three crash effects on it, once per crane model.</summary>
    public static void FitCrashParts(CraneModel model)
    {
        // The first part's name marks a model as already fitted; without this check a second call
        // would hang the effects on the arm again.
        if (FakeScenario.FindDeepChild(model.ArmParent, CrashPartNames[0])) return;
        var main = model.MainArm!;
        var head = model.HeadArm!;
        var headTilt = head.ChildCount > 1 ? head.GetChild(1) : head;
        var cable = model.MagnetParent?.Parent;
        // Parts are picked by child index, so the renaming comes before Effect adds further
        // children to the same arms.
        Rename(main, 0, CrashPartNames[0]);
        Rename(main, 1, CrashPartNames[1]);
        Rename(head, 0, CrashPartNames[2]);
        Rename(headTilt, 0, CrashPartNames[3]);
        Rename(cable, 0, CrashPartNames[4]);
        Rename(model.ArmParent, 0, CrashPartNames[5]);
        Effect(main, Light, new Vector3(1.2f, 0.3f, 0f), new Color(1f, 0.85f, 0.3f), 15f, 0.15f);
        Effect(main, Middle, new Vector3(2.2f, 0.3f, 0f), new Color(1f, 0.55f, 0.15f), 40f, 0.25f);
        Effect(head, Heavy, Vector3.Zero, new Color(1f, 0.3f, 0.1f), 90f, 0.4f);
    }

    private static void Rename(Transform? parent, int child, string name)
    {
        // A missing parent or child is skipped, and the later search for that name then finds
        // nothing.
        if (parent is { } p && child < p.ChildCount) p.GetChild(child).GameObject.Name = name;
    }

    private static void Effect(Transform arm, string name, Vector3 position, Color colour, float rate, float size)
    {
        var holder = GameObject.Create(name, arm, position);
        // The sparks become the holder's first child, which is where FirstChildEffect looks for
        // them.
        ScenarioSceneKit.Sparks(holder.Transform, name + "Fx", Vector3.Zero, colour, rate, size);
    }
}
