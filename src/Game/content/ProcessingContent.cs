using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Designer data of the production line: where the two stations stand, the scrap colour atlas, the metal
/// product templates (tried from the most valuable down, so a batch becomes few products), the barrels and
/// their food products, and the timings that differ from the built-in defaults.
/// </summary>
public static class ProcessingContent
{
    /// <summary>A metal product: its value in money, its size and its colour.</summary>
    public readonly record struct ProductDesign(string Name, int Value, float Size, Color Color);

    /// <summary>An empty barrel: the kilograms of food it takes, its fill time and the product it becomes.</summary>
    public readonly record struct BarrelDesign(string Name, float Value, float FillDuration, float Height, ProductDesign Product);

    /// <summary>
    /// The stations stand in the yard's corners beside the parking lots, their belts running north; the metal
    /// one on the west side, as its products are thrown eastwards.
    /// </summary>
    public static readonly Vector3 MetalStationPosition = new(-17f, 0f, -11.5f);
    public static readonly Vector3 FoodStationPosition = new(17f, 0f, -11.5f);

    /// <summary>A rectangle of ground under a station's solid parts, in the location's coordinates (x and z).</summary>
    public readonly record struct Footprint(string Name, float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public static Footprint Around(string name, Vector3 station, float x, float z, float width, float depth) =>
            new(name, station.X + x - width / 2f, station.Z + z - depth / 2f, station.X + x + width / 2f, station.Z + z + depth / 2f);

        /// <summary>Whether a point lies within <paramref name="margin"/> of the rectangle.</summary>
        public bool Contains(float x, float z, float margin) =>
            x > MinX - margin && x < MaxX + margin && z > MinZ - margin && z < MaxZ + margin;
    }

    /// <summary>The metal station's housing (under the press), its belt with the rails, and the food station's tank and belts.</summary>
    public static readonly Footprint[] StationFootprints =
    [
        Footprint.Around("the metal station's housing", MetalStationPosition, 0f, 0f, 4f, 4f),
        Footprint.Around("the metal station's belt", MetalStationPosition, 0f, 6f, 2.6f, 8f),
        Footprint.Around("the food station's tank", FoodStationPosition, 0f, -1f, 3.5f, 3f),
        Footprint.Around("the food station's belts", FoodStationPosition, 0f, 6f, 2.6f, 9f),
    ];

    /// <summary>A station's delivery zone: its size (x, z) and its centre's offset in front of the station.</summary>
    public static readonly Vector2 DeliveryZoneSize = new(6f, 5f);
    public const float DeliveryZoneZ = -5.5f;

    /// <summary>Where each station's products land: the floor's centre from the station and its width (its length is fixed).</summary>
    public static readonly Vector3 MetalProductArea = new(2f, 0f, 15f);
    public const float MetalProductAreaWidth = 9f;
    public static readonly Vector3 FoodProductArea = new(-0.5f, 0f, 14f);
    public const float FoodProductAreaWidth = 6f;
    public const float ProductAreaLength = 9f;

    /// <summary>The ground a vehicle drives onto to deliver, and the walled floors products land on, walls included.</summary>
    public static readonly Footprint[] KeepClearFootprints =
    [
        Footprint.Around("the metal shredder's delivery zone", MetalStationPosition, 0f, DeliveryZoneZ, DeliveryZoneSize.X, DeliveryZoneSize.Y),
        Footprint.Around("the food shredder's delivery zone", FoodStationPosition, 0f, DeliveryZoneZ, DeliveryZoneSize.X, DeliveryZoneSize.Y),
        Footprint.Around("the metal station's product area", MetalStationPosition, MetalProductArea.X, MetalProductArea.Z,
            MetalProductAreaWidth + 0.8f, ProductAreaLength + 0.8f),
        Footprint.Around("the food station's product area", FoodStationPosition, FoodProductArea.X, FoodProductArea.Z,
            FoodProductAreaWidth + 0.8f, ProductAreaLength + 0.8f),
    ];

    /// <summary>How far outside a footprint an item's centre must lie, so that no part of it is hidden inside.</summary>
    public const float FootprintMargin = 0.5f;

    /// <summary>
    /// Divides every duration of the production lines. At 4 a batch crosses the press's belt in under 3 s instead
    /// of 11 s, and a day's last delivery is sold within about ten seconds, so a player who waits for its coins
    /// before ending the day does not stand idle for long.
    /// </summary>
    public const float ShredderSpeedCoefficient = 4f;

    /// <summary>
    /// Seconds (before the speed coefficient) from one metal batch's start to the next one's, besides its groups'
    /// emission: a load of many kinds is several batches, whose groups follow one another on the belt about as
    /// closely as those of one batch.
    /// </summary>
    public const float ScrapContainerDelay = 0.3f;

    /// <summary>
    /// Seconds from one food batch's start to the next one's, besides its barrels' emission (not divided by the
    /// speed coefficient): a blender's load of many kinds is several batches, whose barrels follow one another
    /// about as closely as those of one batch.
    /// </summary>
    public const float BarrelContainerDelay = 0.1f;

    /// <summary>
    /// Seconds (before the speed coefficient) between two barrels of a food batch. Barrels ride at twice the
    /// coefficient in units a second, so they stand one unit apart on the belt, a hand's width between two.
    /// </summary>
    public const float BarrelInterval = 0.5f;

    /// <summary>A drop into the press (or a wagon) at least this heavy, in kilograms, shakes the camera.</summary>
    public const float HeavyDropKg = 8f;

    /// <summary>How far, in units, the camera shakes at a heavy drop.</summary>
    public const float HeavyDropShake = 0.35f;

    /// <summary>The metal products, most valuable first.</summary>
    public static readonly ProductDesign[] MetalProducts =
    [
        new("MetalBale_25", 25, 0.9f, new Color(0.36f, 0.42f, 0.52f)),
        new("MetalBale_10", 10, 0.7f, new Color(0.55f, 0.58f, 0.62f)),
        new("MetalBale_5", 5, 0.55f, new Color(0.72f, 0.52f, 0.32f)),
        new("MetalBale_2", 2, 0.45f, new Color(0.66f, 0.66f, 0.6f)),
        new("MetalBale_1", 1, 0.35f, new Color(0.8f, 0.76f, 0.6f)),
    ];

    /// <summary>
    /// The barrels, smallest value first (the container tries them from the last one down). The small ones take
    /// what is left of a batch, so a blender's load is sold down to the last kilogram. The whole line stands
    /// still while a barrel is filled, so the fill times set the pace of the food line: a little over a second
    /// (before the speed coefficient) leaves the tube's flow and the press's stamp their moment, and a blender's
    /// load of 60 kg of many kinds, a dozen barrels, is sold within about ten seconds.
    /// </summary>
    public static readonly BarrelDesign[] Barrels =
    [
        new("Barrel_1", 1f, 1.1f, 0.5f, new ProductDesign("FoodCan_1", 1, 0.35f, new Color(0.9f, 0.75f, 0.3f))),
        new("Barrel_2", 2f, 1.15f, 0.6f, new ProductDesign("FoodCan_2", 2, 0.42f, new Color(0.35f, 0.55f, 0.85f))),
        new("Barrel_5", 5f, 1.25f, 0.8f, new ProductDesign("FoodCan_5", 5, 0.5f, new Color(0.85f, 0.35f, 0.25f))),
        new("Barrel_10", 10f, 1.4f, 1.1f, new ProductDesign("FoodCan_10", 10, 0.65f, new Color(0.3f, 0.65f, 0.3f))),
        new("Barrel_20", 20f, 1.5f, 1.4f, new ProductDesign("FoodCan_20", 20, 0.8f, new Color(0.55f, 0.35f, 0.7f))),
    ];

    /// <summary>The 10 × 10 colours of the scrap atlas, row by row (y from 1 to 10, x from 1 to 10).</summary>
    public static Color AtlasColor(int x, int y)
    {
        float hue = (x - 1) / 10f;
        float value = 0.35f + 0.065f * (y - 1);
        return FromHsv(hue, 0.55f, value);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float c = v * s;
        float hp = h * 6f;
        float x = c * (1f - MathF.Abs(hp % 2f - 1f));
        var (r, g, b) = (int)hp switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        float m = v - c;
        return new Color(r + m, g + m, b + m);
    }
}
