/*
 * Lays out the upgrader yard and supplies the magnet clusters fitted to the crane's tool.
 * ScenarioStartup calls Junk while installing the scenario, before the yard scene exists, and
 * Build later, once the location itself has been built. Build hands its props to one
 * FakeUpgraderScenario, whose methods answer the panel's buttons. ClusterHolder works on a live
 * tool instead and finds its node by the name that scenario defines.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The upgrader scene: a wide junk field north of the parking, in five bands of ever heavier junk behind four
/// barriers, the upgrade pad with its three-button panel, and the magnet clusters (two, three and nine magnets)
/// that replace the crane's single magnet.
/// </summary>
public static class UpgraderSceneBuilder
{
    public static readonly Vector3 UpgradePosition = new(9f, 0f, -3f);
    /// <summary>
    /// Each line falls between two band centres in Junk: 5 lies between 3 and 7, 16.5 between 14.8
    /// and 18.2. Move a band and its barrier together.
    /// </summary>
    public static readonly float[] BarrierLines = [5f, 9f, 13f, 16.5f];
    public const float FieldHalfWidth = 12f;

    private static readonly Material Steel = new("ClusterSteel") { Color = new Color(0.55f, 0.58f, 0.62f) };
    private static readonly Material Dark = new("ClusterDark") { Color = new Color(0.18f, 0.19f, 0.22f) };
    private static readonly Material Glow = new("ClusterGlow") { Color = new Color(0.45f, 0.85f, 1f), EmissionColor = new Color(0.2f, 0.45f, 0.6f) };

    /// <summary>Bands of junk, lightest at the front.</summary>
    public static ItemContent[] Junk()
    {
        // Passed by ref through the bands, so numbering can run on from one to the next instead of
        // restarting at 903,000.
        int id = ScenarioStartup.FirstIdentifier + 3000;
        return
        [
            .. ScenarioSceneKit.Field(ref id, new Vector3(0f, 0f, 3f), 10, 2, 1.6f, "can", "pipe", "bucket"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(0f, 0f, 7f), 8, 2, 2f, "tyre", "barrel"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(0f, 0f, 11f), 6, 2, 2.4f, "washer", "barrel"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(0f, 0f, 14.8f), 6, 1, 2.8f, "fridge"),
            .. ScenarioSceneKit.Field(ref id, new Vector3(0f, 0f, 18.2f), 6, 1, 2.8f, "fridge", "washer"),
        ];
    }

    public static void Build()
    {
        var scenario = ScenarioSceneKit.Scenario<FakeUpgraderScenario>("FakeUpgraderScenario", Vector3.Zero);
        var t = scenario.Transform;
        ScenarioLevels.Equip(scenario, [5, 7, 13, 20, 30], [10f, 20f, 35f, 60f, 100f], [3f, 3.6f, 4.2f, 4.8f, 5.4f], sameTool: true);
        ScenarioSceneKit.Floor(t);
        // With the centre below, the trigger spans x -12 to 12, y 0 to 4 and z 1 to 20, which
        // takes in all five band centres.
        var zone = t.GameObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2f * FieldHalfWidth, 4f, 19f);
        zone.Center = new Vector3(0f, 2f, 10.5f);
        // Array order follows BarrierLines, so index 0 is the barrier nearest the parking.
        scenario.JunkZoneVolumes = BarrierLines.Select((z, i) =>
            (Collider)ScenarioSceneKit.Barrier(t, $"JunkZone_{i}", new Vector3(0f, 0f, z), new Vector3(2f * FieldHalfWidth, 1.2f, 0.4f))).ToArray();

        var templates = new GameObject("MagnetClusters", t);
        // The inactive parent keeps the three clusters out of the running yard while the scenario
        // holds references to them.
        templates.SetActive(false);
        scenario.DoubleMagnet = Cluster(templates.Transform, "DoubleMagnet", [new(-0.75f, 0f), new(0.75f, 0f)]);
        scenario.TripleMagnet = Cluster(templates.Transform, "TripleMagnet", [new(-0.8f, -0.45f), new(0.8f, -0.45f), new(0f, 0.9f)]);
        var nine = new Vector2[9];
        // Column from i % 3, row from i / 3, both centred on zero: i = 5 gives (1.05, 0).
        for (int i = 0; i < 9; i++) nine[i] = new Vector2((i % 3 - 1) * 1.05f, (i / 3 - 1) * 1.05f);
        scenario.NineMagnet = Cluster(templates.Transform, "NineMagnet", nine);

        scenario.UpgradeZone = ScenarioSceneKit.Zone(t, "UpgradeZone", UpgradePosition, new Vector3(3.5f, 3f, 3.5f), true);
        var canvas = ScenarioSceneKit.Canvas("Upgrader");
        scenario.TxtLevel = ScenarioSceneKit.LevelText(canvas);
        var (group, content, buttons) = ScenarioSceneKit.Panel(canvas,
            ("LEVEL UP", UiPalette.Go), ("BIGGER MAGNET", UiPalette.Blue), ("MORE MAGNETS", UiPalette.Safety));
        scenario.CanvasGroupPanel = group;
        scenario.RectPanelContent = content;
        // Indices follow the order of the captions passed to Panel; reordering those means
        // rewiring these.
        buttons[0].OnClick += scenario.UpgradeProperties_All;
        buttons[1].OnClick += scenario.UpgradeProperty_MagnetScale;
        buttons[2].OnClick += scenario.UpgradeProperty_MagnetCount;
    }

    /// <summary>
    /// The node of a magnet tool that the clusters hang under, made on first use: the tool's own single magnet
    /// becomes its child 0, each cluster fitted later the next child.
    /// </summary>
    public static Transform? ClusterHolder(MagnetVehicleTool? tool)
    {
        if (!tool) return null;
        var holder = FakeScenario.FindDeepChild(tool!.Transform, FakeUpgraderScenario.ClusterHolderName);
        // A holder made earlier is returned as it is, so repeated calls don't wrap the magnet
        // again.
        if (holder) return holder;
        var made = new GameObject(FakeUpgraderScenario.ClusterHolderName, tool.Transform).Transform;
        var single = new GameObject("SingleMagnet", made).Transform;
        // Runs backwards because SetParent takes the child out of the list being walked.
        for (int i = tool.Transform.ChildCount - 1; i >= 0; i--)
        {
            var part = tool.Transform.GetChild(i);
            // The holder is itself a child of the tool by now; moving it under its own descendant
            // would make a cycle.
            if (part != made) part.SetParent(single, false);
        }
        return made;
    }

    /// <summary>Magnet discs at the given places on a dark frame, with a glowing hub each.</summary>
    private static GameObject Cluster(Transform parent, string name, Vector2[] discs)
    {
        var cluster = new GameObject(name, parent);
        float span = 0f;
        // Largest offset on either axis, which sizes the square frame: the nine-magnet grid gives
        // 1.05, hence a side of 2.6.
        foreach (var d in discs) span = MathF.Max(span, MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
        Primitive.Create(PrimitiveType.Cube, Dark, cluster.Transform, new(0f, 0.3f, 0f), new(2f * span + 0.5f, 0.12f, 2f * span + 0.5f));
        Primitive.Create(PrimitiveType.Cube, Dark, cluster.Transform, new(0f, 0.55f, 0f), new(0.15f, 0.5f, 0.15f));
        foreach (var d in discs)
        {
            Primitive.Create(PrimitiveType.Cylinder, Steel, cluster.Transform, new(d.X, 0f, d.Y), new(0.95f, 0.12f, 0.95f));
            Primitive.Create(PrimitiveType.Cylinder, Glow, cluster.Transform, new(d.X, 0.12f, d.Y), new(0.45f, 0.06f, 0.45f));
        }
        return cluster;
    }
}
