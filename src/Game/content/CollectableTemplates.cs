/*
 * Holds the fixed data from which collectables are made, one immutable template per kind, with a
 * lookup by name. Everything is set up once by the static initialisers, which run from top to
 * bottom, so the fields depend on their order: the rotations feed All, and All feeds ByName.
 * ContentValidator calls Find to check that an item of a day names a known template, and
 * CollectableBuilder turns a template into a game object with a model, collider and icon. The
 * builder caches icons by Id and materials by colour text, so an Id must stand for one template.
 */
using System.Numerics;
using static Scrapyard.Game.ShapePart;

namespace Scrapyard.Game;

/// <summary>
/// The designers' catalogue of collectables. Metal kinds have ids from 1, food kinds from 21, goods from 41.
/// Light kinds (under 3 kg) are lifted from the first power level on; the heavy ones wait for upgrades.
/// </summary>
public static class CollectableTemplates
{
    /// <summary>
    /// Colours are text of the form #RRGGBB, which CollectableBuilder parses when it first needs
    /// the material. It ignores the parser's result and would go on with the default colour, so a
    /// typing error here raises no exception. Its cache compares the text exactly: parts that use
    /// the same constant share one material, while the same colour in lower-case digits would get a
    /// second one.
    /// </summary>
    private const string Rust = "#9C5A33";
    private const string Steel = "#8E979E";
    private const string DarkSteel = "#4F5559";
    private const string Rubber = "#2B2B2E";
    private const string Enamel = "#E9ECEA";
    private const string Gold = "#F2B630";
    private const string Blue = "#2F7DE1";

    /// <summary>
    /// Euler angles in degrees for tubes and rings, which stand upright along Y when no rotation is
    /// given. A quarter turn about X lays that axis along Z, as for the washer's door, which faces
    /// the front at negative Z; Across turns it about Z instead, so that it runs along X like the
    /// pipe. Both must stay above All: initialised after it, they would still be zero vectors when
    /// the templates read them, and the parts would stand upright.
    /// </summary>
    private static readonly Vector3 Lying = new(90f, 0f, 0f);
    private static readonly Vector3 Across = new(0f, 0f, 90f);

    /// <summary>
    /// Part positions are relative to the item's root, with y = 0 as its foot: the can is 0.38 high
    /// and centred at 0.19, so it spans 0 to 0.38. Details are set slightly proud of the face
    /// behind them to stay visible: the washer's front is at z = -0.45, its door reaches -0.51 and
    /// the glass -0.52. Build derives the collider from the joint bounds of the parts, so moving or
    /// adding a part changes the collider too. Kind must be a component type derived from
    /// Collectable, because Build adds it to the root and casts the result.
    /// </summary>
    public static readonly CollectableTemplate[] All =
    [
        // Metal junk.
        new(1, "can", typeof(MetalJunk), 0.6f, "#C8413B", [new(1, 1), new(2, 1)],
        [
            // A tin with a pale label round its middle.
            Tube("#C8413B", new(0f, 0.19f, 0f), 0.15f, 0.38f),
            Tube("#F3E6C8", new(0f, 0.18f, 0f), 0.16f, 0.16f),
        ]),
        new(2, "pipe", typeof(MetalJunk), 1.5f, Steel, [new(3, 1)],
        [
            // A flange at each end.
            Tube(Steel, new(0f, 0.12f, 0f), 0.12f, 1.6f, Across),
            Tube(DarkSteel, new(0.82f, 0.12f, 0f), 0.15f, 0.08f, Across),
            Tube(DarkSteel, new(-0.76f, 0.12f, 0f), 0.15f, 0.08f, Across),
        ]),
        new(3, "bucket", typeof(MetalJunk), 2.4f, "#7F8C3B", [new(4, 1), new(3, 1)],
        [
            // Narrower at its foot, with a rolled rim and a handle.
            Tub("#7F8C3B", new(0f, 0.3f, 0f), 0.3f, 0.6f),
            Tube(DarkSteel, new(0f, 0.61f, 0f), 0.32f, 0.04f),
            Box(DarkSteel, new(0f, 0.75f, 0f), new(0.66f, 0.04f, 0.04f)),
        ]),
        new(4, "tyre", typeof(MetalJunk), 4f, Rubber, [new(5, 1)],
        [
            // A rubber ring lying flat round its steel rim.
            Ring(Rubber, new(0f, 0.16f, 0f), 1f, 0.32f),
            Tube(Steel, new(0f, 0.16f, 0f), 0.22f, 0.2f),
        ]),
        new(5, "barrel", typeof(MetalJunk), 6.5f, "#2F6FA8", [new(6, 1), new(3, 1)],
        [
            Tube("#2F6FA8", new(0f, 0.55f, 0f), 0.38f, 1.1f),
            Tube(DarkSteel, new(0f, 0.3f, 0f), 0.4f, 0.06f),
            Tube(DarkSteel, new(0f, 0.8f, 0f), 0.4f, 0.06f),
        ]),
        new(6, "washer", typeof(MetalJunk), 12f, Enamel, [new(7, 1), new(3, 1)],
        [
            Box(Enamel, new(0f, 0.5f, 0f), new(0.9f, 1f, 0.9f)),
            // The round door stands out of the front, with its dark glass; the knobs sit on a raised panel.
            Tube(Steel, new(0f, 0.45f, -0.47f), 0.34f, 0.08f, Lying),
            Tube(DarkSteel, new(0f, 0.45f, -0.5f), 0.25f, 0.04f, Lying),
            Box(Steel, new(0f, 0.92f, -0.4f), new(0.86f, 0.14f, 0.12f)),
        ]),
        new(7, "fridge", typeof(MetalJunk), 18f, "#D9E3E6", [new(7, 1), new(8, 1)],
        [
            Box("#D9E3E6", new(0f, 0.9f, 0f), new(0.9f, 1.8f, 0.8f)),
            Box(DarkSteel, new(0f, 1.2f, -0.41f), new(0.88f, 0.03f, 0.02f)),
            Box(Steel, new(0.34f, 1.45f, -0.43f), new(0.05f, 0.4f, 0.05f)),
            Box(Steel, new(0.34f, 0.75f, -0.43f), new(0.05f, 0.4f, 0.05f)),
        ]),
        new(8, "engine", typeof(MetalJunk), 26f, DarkSteel, [new(9, 1), new(3, 1)],
        [
            Box(DarkSteel, new(0f, 0.4f, 0f), new(1.2f, 0.7f, 0.7f)),
            // Two banks of cylinders in a V, the belt pulley at the front and the oil pan under the block.
            Box(Steel, new(0f, 0.88f, 0.2f), new(1.1f, 0.22f, 0.34f), new(-28f, 0f, 0f)),
            Box(Steel, new(0f, 0.88f, -0.2f), new(1.1f, 0.22f, 0.34f), new(28f, 0f, 0f)),
            Tube(Rust, new(-0.66f, 0.45f, 0f), 0.3f, 0.12f, Across),
            Tube(Rubber, new(-0.7f, 0.7f, 0f), 0.14f, 0.1f, Across),
            Box(Rust, new(0.05f, 0.06f, 0f), new(1f, 0.12f, 0.6f)),
        ]),
        new(9, "wreck", typeof(MetalJunk), 45f, Rust, [new(1, 2), new(9, 1), new(5, 1)],
        [
            Box(Rust, new(0f, 0.55f, 0f), new(1.6f, 0.6f, 3.2f)),
            Box("#B06A3E", new(0f, 1.1f, 0.2f), new(1.4f, 0.55f, 1.6f)),
            Box("#5C7A8A", new(0f, 1.1f, -0.61f), new(1.3f, 0.45f, 0.02f)),
            Tube(Rubber, new(0.8f, 0.32f, 1.05f), 0.32f, 0.25f, Across),
            Tube(Rubber, new(-0.8f, 0.32f, 1.05f), 0.32f, 0.25f, Across),
            Tube(Rubber, new(0.8f, 0.32f, -1.05f), 0.32f, 0.25f, Across),
            Tube(Rubber, new(-0.8f, 0.32f, -1.05f), 0.32f, 0.25f, Across),
        ]),

        // Food junk.
        new(21, "apple", typeof(FoodJunk), 0.4f, "#D7263D", [new(1, 3), new(2, 3)],
        [
            Ball("#D7263D", new(0f, 0.2f, 0f), new(0.4f, 0.38f, 0.4f)),
            Tube("#5B3A1E", new(0f, 0.42f, 0f), 0.02f, 0.1f),
            Ball("#4C9A2A", new(0.07f, 0.44f, 0f), new(0.12f, 0.03f, 0.07f)),
        ]),
        new(22, "carrot", typeof(FoodJunk), 0.8f, "#F08A24", [new(3, 3)],
        [
            Peak("#F08A24", new(0f, 0.12f, 0f), 0.12f, 0.7f, new(0f, 0f, -90f)),
            Peak("#4C9A2A", new(-0.42f, 0.12f, 0f), 0.08f, 0.22f, new(0f, 0f, 90f)),
        ]),
        new(23, "bread", typeof(FoodJunk), 1.6f, "#C98B4A", [new(4, 3), new(5, 3)],
        [
            new(Scrapyard.Engine.PrimitiveType.Capsule, "#C98B4A", new(0f, 0.2f, 0f), new(0.4f, 0.35f, 0.4f), Lying),
            Box("#E8C48E", new(0f, 0.36f, 0f), new(0.06f, 0.04f, 0.6f)),
        ]),
        new(24, "cheese", typeof(FoodJunk), 2.8f, "#F5D042", [new(6, 3)],
        [
            // A wedge cut from a round cheese, its point ahead, holes in its top.
            Wedge("#F5D042", new(0f, 0.2f, 0f), new(0.7f, 0.4f, 0.5f)),
            Tube("#D9B52E", new(-0.15f, 0.4f, 0.05f), 0.07f, 0.02f),
            Tube("#D9B52E", new(-0.24f, 0.4f, -0.11f), 0.05f, 0.02f),
        ]),
        new(25, "watermelon", typeof(FoodJunk), 5f, "#3E8E41", [new(7, 3), new(1, 3)],
        [
            Ball("#3E8E41", new(0f, 0.35f, 0f), new(1f, 0.7f, 0.7f)),
            Ball("#2A6B2D", new(0f, 0.35f, 0f), new(1.01f, 0.4f, 0.71f)),
        ]),
        new(26, "pumpkin", typeof(FoodJunk), 9f, "#E8731C", [new(3, 3), new(8, 3)],
        [
            Ball("#E8731C", new(0f, 0.42f, 0f), new(1.1f, 0.84f, 1.1f)),
            Ball("#D0621A", new(0f, 0.42f, 0f), new(0.7f, 0.86f, 1.14f)),
            Tube("#5B7A2A", new(0f, 0.9f, 0f), 0.07f, 0.2f),
        ]),
        new(27, "cake", typeof(FoodJunk), 15f, "#F4A6C0", [new(9, 3), new(2, 3)],
        [
            Tube("#F4A6C0", new(0f, 0.3f, 0f), 0.6f, 0.6f),
            Tube("#FFF4E8", new(0f, 0.75f, 0f), 0.42f, 0.3f),
            Ball("#C2185B", new(0f, 0.98f, 0f), new(0.18f, 0.18f, 0.18f)),
        ]),
        new(28, "cabbage crate", typeof(FoodJunk), 24f, "#8BC34A", [new(10, 3), new(5, 3)],
        [
            Box("#A8743E", new(0f, 0.3f, 0f), new(1.4f, 0.6f, 1f)),
            Ball("#8BC34A", new(-0.35f, 0.62f, -0.22f), new(0.5f, 0.45f, 0.5f)),
            Ball("#7CB342", new(0.3f, 0.64f, -0.2f), new(0.5f, 0.45f, 0.5f)),
            Ball("#9CCC65", new(0f, 0.62f, 0.25f), new(0.5f, 0.45f, 0.5f)),
        ]),

        // Goods.
        new(41, "gold bolt", typeof(GoldBolt), 1f, Gold, [new(10, 10)],
        [
            Hex(Gold, new(0f, 0.12f, 0f), 0.22f, 0.24f),
            Tube("#D99A1E", new(0f, 0.45f, 0f), 0.1f, 0.5f),
        ]),
        new(42, "blue bolt", typeof(BlueBolt), 1f, Blue, [new(9, 10)],
        [
            Hex(Blue, new(0f, 0.12f, 0f), 0.22f, 0.24f),
            Tube("#2262B5", new(0f, 0.45f, 0f), 0.1f, 0.5f),
        ]),
        new(43, "blender wheel", typeof(VehiclePart), 2f, "#7E57C2", [new(8, 10)],
        [
            // A tyre standing on its tread round a purple hub and its nut.
            Ring(Rubber, new(0f, 0.45f, 0f), 0.9f, 0.32f, Across),
            Tube("#7E57C2", new(0f, 0.45f, 0f), 0.22f, 0.26f, Across),
            Hex(Steel, new(0f, 0.45f, 0f), 0.08f, 0.3f, Across),
        ]),
        new(44, "blender blade", typeof(VehiclePart), 2f, "#7E57C2", [new(8, 10)],
        [
            Tube("#7E57C2", new(0f, 0.1f, 0f), 0.18f, 0.2f),
            Box(Steel, new(0f, 0.22f, 0f), new(1.1f, 0.04f, 0.18f)),
            Box(Steel, new(0f, 0.24f, 0f), new(1.1f, 0.04f, 0.18f), new(0f, 90f, 0f)),
        ]),
    ];

    /// <summary>
    /// Must stay below All, which it reads while the class is initialised. ToDictionary throws on a
    /// repeated key, so two templates with one name make the first use of the class fail.
    /// </summary>
    private static readonly Dictionary<string, CollectableTemplate> ByName = All.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// Returns null for an unknown name, which the validator reports as a content error. The match
    /// is exact, so "Can" does not find "can". The name itself must not be null, since the
    /// dictionary throws on a null key.
    /// </summary>
    public static CollectableTemplate? Find(string name) => ByName.GetValueOrDefault(name);
}
