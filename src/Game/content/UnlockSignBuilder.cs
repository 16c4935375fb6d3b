using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The signs that announce a vehicle a location's day opens: one beside the lot of every vehicle that is in use
/// on a day after a day it was not (the blender on the yard's third day), a post with a round board showing the
/// vehicle and an open padlock. They belong to the location's ground, which shows them while it builds their day.
/// </summary>
public static class UnlockSignBuilder
{
    /// <summary>Where a sign stands from the middle of its lot: in the gap beside it, in front of the barrier.</summary>
    public static readonly Vector3 LotOffset = new(3f, 0f, 3.3f);

    public const float BoardHeight = 4f;
    public const float BoardSize = 3.2f;

    /// <summary>The board leans back, so that the camera high over the yard during the sweep reads it.</summary>
    public const float BoardTilt = 50f;

    private static readonly Material Post = new("UnlockSignPost") { Color = new Color(0.24f, 0.26f, 0.3f) };
    private static readonly Material Rim = new("UnlockSignRim") { Color = UiPalette.Hex("#2FBF71") };
    private static readonly Material Face = new("UnlockSignFace") { Color = new Color(0.97f, 0.97f, 0.94f) };
    private static readonly Lazy<Sprite> OpenLock = UiArt.Paint("open_lock", PaintOpenLock);

    /// <summary>The days (indices within the location) on which each vehicle comes into use after a day without it.</summary>
    public static List<(DriverType Vehicle, int Day)> UnlockDays(LocationContent location)
    {
        var found = new List<(DriverType, int)>();
        for (int d = 1; d < location.Days.Length; d++)
        {
            foreach (var p in location.Days[d].Parking)
            {
                if (InUse(p.State) && !InUse(StateOn(location.Days[d - 1], p.Driver))) found.Add((p.Driver, d));
            }
        }
        return found;
    }

    /// <summary>Builds the location's signs under <paramref name="parent"/> and hands them to its ground.</summary>
    public static void Build(GroundController ground, Transform parent, LocationContent location)
    {
        foreach (var (vehicle, day) in UnlockDays(location))
            ground.UnlockedIndicators.Add(Sign(parent, vehicle, day));
    }

    public static UnlockedIndicator Sign(Transform parent, DriverType vehicle, int day)
    {
        var root = GameObject.Create($"UnlockSign_{vehicle}_{day + 1}", parent, VehicleSceneBuilder.LotPosition(vehicle) + LotOffset);
        var sign = root.AddComponent<UnlockedIndicator>();
        sign.Day = day;
        sign.Vehicle = vehicle;
        var body = new GameObject("Body", root.Transform);
        sign.Body = body.Transform;
        Primitive.Create(PrimitiveType.Cylinder, Post, body.Transform, new Vector3(0f, BoardHeight * 0.5f, 0f), new Vector3(0.2f, BoardHeight * 0.5f, 0.2f));
        var board = GameObject.Create("Board", body.Transform, new Vector3(0f, BoardHeight, 0f));
        board.Transform.LocalEulerAngles = new Vector3(BoardTilt, 0f, 0f);
        Primitive.Create(PrimitiveType.Cylinder, Rim, board.Transform, Vector3.Zero, new Vector3(BoardSize, 0.03f, BoardSize))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Primitive.Create(PrimitiveType.Cylinder, Face, board.Transform, new Vector3(0f, 0f, -0.035f), new Vector3(BoardSize * 0.86f, 0.01f, BoardSize * 0.86f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The picture lies on the board's face towards the camera (the sign's back, as its forward points away).
        var canvas = GameObject.Create("Picture", board.Transform, new Vector3(0f, 0f, -0.07f));
        canvas.Transform.LocalScale = new Vector3(BoardSize / 160f);
        var worldCanvas = canvas.AddComponent<Canvas>();
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        worldCanvas.RectTransform.SizeDelta = new Vector2(140f, 140f);
        Picture(canvas.Transform, "Vehicle", VehicleIcon(vehicle), Vector2.Zero, 112f);
        Picture(canvas.Transform, "Lock", OpenLock.Value, new Vector2(44f, -44f), 56f);
        root.SetActive(false);
        return sign;
    }

    private static bool InUse(PData.State? state) => state is PData.State.Use or PData.State.Default;

    private static PData.State? StateOn(DayContent day, DriverType driver)
    {
        foreach (var p in day.Parking)
        {
            if (p.Driver == driver) return p.State;
        }
        return null;
    }

    private static Sprite VehicleIcon(DriverType vehicle) => vehicle == DriverType.Blender ? UiArt.Blender : UiArt.Crane;

    private static void Picture(Transform canvas, string name, Sprite sprite, Vector2 at, float size)
    {
        var go = new GameObject(name, canvas);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = new Vector2(size);
        image.RectTransform.AnchoredPosition = at;
    }

    /// <summary>A green badge with a white padlock whose shackle stands open.</summary>
    private static void PaintOpenLock(SpritePainter p)
    {
        p.Circle(p.Center, 62, UiPalette.Hex("#1E8F52"));
        p.Circle(p.Center, 55, UiPalette.Hex("#2FBF71"));
        p.Box(new(64, 50), new(28, 22), 6, Color.White);
        p.Circle(new(64, 54), 7, UiPalette.Hex("#1E8F52"));
        p.Box(new(64, 44), new(3, 7), 1, UiPalette.Hex("#1E8F52"));
        // the shackle: an arch lifted off the body on its right leg
        p.Ring(new(72, 88), 16, 7, Color.White);
        p.Box(new(72, 80), new(18, 9), 0, UiPalette.Hex("#2FBF71"));
        p.Box(new(88, 78), new(3.5f, 8), 1, Color.White);
    }
}
