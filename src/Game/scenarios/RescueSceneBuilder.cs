/*
 * Assembles the rescue story's world and interface in code and hands the pieces to a
 * FakeRescueScenario, which runs the story with them. Build first makes the scenario object, then
 * hangs the floor, barriers, heap, zones and dust under it, and lastly fills a canvas with the
 * panel, timer, bubble and failure picture. Junk is separate: it only returns the list of items
 * and touches no scene object. The two meet in the z positions, because the junk rows are placed
 * by hand to fall between the barriers that Build takes from BarrierLines.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The rescue scene: a heap of junk in the north of the yard with the girl in it on a holder that rises and
/// sinks, the camera zone in front of the crane that starts the story, rows of junk before the heap held back by
/// three barrier groups that open one per level step, the upgrade pad, the countdown, the speech bubble and the
/// failure picture.
/// </summary>
public static class RescueSceneBuilder
{
    public const string GirlName = "SK_Girl";
    public static readonly Vector3 HeapPosition = new(0f, 0f, 14f);
    public static readonly Vector3 CameraZonePosition = new(0f, 0f, 3f);
    public static readonly Vector3 UpgradePosition = new(-9f, 0f, 0f);
    /// <summary>
    /// The z of each barrier; the index is also the number of its group. The rows in Junk are
    /// centred at z 6.5, 9 and 11, so they lie before 8, between 8 and 10, and between 10 and 12.
    /// Move a line and its row has to move too.
    /// </summary>
    public static readonly float[] BarrierLines = [8f, 10f, 12f];

    private static readonly Material HeapLook = new("RescueHeap") { Color = new Color(0.42f, 0.37f, 0.33f) };
    private static readonly Material HeapRust = new("RescueHeapRust") { Color = new Color(0.55f, 0.32f, 0.2f) };
    private static readonly Material Skin = new("GirlSkin") { Color = new Color(0.98f, 0.8f, 0.66f) };
    private static readonly Material Dress = new("GirlDress") { Color = new Color(0.95f, 0.35f, 0.55f) };
    private static readonly Material Hair = new("GirlHair") { Color = new Color(0.45f, 0.25f, 0.12f) };

    /// <summary>Rows of junk before the heap: light in front, heavier behind each barrier.</summary>
    public static ItemContent[] Junk()
    {
        // Passed by ref, so each Field call can carry on from the identifier the one before it
        // left. The offset of 1000 keeps these items apart from those of the scales scene, which
        // start at 2000.
        int id = ScenarioStartup.FirstIdentifier + 1000;
        return
        [
            .. ScenarioSceneKit.Field(ref id, new Vector3(0f, 0f, 6.5f), 7, 2, 1.4f, "can", "pipe", "bucket"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(0f, 0f, 9f), 5, 1, 2f, "tyre", "barrel"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(0f, 0f, 11f), 4, 1, 2.4f, "washer"),
        ];
    }

    public static void Build()
    {
        var scenario = ScenarioSceneKit.Scenario<FakeRescueScenario>("FakeRescueScenario", Vector3.Zero);
        var t = scenario.Transform;
        ScenarioLevels.Equip(scenario, [5, 7, 13, 20], [10f, 20f, 35f, 60f], [3f, 3.5f, 4f, 4.5f]);
        ScenarioSceneKit.Floor(t);
        // One trigger box on the scenario's own object, spanning x -8 to 8, y 0 to 4 and z 5 to
        // 17, which takes in the three barriers and the heap's centre.
        var zone = t.GameObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(16f, 4f, 12f);
        zone.Center = new Vector3(0f, 2f, 11f);
        // A parent object per barrier lets a whole group be switched at once. ToArray runs the
        // lambda here and only once; a lazy sequence would create new barriers each time it was
        // enumerated.
        scenario.JunkZoneGroups = BarrierLines.Select((z, i) =>
        {
            var group = new GameObject($"JunkZoneGroup_{i}", t);
            ScenarioSceneKit.Barrier(group.Transform, "Barrier", new Vector3(0f, 0f, z), new Vector3(14f, 1.2f, 0.4f));
            return group;
        }).ToArray();
        Heap(scenario, t);
        scenario.CameraZone = ScenarioSceneKit.Zone(t, "CameraZone", CameraZonePosition, new Vector3(8f, 3f, 2f), false);
        scenario.UpgradeZone = ScenarioSceneKit.Zone(t, "UpgradeZone", UpgradePosition, new Vector3(3.5f, 3f, 3.5f), true);
        scenario.FxDrop = ScenarioSceneKit.Smoke(t, "DropDust", HeapPosition, new Color(0.6f, 0.52f, 0.42f, 0.85f), 60f);
        // The dust has to wait for an explicit start instead of showing as soon as the scene
        // appears.
        scenario.FxDrop.PlayOnAwake = false;

        var canvas = ScenarioSceneKit.Canvas("Rescue");
        scenario.TxtLevel = ScenarioSceneKit.LevelText(canvas);
        var (group, content, buttons) = ScenarioSceneKit.Panel(canvas, ("LEVEL UP", UiPalette.Go));
        scenario.CanvasGroupPanel = group;
        scenario.RectPanelContent = content;
        buttons[0].OnClick += scenario.UpgradeProperties_All;
        var timer = UiKit.Rect(canvas.Transform, "Timer", UiKit.TopLeft, new(16, -240), new(200, 90));
        scenario.TxtTimer = UiKit.Text(timer, "00:30", UiPalette.NumberSize, new Color(1f, 0.3f, 0.25f));
        // Hidden only after its text is stored, so the scenario already holds the label when the
        // countdown is to appear.
        timer.GameObject.SetActive(false);
        var cloud = UiKit.Rect(canvas.Transform, "TextCloud", UiKit.Middle, new(0, 200), new(130, 58));
        UiKit.Image(cloud, Color.White, UiKit.Rounded(36f));
        UiKit.Text(UiKit.Stretch(cloud.Transform, "Word"), "HELP!", UiPalette.BodySize, UiPalette.Ink);
        scenario.TextCloud = UiKit.Group(cloud, 0f);
        // The bubble starts at half size: its 130 by 58 rectangle shows as 65 by 29.
        cloud.Transform.LocalScale = new Vector3(0.5f);
        scenario.ImgFail = ScenarioSceneKit.Picture(canvas, "Fail", UiArt.Fail, "FAILED", new Color(0.95f, 0.25f, 0.2f), new(0, 40), 220f);
    }

    /// <summary>The heap of scrap with the girl standing in it, up to her waist.</summary>
    private static void Heap(FakeRescueScenario scenario, Transform parent)
    {
        var heap = GameObject.Create("JunkHeap", parent, HeapPosition).Transform;
        for (int i = 0; i < 16; i++)
        {
            // A turn of 137.5 degrees per lump keeps neighbours from lining up. For i = 5 that is
            // 687.5, or 327.5 after a full turn, at radius 1.9 and height 1.
            float angle = i * 137.5f * MathF.PI / 180f;
            // Four rings at radius 1.2, 1.9, 2.6 and 3.3; the height below falls from 1.25 to 0.5
            // as the ring widens, which gives the heap its slope.
            float r = 1.2f + (i % 4) * 0.7f;
            var lump = Primitive.Create(i % 3 == 0 ? PrimitiveType.Sphere : PrimitiveType.Cube, i % 2 == 0 ? HeapLook : HeapRust, heap,
                new(MathF.Cos(angle) * r, 0.5f + (3 - i % 4) * 0.25f, MathF.Sin(angle) * r), new(1.4f, 1.1f, 1.2f));
            lump.Transform.LocalEulerAngles = new Vector3(i * 23f, i * 47f, i * 11f);
        }
        // The girl hangs on a holder of her own, so moving it lifts or sinks her while the lumps
        // stay put.
        var holder = GameObject.Create("GirlHolder", heap, new Vector3(0f, 0f, 0f));
        var girl = GameObject.Create(GirlName, holder.Transform, Vector3.Zero).Transform;
        Primitive.Create(PrimitiveType.Cylinder, Dress, girl, new(0f, 0.9f, 0f), new(0.7f, 0.5f, 0.7f));
        Primitive.Create(PrimitiveType.Sphere, Skin, girl, new(0f, 1.75f, 0f), new(0.55f, 0.6f, 0.55f));
        // Slightly wider than the head but set back and up, so the face still shows on the +z
        // side.
        Primitive.Create(PrimitiveType.Sphere, Hair, girl, new(0f, 1.85f, -0.06f), new(0.6f, 0.55f, 0.6f));
        // The sign of x mirrors the arms: -0.45 tilts one by -27 degrees, 0.45 the other by 27.
        foreach (float x in new[] { -0.45f, 0.45f })
            Primitive.Create(PrimitiveType.Cube, Skin, girl, new(x, 1.55f, 0f), new(0.14f, 0.7f, 0.14f)).Transform.LocalEulerAngles = new Vector3(0f, 0f, x * 60f);
    }
}
