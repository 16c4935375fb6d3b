/*
 * Describes scenery purely as arrays of ShapePart, which SceneryBuilder can turn into primitives;
 * no game object is made here. The edge pieces are properties that build a fresh array on each
 * read, while Decors is filled once and hands out the same arrays each time, so callers must not
 * change them. Both are put together from the private helpers at the end, which set their parts
 * out from a foot point and a scale, or from a wall length or a post colour. A tile's back side is
 * at negative Z.
 */
using System.Numerics;
using static Scrapyard.Game.ShapePart;

namespace Scrapyard.Game;

/// <summary>
/// The models of the ground's scenery, built from primitives on a 5 x 5 tile centred on the origin: the yard's
/// edge pieces (drawn on the tile's back side or at its right-forward corner) and the decor of the looks.
/// </summary>
public static class SceneryDesigns
{
    /// <summary>
    /// Half the tile's side. Walls and fences are centred on this line, so half their thickness
    /// lies beyond the tile: a wall 0.4 deep spans z from -2.7 to -2.3.
    /// </summary>
    public const float Edge = 2.5f;
    /// <summary>
    /// SceneryBuilder keeps one material per colour string and compares the strings exactly, so the
    /// same colour in another letter case would get a second material. Reuse these constants where
    /// the colour is meant to be the same.
    /// </summary>
    private const string Concrete = "#A7ABAE";
    private const string ConcreteDark = "#80858A";
    private const string Hazard = "#F2C12E";
    private const string Trunk = "#7A5234";
    private const string Leaves = "#4F8F3A";
    private const string LeavesLight = "#6DAA45";
    private const string FirGreen = "#2F6B45";
    private const string Snow = "#F4F8FB";
    private const string Wood = "#B3824F";
    private const string WoodDark = "#8A6039";
    private const string Orange = "#F07A22";
    private const string White = "#F2F2F2";
    private const string Red = "#D8362B";
    private const string Stone = "#8D8F8C";

    /// <summary>A full-side wall: concrete panels with a hazard-striped cap.</summary>
    public static ShapePart[] BigWall => Wall(5f);

    /// <summary>A shorter wall for a side whose corner meets a diagonal neighbour.</summary>
    public static ShapePart[] SmallWall => Wall(3f);

    /// <summary>
    /// Stands on the corner at (2.5, 2.5). The shaft ends at 1.8, the cap spans 1.79 to 1.93 and
    /// the ball is partly sunk into it. The small overlaps hide the seams, and the column rises
    /// above the walls, whose top is at 1.5.
    /// </summary>
    public static ShapePart[] Column =>
    [
        Box(ConcreteDark, new(Edge, 0.9f, Edge), new(0.7f, 1.8f, 0.7f)),
        Box(Concrete, new(Edge, 1.86f, Edge), new(0.85f, 0.14f, 0.85f)),
        Ball(Hazard, new(Edge, 2.0f, Edge), new(0.3f, 0.3f, 0.3f)),
    ];

    /// <summary>A site fence of red and white boards on posts.</summary>
    public static ShapePart[] BoardFence =>
    [
        .. Posts(WoodDark),
        Box(Red, new(0f, 0.45f, -Edge), new(4.9f, 0.28f, 0.1f)),
        Box(White, new(0f, 0.78f, -Edge), new(4.9f, 0.28f, 0.1f)),
        Box(Red, new(0f, 1.11f, -Edge), new(4.9f, 0.28f, 0.1f)),
    ];

    /// <summary>A site fence of orange netting between posts.</summary>
    public static ShapePart[] NetFence =>
    [
        .. Posts("#5B5F63"),
        Box(Orange, new(0f, 0.75f, -Edge), new(4.9f, 0.9f, 0.04f)),
        Box("#C8621A", new(0f, 1.22f, -Edge), new(4.9f, 0.06f, 0.08f)),
        Box("#C8621A", new(0f, 0.28f, -Edge), new(4.9f, 0.06f, 0.08f)),
    ];

    /// <summary>A mooring bollard on the quay.</summary>
    public static ShapePart[] Bollard =>
    [
        Tube("#2E3236", new(0f, 0.3f, 0f), 0.22f, 0.6f),
        Tube("#2E3236", new(0f, 0.64f, 0f), 0.3f, 0.08f),
        Tube(Hazard, new(0f, 0.45f, 0f), 0.23f, 0.08f),
    ];

    /// <summary>The decor a look may name, by name.</summary>
    public static readonly IReadOnlyDictionary<string, ShapePart[]> Decors = new Dictionary<string, ShapePart[]>(StringComparer.Ordinal)
    {
        ["tree"] = [.. Tree(new(-1.1f, 0f, 0.8f), 1f), .. Tree(new(1.3f, 0f, -1f), 0.75f), .. Bush(new(0.8f, 0f, 1.4f), 0.6f)],
        ["bush"] = [.. Bush(new(-1f, 0f, -0.6f), 1f), .. Bush(new(0.9f, 0f, 0.9f), 0.8f), .. Bush(new(1.2f, 0f, -1.3f), 0.55f), Rock(new(-1.4f, 0f, 1.3f), 0.5f)],
        ["fir"] = [.. Fir(new(-1f, 0f, 0.9f), 1.1f), .. Fir(new(1.2f, 0f, -0.6f), 0.8f), .. Fir(new(0.2f, 0f, -1.6f), 0.6f), Drift(new(-0.8f, 0f, -1f), 1f)],
        ["snowman"] =
        [
            Ball(Snow, new(0f, 0.45f, 0f), new(0.95f, 0.9f, 0.95f)),
            Ball(Snow, new(0f, 1.12f, 0f), new(0.68f, 0.64f, 0.68f)),
            Ball(Snow, new(0f, 1.62f, 0f), new(0.46f, 0.44f, 0.46f)),
            Peak(Orange, new(0f, 1.62f, -0.34f), 0.05f, 0.28f, new(-90f, 0f, 0f)),
            Tube("#2B2B30", new(0f, 1.92f, 0f), 0.17f, 0.24f),
            Tube("#2B2B30", new(0f, 1.81f, 0f), 0.26f, 0.03f),
            Box(Red, new(0f, 1.36f, 0f), new(0.5f, 0.08f, 0.5f)),
            Drift(new(1.2f, 0f, 1f), 0.9f),
            .. Fir(new(-1.4f, 0f, 1.2f), 0.55f),
        ],
        ["crate"] =
        [
            .. Crate(new(-0.8f, 0f, -0.5f), 1.1f, 10f),
            .. Crate(new(0.5f, 0f, -0.7f), 0.9f, -15f),
            .. Crate(new(-0.3f, 1.1f, -0.55f), 0.8f, 30f),
            Box("#6E5B4A", new(1.1f, 0.07f, 1f), new(1.3f, 0.14f, 1.1f)),
        ],
        ["rock"] = [Rock(new(-0.7f, 0f, 0.4f), 1.1f), Rock(new(0.9f, 0f, -0.5f), 0.7f), Rock(new(0.3f, 0f, 1.3f), 0.45f)],
        ["cone"] =
        [
            .. TrafficCone(new(-1.4f, 0f, -1.4f)), .. TrafficCone(new(1.4f, 0f, -1.4f)), .. TrafficCone(new(-1.4f, 0f, 1.4f)),
            Box("#8C7A62", new(0.6f, 0.25f, 0.7f), new(1.6f, 0.5f, 1.1f), new(0f, 20f, 0f)),
            Ball("#9C8A70", new(-0.4f, 0.1f, 0.6f), new(1.2f, 0.6f, 1f)),
        ],
        ["barrier"] =
        [
            Box(WoodDark, new(-1f, 0.45f, 0f), new(0.12f, 0.9f, 0.5f)),
            Box(WoodDark, new(1f, 0.45f, 0f), new(0.12f, 0.9f, 0.5f)),
            Box(Red, new(-0.5f, 0.75f, 0f), new(1f, 0.22f, 0.1f)),
            Box(White, new(0.5f, 0.75f, 0f), new(1f, 0.22f, 0.1f)),
            Box(White, new(-0.5f, 0.45f, 0f), new(1f, 0.22f, 0.1f)),
            Box(Red, new(0.5f, 0.45f, 0f), new(1f, 0.22f, 0.1f)),
            Box("#C9C3B8", new(0.2f, 0.3f, 1.5f), new(1.4f, 0.6f, 0.9f), new(0f, -25f, 0f)),
            Tube("#5F6468", new(-1.2f, 0.5f, -1.4f), 0.35f, 1f),
        ],
    };

    /// <summary>
    /// The extra 0.05 lets a full wall of 5 reach 0.025 past each end of the tile, so that
    /// neighbouring walls overlap without a gap. The last two boxes are panel joints at a quarter
    /// of the length to each side of the middle, 1.25 for a wall of 5 and 0.75 for one of 3. Moved
    /// back by 0.01 and 0.41 deep, they stand 0.015 out of the outer face and end just inside the
    /// inner one.
    /// </summary>
    private static ShapePart[] Wall(float length) =>
    [
        Box(Concrete, new(0f, 0.7f, -Edge), new(length + 0.05f, 1.4f, 0.4f)),
        Box(ConcreteDark, new(0f, 0.08f, -Edge), new(length + 0.1f, 0.16f, 0.5f)),
        Box(Hazard, new(0f, 1.45f, -Edge), new(length + 0.05f, 0.1f, 0.46f)),
        Box(ConcreteDark, new(-length / 4f, 0.7f, -Edge - 0.01f), new(0.06f, 1.3f, 0.41f)),
        Box(ConcreteDark, new(length / 4f, 0.7f, -Edge - 0.01f), new(0.06f, 1.3f, 0.41f)),
    ];

    /// <summary>
    /// The outer posts are centred at 2.4 and reach 2.47, so they cover the ends of the 4.9 long
    /// boards at 2.45. All three stand on the ground and are 1.4 high.
    /// </summary>
    private static ShapePart[] Posts(string colour) =>
    [
        Box(colour, new(-2.4f, 0.7f, -Edge), new(0.14f, 1.4f, 0.14f)),
        Box(colour, new(0f, 0.7f, -Edge), new(0.14f, 1.4f, 0.14f)),
        Box(colour, new(2.4f, 0.7f, -Edge), new(0.14f, 1.4f, 0.14f)),
    ];

    /// <summary>
    /// The point is the foot of the trunk. Offsets and sizes are all multiplied by s, so a tree of
    /// any scale stays on the ground: at 0.75 the trunk spans 0 to 1.05. The lower crown begins at
    /// 1.2 * s, below the trunk's top at 1.4 * s, and so hides it.
    /// </summary>
    private static ShapePart[] Tree(Vector3 at, float s) =>
    [
        Tube(Trunk, at + new Vector3(0f, 0.7f * s, 0f), 0.14f * s, 1.4f * s),
        Ball(Leaves, at + new Vector3(0f, 1.9f * s, 0f), new Vector3(1.5f, 1.4f, 1.5f) * s),
        Ball(LeavesLight, at + new Vector3(0.25f * s, 2.5f * s, -0.15f * s), new Vector3(1f, 0.95f, 1f) * s),
    ];

    /// <summary>
    /// The larger ball dips 0.025 * s below the ground so that no gap shows under it. The lighter
    /// one starts above the ground and is held visually by overlapping the first.
    /// </summary>
    private static ShapePart[] Bush(Vector3 at, float s) =>
    [
        Ball(Leaves, at + new Vector3(0f, 0.35f * s, 0f), new Vector3(1.1f, 0.75f, 1f) * s),
        Ball(LeavesLight, at + new Vector3(0.35f * s, 0.45f * s, 0.2f * s), new Vector3(0.7f, 0.6f, 0.7f) * s),
    ];

    /// <summary>
    /// Positions are the middles of the cones. The lower green cone starts at 0.4 * s, over the
    /// trunk's top at 0.6 * s. The upper snow cone begins at about 1.78 * s with 0.27 * s, where
    /// the green one has narrowed to about 0.23 * s, so the snow lies outside it.
    /// </summary>
    private static ShapePart[] Fir(Vector3 at, float s) =>
    [
        Tube(Trunk, at + new Vector3(0f, 0.3f * s, 0f), 0.12f * s, 0.6f * s),
        Peak(FirGreen, at + new Vector3(0f, 1.05f * s, 0f), 0.8f * s, 1.3f * s),
        Peak(Snow, at + new Vector3(0f, 1.47f * s, 0f), 0.33f * s, 0.5f * s),
        Peak(FirGreen, at + new Vector3(0f, 1.7f * s, 0f), 0.55f * s, 1f * s),
        Peak(Snow, at + new Vector3(0f, 2f * s, 0f), 0.27f * s, 0.45f * s),
    ];

    /// <summary>
    /// Centred at the given point, so with that point on the ground only the upper half shows: at
    /// scale 1 a mound 0.175 high.
    /// </summary>
    private static ShapePart Drift(Vector3 at, float s) => Ball(Snow, at, new Vector3(1.4f, 0.35f, 1f) * s);

    /// <summary>
    /// The middle is 0.2 * s up and half the height is 0.3 * s, so the rock sits about 0.1 * s deep
    /// in the ground. The yaw grows with the scale, which turns rocks of different sizes
    /// differently: 33 degrees at 1.1 and 21 at 0.7.
    /// </summary>
    private static ShapePart Rock(Vector3 at, float s) => Ball(Stone, at + new Vector3(0f, 0.2f * s, 0f), new Vector3(1f, 0.6f, 0.8f) * s, new(0f, 30f * s, 8f));

    /// <summary>
    /// The point is the middle of the underside, so crates stack by height: the third one in Decors
    /// stands at y 1.1, the top of the first, whose scale is 1.1. Change the two together. The band
    /// is 2% wider than the crate, so it stands out from the sides.
    /// </summary>
    private static ShapePart[] Crate(Vector3 at, float s, float yaw) =>
    [
        Box(Wood, at + new Vector3(0f, 0.5f * s, 0f), new Vector3(1f, 1f, 1f) * s, new(0f, yaw, 0f)),
        Box(WoodDark, at + new Vector3(0f, 0.5f * s, 0f), new Vector3(1.02f, 0.14f, 1.02f) * s, new(0f, yaw, 0f)),
    ];

    /// <summary>
    /// Takes no scale. The foot plate spans 0 to 0.06, the cone goes on from there to 0.76, and the
    /// white band sits around it at 0.31 to 0.41.
    /// </summary>
    private static ShapePart[] TrafficCone(Vector3 at) =>
    [
        Box("#333538", at + new Vector3(0f, 0.03f, 0f), new(0.5f, 0.06f, 0.5f)),
        Peak(Orange, at + new Vector3(0f, 0.41f, 0f), 0.2f, 0.7f),
        Tube(White, at + new Vector3(0f, 0.36f, 0f), 0.12f, 0.1f),
    ];
}
