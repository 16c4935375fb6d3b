using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A scene for the vehicle kinds no day plays: a digger driving to and fro over a field of diggable tiles (the
/// field's state is stored, so a second start shows the trench dug before), and the saw, the shredder car and
/// the helicopter as the parking slots their drivers are: lots that stay empty.
/// </summary>
public static class VehiclesTestScene
{
    public const string Name = "VehiclesTestScene";
    public const string DiggingGroupId = "VehiclesTestScene.Digging";
    public const int FieldColumns = 6;
    public const int FieldRows = 6;

    private static readonly Material Soil = new("DiggingSoil") { Color = new Color(0.55f, 0.42f, 0.28f) };
    private static readonly Material Paint = new("DiggerPaint") { Color = new Color(0.95f, 0.62f, 0.12f) };
    private static readonly Material Steel = new("DiggerSteel") { Color = new Color(0.45f, 0.47f, 0.5f) };

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(SceneBuildContext context)
    {
        RenderSettings.BackgroundColor = new Color(0.55f, 0.7f, 0.85f);
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.55f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 19f, -17f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -2f));
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Primitive.Create(PrimitiveType.Plane, new Material("Ground") { Color = new Color(0.42f, 0.5f, 0.36f) })
            .Transform.LocalScale = new Vector3(30f, 1f, 30f);

        Field(new Vector3(0f, 0f, 2f));
        // The digger's lane runs over the near half of the field, so the far half shows what a trench cuts into.
        Digger(new Vector3(-7f, 0f, -2.6f), new Vector3(7f, 0f, -2.6f));
        Slots();
    }

    /// <summary>Tiles of soil a little above the ground; the digger cuts the row it drives over.</summary>
    private static void Field(Vector3 centre)
    {
        var root = GameObject.Create("DiggingField", null, centre);
        var group = root.AddComponent<DiggingTileGroup>();
        group.GroupID = DiggingGroupId;
        for (int row = 0; row < FieldRows; row++)
        {
            for (int column = 0; column < FieldColumns; column++)
            {
                var local = new Vector3((column - (FieldColumns - 1) * 0.5f) * 1.5f, 0.25f, (row - (FieldRows - 1) * 0.5f) * 1.5f);
                var tile = Primitive.Create(PrimitiveType.Cube, Soil, root.Transform, local, new Vector3(1.4f, 0.5f, 1.4f));
                tile.AddComponent<BoxCollider>();
                group.Tiles.Add(tile.AddComponent<DiggingTile>());
            }
        }
    }

    private static void Digger(Vector3 from, Vector3 to)
    {
        var root = GameObject.Create("Digger", null, from);
        Primitive.Create(PrimitiveType.Cube, Paint, root.Transform, new(0f, 1f, 0f), new(1.8f, 0.8f, 2.6f));
        Primitive.Create(PrimitiveType.Cube, Paint, root.Transform, new(0f, 1.75f, -0.4f), new(1.2f, 0.7f, 1.1f));
        foreach (float x in new[] { -1f, 1f })
            Primitive.Create(PrimitiveType.Cube, Steel, root.Transform, new(x, 0.4f, 0f), new(0.4f, 0.6f, 2.8f));
        var blade = Primitive.Create(PrimitiveType.Cube, Steel, root.Transform, new(0f, 0.35f, 1.6f), new(2.2f, 0.6f, 0.2f));
        var digger = root.AddComponent<DiggerController>();
        digger.DigPoint = GameObject.Create("DigPoint", root.Transform, new Vector3(0f, 0.2f, 1.8f)).Transform;
        digger.LayerMaskDig = 1 << Layers.Default;
        blade.Name = "Blade";
        var demo = root.AddComponent<DiggerDemo>();
        demo.From = from;
        demo.To = to;
    }

    /// <summary>The three slot-only vehicle kinds, each a lot with its name and nothing in it.</summary>
    private static void Slots()
    {
        var lot = new Material("SlotLot") { Color = new Color(0.32f, 0.33f, 0.35f) };
        var kinds = new[] { (DriverType.Saw, "锯车"), (DriverType.Shredder, "粉碎车"), (DriverType.Helicopter, "直升机") };
        for (int i = 0; i < kinds.Length; i++)
        {
            var (type, label) = kinds[i];
            var slot = GameObject.Create($"Slot_{type}", null, new Vector3((i - 1) * 4.4f, 0f, -10f));
            Primitive.Create(PrimitiveType.Cube, lot, slot.Transform, new(0f, 0.02f, 0f), new(4f, 0.04f, 4.4f));
            WorldLabel.Create("Name", slot.Transform, new Vector3(0f, 1.2f, 0f), label, new Vector2(360f, 120f), 48f);
        }
    }
}
