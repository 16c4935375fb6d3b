using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The player's part of the main scene: the five drivers with their parking lots, the spawn point, the guidance
/// arrow, the crane and blender models, the joystick and the camera's views.
/// </summary>
public static class VehicleSceneBuilder
{
    public static readonly Vector3 SpawnPosition = new(0f, 0f, -2f);
    public static readonly Vector3 ParkingPosition = new(0f, 0f, -12f);
    public const float LotSpacing = 6f;

    /// <summary>The volume over the row of lots in which wheels raise no dust.</summary>
    public static readonly Vector3 ParkingZoneSize = new(5f * LotSpacing, 3f, 5.8f);

    /// <summary>The lot labels lie just above the lot's floor (its top is 0.04 high).</summary>
    public const float LabelHeight = 0.08f;

    private static readonly Material Lot = new("ParkingLot") { Color = new Color(0.32f, 0.33f, 0.35f) };
    private static readonly Material BayLine = new("ParkingLine") { Color = new Color(0.93f, 0.93f, 0.9f) };
    private static readonly Material WheelStop = new("ParkingWheelStop") { Color = new Color(0.95f, 0.78f, 0.15f) };
    private static readonly Material Barrier = new("Barrier") { Color = new Color(0.85f, 0.2f, 0.15f) };

    /// <summary>
    /// Each vehicle's place in the row of lots, from west to east. The crane and the blender park at the ends,
    /// beside their shredders: their open lots lead to the delivery zones behind the row.
    /// </summary>
    public static int LotSlot(DriverType type) => type switch
    {
        DriverType.Crane => 0,
        DriverType.Helicopter => 1,
        DriverType.Saw => 2,
        DriverType.Shredder => 3,
        _ => 4,
    };

    /// <summary>The middle of a vehicle's lot in the world.</summary>
    public static Vector3 LotPosition(DriverType type) => ParkingPosition + LotOffset(LotSlot(type));

    private static Vector3 LotOffset(int slot) => new((slot - 2) * LotSpacing, 0f, 0f);

    /// <summary>Builds the drivers and parking under <paramref name="managers"/>, templates under <paramref name="templates"/>.</summary>
    public static Player Build(GameObject managers, Transform templates, Parking parking, Player player, GameManager game)
    {
        CollectLayers.Setup();
        var area = GameObject.Create("ParkingArea", null, ParkingPosition);
        var zone = area.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 1.5f, 0f);
        zone.Size = ParkingZoneSize;
        area.AddComponent<ParkingZone>();
        player.SpawnPoint = GameObject.Create("SpawnPoint", null, SpawnPosition).Transform;
        player.ArrowIndicator = ArrowBuilder.Build();

        // The player's vehicles live under the drivers: a profile without shadows keeps theirs.
        var drivers = new GameObject("Drivers", managers.Transform) { Tag = AdaptiveGraphics.PlayerTag };
        var crane = Driver<CraneDriver>(drivers, DriverType.Crane, area, parking, game.GoldMoney);
        CraneBuilder.BuildResources(managers.GetComponentInChildren<Resource>()!, templates);
        CraneBuilder.Equip(crane, templates);
        UpgradeZoneBuilder.Build(parking);
        player.CraneDriver = crane;
        var blender = Driver<BlenderDriver>(drivers, DriverType.Blender, area, parking, game.BlueMoney);
        BlenderBuilder.Equip(blender, templates);
        GhostVehicleBuilder.BuildResources(managers.GetComponentInChildren<Resource>()!, templates);
        GhostVehicleBuilder.Blender(blender, area.Transform, templates, parking);
        player.BlenderDriver = blender;
        player.SawDriver = Driver<SawDriver>(drivers, DriverType.Saw, area, parking, null);
        player.ShredderDriver = Driver<ShredderCarDriver>(drivers, DriverType.Shredder, area, parking, null);
        player.HelicopterDriver = Driver<HelicopterDriver>(drivers, DriverType.Helicopter, area, parking, null);
        return player;
    }

    /// <summary>The stick under the finger, in the interface's stick area; the start panel re-arms its first touch.</summary>
    public static Joystick BuildJoystick(UIManager ui, InputControl input)
    {
        var area = ui.JoystickArea ?? ui.GameObject.AddComponent<RectTransform>();
        var widget = UiKit.Stretch(area.Transform, "Joystick").GameObject;
        var group = widget.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var stickBase = Circle("Base", widget.Transform, 150f, new Color(1f, 1f, 1f, 0.35f));
        stickBase.AnchorMin = Vector2.Zero;
        stickBase.AnchorMax = Vector2.Zero;
        var knob = Circle("Knob", stickBase.Transform, 70f, new Color(1f, 1f, 1f, 0.85f));
        var joystick = widget.AddComponent<Joystick>();
        joystick.MainCanvas = ui.GetComponent<Canvas>();
        joystick.CanvasGroup = group;
        joystick.Base = stickBase;
        joystick.Knob = knob;
        widget.SetActive(false);
        input.Subscribe(joystick);
        ui.OnStartPanelShown += joystick.ResetFirstTouch;
        return joystick;
    }

    /// <summary>The camera rig's views; the camera starts in the parking view.</summary>
    public static void SetupCamera(GameCamera rig, Camera camera)
    {
        rig.Camera = camera;
        foreach (var (preset, offset) in VehicleContent.CameraOffsets) rig.SetOffset(preset, offset);
        var parking = rig.GetOffset(CameraPreset.Parking);
        camera.Transform.LocalPosition = parking.Position;
        camera.Transform.LocalEulerAngles = parking.Rotation;
        rig.Transform.Position = SpawnPosition;
        var free = rig.GameObject.AddComponent<FreeCameraControl>();
        free.CameraNode = camera.Transform;
    }

    private static T Driver<T>(GameObject drivers, DriverType type, GameObject area, Parking parking, Currency? currency)
        where T : Driver, new()
    {
        var driver = new GameObject(typeof(T).Name, drivers.Transform).AddComponent<T>();
        driver.Type = type;
        driver.Currency = currency;
        driver.ParkingLot = BuildLot(area, type, LotSlot(type));
        parking.AllLots.Add(driver.ParkingLot);
        return driver;
    }

    internal static ParkingLot BuildLot(GameObject area, DriverType type, int slot)
    {
        var lotObject = GameObject.Create($"Lot_{type}", area.Transform, LotOffset(slot));
        var ground = Primitive.Create(PrimitiveType.Cube, Lot, lotObject.Transform, new Vector3(0f, 0.02f, 0f));
        ground.Transform.LocalScale = new Vector3(4.6f, 0.04f, 5.6f);
        // Painted bay lines at its sides and a wheel stop at its back, so the slab reads as a parking bay.
        foreach (float x in new[] { -2.2f, 2.2f })
            Primitive.Create(PrimitiveType.Cube, BayLine, lotObject.Transform, new Vector3(x, 0.045f, 0f), new Vector3(0.14f, 0.01f, 5.4f));
        Primitive.Create(PrimitiveType.Cube, WheelStop, lotObject.Transform, new Vector3(0f, 0.1f, -2.45f), new Vector3(2.4f, 0.16f, 0.28f));
        var lot = lotObject.AddComponent<ParkingLot>();
        var barrier = Primitive.Create(PrimitiveType.Cube, Barrier, lotObject.Transform, new Vector3(0f, 0.6f, 2.8f));
        barrier.Transform.LocalScale = new Vector3(4.4f, 0.25f, 0.25f);
        barrier.SetActive(false);
        lot.Barrier = barrier;
        lot.UnlockDayText = Label("UnlockDay", lotObject.Transform);
        lot.PartsCountText = Label("PartsCount", lotObject.Transform);
        lot.NextUseDay = Label("NextUseDay", lotObject.Transform);
        lot.BuildPlace = lotObject.Transform;
        return lot;
    }

    /// <summary>A label painted flat on the lot's floor, its top towards the yard: a vehicle parked on it hides it.</summary>
    private static Text Label(string name, Transform lot)
    {
        var label = WorldLabel.Create(name, lot, new Vector3(0f, LabelHeight, 0f), "", new Vector2(400f, 120f), 60f);
        label.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        label.GameObject.SetActive(false);
        return label;
    }

    private static RectTransform Circle(string name, Transform parent, float size, Color color)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite.Circle(size);
        image.Color = color;
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        rect.SizeDelta = new Vector2(size);
        return rect;
    }
}
