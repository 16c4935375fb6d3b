/*
 * Paints the interface's sprites in code, with one Lazy<Sprite> per picture. The static fields
 * only store painter delegates; the first read of a property such as Cash runs its delegate on a
 * fresh SpritePainter through Paint or PaintSplash, and later reads return the same sprite.
 * Coordinates are absolute pixels with y growing upwards, and a shape covers what was painted
 * before it, so the order of calls is part of each picture. Shared pieces such as PaintWheels,
 * PaintBadgeGround and PaintYardGround therefore come last in the painters that use them.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The interface's pictures, painted from shapes once per run: currency and button icons, the location
/// pictures named by the environment looks, and the loading splashes.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// The icon painters use fixed coordinates laid out for 128 by 128, with 64 as the middle, so
    /// another size here would shift or crop the pictures instead of scaling them.
    /// </summary>
    private const int IconSize = 128;
    /// <summary>
    /// Splashes are upright, 9 to 16. Their painters also use fixed coordinates and let hills and
    /// ground run past the sides, from -10 to 190, so no gap shows at the edges.
    /// </summary>
    private const int SplashWidth = 180;
    private const int SplashHeight = 320;

    /// <summary>
    /// A Lazy built from a delegate also keeps an exception: if a painter throws, later reads of
    /// that picture throw the same exception again instead of retrying.
    /// </summary>
    private static readonly Lazy<Sprite> CashIcon = Paint("cash", PaintCash);
    private static readonly Lazy<Sprite> GoldBoltIcon = Paint("gold_bolt", p => PaintBolt(p, UiPalette.Gold, UiPalette.GoldDark));
    private static readonly Lazy<Sprite> BlueBoltIcon = Paint("blue_bolt", p => PaintBolt(p, UiPalette.Blue, UiPalette.BlueDark));
    private static readonly Lazy<Sprite> CheckIcon = Paint("check", PaintCheck);
    /// <summary>
    /// The tip is at y 28, below the base at y 100, so the marker points down.
    /// </summary>
    private static readonly Lazy<Sprite> MarkerIcon = Paint("marker", p => p.Polygon(Color.White, new(20, 100), new(108, 100), new(64, 28)));
    private static readonly Lazy<Sprite> NextIcon = Paint("next", PaintNext);
    private static readonly Lazy<Sprite> VideoIcon = Paint("video", PaintVideo);
    private static readonly Lazy<Sprite> CrossIcon = Paint("cross", PaintCross);
    private static readonly Lazy<Sprite> StarIcon = Paint("star", p => p.Star(p.Center, 60, 26, 5, UiPalette.Gold));
    private static readonly Lazy<Sprite> SwipeIcon = Paint("swipe", PaintSwipe);
    private static readonly Lazy<Sprite> FailIcon = Paint("fail", PaintFail);
    private static readonly Lazy<Sprite> CraneIcon = Paint("crane", PaintCrane);
    private static readonly Lazy<Sprite> BlenderIcon = Paint("blender", PaintBlender);
    private static readonly Lazy<Sprite> WeightIcon = Paint("weight", PaintWeight);
    private static readonly Lazy<Sprite> CrateIcon = Paint("crate", PaintCrate);
    private static readonly Lazy<Sprite> UpgradeIcon = Paint("upgrade", PaintUpgrade);
    private static readonly Lazy<Sprite> HandIcon = Paint("hand", PaintHand);
    private static readonly Lazy<Sprite> SummerIcon = Paint("summer", PaintSummer);
    private static readonly Lazy<Sprite> WinterIcon = Paint("winter", PaintWinter);
    private static readonly Lazy<Sprite> RaysIcon = Paint("rays", PaintRays);
    private static readonly Lazy<Sprite> JunkHeapIcon = Paint("junk_heap", PaintJunkHeap);
    /// <summary>
    /// Same centre, radii and point count as StarIcon, so the dim and the gold star cover each
    /// other exactly; change both together.
    /// </summary>
    private static readonly Lazy<Sprite> StarDimIcon = Paint("star_dim", p => p.Star(p.Center, 60, 26, 5, UiPalette.Ink.WithAlpha(0.55f)));
    private static readonly Lazy<Sprite> FirstSplash = PaintSplash("first", PaintYardAtDawn);
    /// <summary>
    /// The truck scene is also one of the day splashes. Each has its own Lazy, so the scene is
    /// painted separately for each and gives two sprites with different names.
    /// </summary>
    private static readonly Lazy<Sprite> LocationSplash = PaintSplash("location", PaintTruckOnRoad);
    private static readonly Lazy<Sprite>[] DaySplashes =
    [
        PaintSplash("day_dawn", p => PaintSkyline(p, UiPalette.Hex("#2B3A67"), UiPalette.Hex("#F28F3B"), 0.15f)),
        PaintSplash("day_truck", PaintTruckOnRoad),
        PaintSplash("day_heaps", PaintJunkPiles),
        PaintSplash("day_noon", p => PaintSkyline(p, UiPalette.Hex("#F5B971"), UiPalette.Hex("#7EC8E3"), 0.75f)),
    ];

    public static Sprite Cash => CashIcon.Value;
    public static Sprite GoldBolt => GoldBoltIcon.Value;
    public static Sprite BlueBolt => BlueBoltIcon.Value;
    public static Sprite Check => CheckIcon.Value;
    public static Sprite Marker => MarkerIcon.Value;
    public static Sprite Next => NextIcon.Value;
    public static Sprite Video => VideoIcon.Value;
    public static Sprite Cross => CrossIcon.Value;
    public static Sprite Star => StarIcon.Value;
    public static Sprite Swipe => SwipeIcon.Value;
    public static Sprite Fail => FailIcon.Value;
    public static Sprite Crane => CraneIcon.Value;
    public static Sprite Blender => BlenderIcon.Value;
    public static Sprite Weight => WeightIcon.Value;
    public static Sprite Crate => CrateIcon.Value;
    public static Sprite UpgradeSign => UpgradeIcon.Value;
    public static Sprite Hand => HandIcon.Value;
    public static Sprite JunkHeap => JunkHeapIcon.Value;
    public static Sprite Rays => RaysIcon.Value;
    public static Sprite StarDim => StarDimIcon.Value;
    public static Sprite FirstLoadSplash => FirstSplash.Value;
    public static Sprite LocationLoadSplash => LocationSplash.Value;
    /// <summary>
    /// The Select is deferred, so a picture is painted only when the enumeration reaches it: taking
    /// the first paints the dawn alone, while turning the sequence into a list paints all four.
    /// Enumerating again returns the same sprites.
    /// </summary>
    public static IEnumerable<Sprite> DayChangeSplashes => DaySplashes.Select(s => s.Value);

    /// <summary>The picture of an environment look by its icon name; null (with a warning) for an unknown name.</summary>
    public static Sprite? LocationIcon(string? name)
    {
        // Names are matched exactly, including case. Null means no icon and stays silent, while an
        // unknown name logs a warning on each call, so callers have to accept null in both cases.
        switch (name)
        {
            case null:
                return null;
            case "look_summer":
                return SummerIcon.Value;
            case "look_winter":
                return WinterIcon.Value;
            default:
                Log.Warn($"{GameContent.BuiltInFile}: environment icon \"{name}\" has no picture; the day strip shows none");
                return null;
        }
    }

    /// <summary>An icon of the interface, painted on first use.</summary>
    internal static Lazy<Sprite> Paint(string name, Action<SpritePainter> paint) => new(() =>
    {
        // Runs on the first read of Value, with a new canvas for each picture, so painters can't
        // disturb one another. The prefix keeps icon names apart from splash names.
        var p = new SpritePainter(IconSize, IconSize);
        paint(p);
        return p.ToSprite("icon_" + name);
    });

    private static Lazy<Sprite> PaintSplash(string name, Action<SpritePainter> paint) => new(() =>
    {
        var p = new SpritePainter(SplashWidth, SplashHeight);
        paint(p);
        return p.ToSprite("splash_" + name);
    });

    private static void PaintCash(SpritePainter p)
    {
        // A box is given by its centre and half its size, then corner radius, colour and an
        // optional turn in degrees. This dark note lies behind, turned the other way from the
        // front one.
        p.Box(new(60, 56), new(50, 30), 8, UiPalette.MoneyDark, 12);
        p.Box(new(66, 70), new(50, 30), 8, UiPalette.Money, -6);
        // Shares the front note's centre and turn, so the inner panel stays parallel to its edges.
        p.Box(new(66, 70), new(40, 21), 5, UiPalette.MoneyDark.WithAlpha(0.45f), -6);
        p.Circle(new(66, 70), 13, UiPalette.Money);
        p.Circle(new(66, 70), 7, UiPalette.MoneyDark);
    }

    private static void PaintBolt(SpritePainter p, Color face, Color dark)
    {
        // The dark hexagon is 2 larger and sits 6 lower than the face, so it shows mainly as a
        // thick lower edge. The hole below uses the face's centre, not the picture's.
        p.RegularPolygon(p.Center - new Vector2(0, 4), 54, 6, dark);
        p.RegularPolygon(p.Center + new Vector2(0, 2), 52, 6, face);
        p.Circle(p.Center + new Vector2(0, 2), 24, dark);
        p.Circle(p.Center + new Vector2(0, 2), 15, face.WithAlpha(0.6f));
        p.Line(new(38, 90), new(60, 100), 6, Color.White.WithAlpha(0.55f));
    }

    private static void PaintCheck(SpritePainter p)
    {
        // Both strokes meet at (54, 40); move that point in both lines or the tick comes apart.
        p.Line(new(30, 66), new(54, 40), 18, Color.White);
        p.Line(new(54, 40), new(98, 92), 18, Color.White);
    }

    private static void PaintNext(SpritePainter p)
    {
        // Two chevrons, each 28 wide, at x 34 to 62 and 70 to 98, which leaves 8 between their
        // centre lines.
        foreach (float x in new[] { 34f, 70f })
        {
            p.Line(new(x, 100), new(x + 28, 64), 16, Color.White);
            p.Line(new(x + 28, 64), new(x, 28), 16, Color.White);
        }
    }

    private static void PaintVideo(SpritePainter p)
    {
        p.Box(p.Center, new(52, 38), 12, Color.White);
        // The play triangle is painted over the white body in a dark colour; it is not a hole.
        p.Polygon(UiPalette.GoDark, new(52, 42), new(52, 86), new(88, 64));
    }

    private static void PaintCross(SpritePainter p)
    {
        p.Line(new(34, 34), new(94, 94), 18, Color.White);
        p.Line(new(34, 94), new(94, 34), 18, Color.White);
    }

    private static void PaintSwipe(SpritePainter p)
    {
        p.Ring(p.Center, 30, 6, Color.White.WithAlpha(0.6f));
        p.Circle(p.Center, 20, Color.White);
        // The four arrowheads mirror each other about 64: the left tip at 4 answers the right one
        // at 124, and likewise for top and bottom.
        p.Polygon(Color.White, new(4, 64), new(22, 80), new(22, 48));
        p.Polygon(Color.White, new(124, 64), new(106, 80), new(106, 48));
        p.Polygon(Color.White, new(64, 124), new(48, 106), new(80, 106));
        p.Polygon(Color.White, new(64, 4), new(48, 22), new(80, 22));
    }

    private static void PaintFail(SpritePainter p)
    {
        p.Circle(p.Center, 58, UiPalette.Hex("#E5533D"));
        p.Line(new(42, 42), new(86, 86), 16, Color.White);
        p.Line(new(42, 86), new(86, 42), 16, Color.White);
    }

    private static void PaintCrane(SpritePainter p)
    {
        var body = UiPalette.Hex("#F2C230");
        var dark = UiPalette.Hex("#B8891A");
        // The boom is drawn twice along the same line, 11 wide in dark and 6 wide in the body
        // colour, which leaves a dark rim. It comes before the chassis so that the chassis hides
        // its foot.
        p.Line(new(66, 58), new(106, 112), 11, dark);
        p.Line(new(66, 58), new(106, 112), 6, body);
        p.Line(new(106, 110), new(106, 80), 3, UiPalette.Ink);
        p.Box(new(106, 74), new(14, 6), 3, UiPalette.Hex("#6B7480"));
        p.Box(new(62, 46), new(50, 15), 6, body);
        p.Box(new(62, 38), new(50, 6), 3, dark);
        p.Box(new(34, 70), new(15, 13), 4, body);
        p.Box(new(36, 72), new(9, 7), 2, UiPalette.Hex("#BFE3F2"));
        PaintWheels(p);
    }

    private static void PaintBlender(SpritePainter p)
    {
        var body = UiPalette.Hex("#7E57C2");
        var dark = UiPalette.Hex("#4E3190");
        // The chute goes first, because its upper end at (98, 66) lies about 28 from the drum's
        // centre and is hidden by the drum's radius of 30.
        p.Line(new(98, 66), new(120, 40), 9, UiPalette.Hex("#6B7480"));
        p.Circle(new(74, 80), 30, dark);
        p.Circle(new(74, 82), 26, UiPalette.Hex("#B39DDB"));
        p.Ring(new(74, 82), 16, 4, body);
        p.Box(new(64, 46), new(52, 13), 6, body);
        p.Box(new(64, 38), new(52, 5), 3, dark);
        p.Box(new(26, 66), new(13, 12), 4, body);
        p.Box(new(27, 68), new(8, 6), 2, UiPalette.Hex("#BFE3F2"));
        PaintWheels(p);
    }

    /// <summary>
    /// Used by both the crane and the blender, whose chassis are laid out to suit wheels at x 34
    /// and 94. Called last, since the wheels reach up to y 44 and must cover the chassis's lower
    /// strip.
    /// </summary>
    private static void PaintWheels(SpritePainter p)
    {
        foreach (float x in new[] { 34f, 94f })
        {
            p.Circle(new(x, 28), 16, UiPalette.Ink);
            p.Circle(new(x, 28), 6, UiPalette.Muted);
        }
    }

    private static void PaintWeight(SpritePainter p)
    {
        // The ring handle is painted before the body, which hides its lowest part and makes it
        // look attached.
        p.Ring(new(64, 98), 14, 7, UiPalette.Ink);
        p.Polygon(UiPalette.Ink, new(30, 86), new(98, 86), new(118, 14), new(10, 14));
        p.Polygon(UiPalette.Hex("#E5533D"), new(34, 80), new(94, 80), new(110, 20), new(18, 20));
        // This bar and the dot below it form an exclamation mark.
        p.Box(new(64, 56), new(5, 16), 3, Color.White);
        p.Circle(new(64, 31), 5, Color.White);
    }

    private static void PaintCrate(SpritePainter p)
    {
        // The inner box is 8 smaller on each side, which leaves the crate's rim. The load is
        // painted afterwards and hangs over that rim: the first lump reaches down to y 76, while
        // the crate's top is at 90.
        p.Box(new(64, 52), new(50, 38), 8, UiPalette.SafetyDark);
        p.Box(new(64, 52), new(42, 30), 5, UiPalette.Safety);
        p.Line(new(26, 26), new(102, 78), 8, UiPalette.SafetyDark);
        // The load heaped above the rim.
        p.Circle(new(44, 92), 16, UiPalette.Muted);
        p.Circle(new(70, 100), 18, UiPalette.Decline);
        p.Circle(new(92, 90), 13, UiPalette.Muted);
    }

    private static void PaintUpgrade(SpritePainter p)
    {
        p.Circle(p.Center, 60, UiPalette.GoDark);
        p.Circle(p.Center, 54, UiPalette.Go);
        // An upward arrow traced as one outline: tip at y 108, head from x 28 to 100, shaft from
        // 50 to 78. The corners where the shaft meets the head turn inwards, so the outline isn't
        // convex.
        p.Polygon(Color.White, new(64, 108), new(100, 66), new(78, 66), new(78, 24), new(50, 24), new(50, 66), new(28, 66));
    }

    private static void PaintHand(SpritePainter p)
    {
        // A pointing hand seen from the back: the index finger up, the fist below, a dark rim around it.
        var skin = UiPalette.Cream;
        var rim = UiPalette.Ink;
        // Both rim boxes are painted before the skin and are 4 larger on each side. Painting
        // finger and fist one after the other, each with its own rim, would draw a dark line
        // between them.
        p.Box(new(58, 92), new(13, 32), 12, rim);
        p.Box(new(64, 44), new(40, 34), 18, rim);
        p.Box(new(58, 92), new(9, 28), 9, skin);
        p.Box(new(64, 44), new(36, 30), 15, skin);
        p.Box(new(82, 70), new(9, 10), 8, skin);
        p.Box(new(98, 64), new(8, 9), 7, skin);
        p.Line(new(74, 56), new(74, 30), 3, rim.WithAlpha(0.35f));
        p.Line(new(90, 54), new(90, 32), 3, rim.WithAlpha(0.35f));
    }

    /// <summary>The summer look: a round badge with a rayed sun over a green hill and the yard's fence.</summary>
    private static void PaintSummer(SpritePainter p)
    {
        p.Circle(p.Center, 62, UiPalette.Hex("#2E7FB8"));
        p.Circle(p.Center, 56, UiPalette.Hex("#7CC6F2"));
        var sun = new Vector2(64, 76);
        // Eight rays, 45 degrees apart, run from 26 to 38 out from the sun's centre. The disc's
        // radius of 21 leaves a gap of 5 before them, less the rounding of the strokes if they
        // have any.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(sun + dir * 26, sun + dir * 38, 7, UiPalette.Hex("#FFB02E"));
        }
        p.Circle(sun, 21, UiPalette.Hex("#FFB02E"));
        p.Circle(sun, 17, UiPalette.Hex("#FFD84A"));
        // The ground comes last so that it covers the lowest ray, which reaches down to y 38.
        PaintBadgeGround(p, UiPalette.Hex("#5FA83E"), UiPalette.Hex("#3F7A2A"));
    }

    /// <summary>The winter look: a round badge with a snowflake over a snowy hill.</summary>
    private static void PaintWinter(SpritePainter p)
    {
        p.Circle(p.Center, 62, UiPalette.Hex("#4F7FB0"));
        p.Circle(p.Center, 56, UiPalette.Hex("#A9D2F2"));
        var flake = new Vector2(64, 74);
        var ice = UiPalette.Hex("#FFFFFF");
        // Six arms, 60 degrees apart; the added quarter turn makes the first point straight up.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The arm's direction turned by 90 degrees. Adding it to or subtracting it from the
            // arm's direction gives the two fork twigs, each 45 degrees off the arm and about 12.7
            // long (9 times the root of 2).
            var side = new Vector2(-dir.Y, dir.X);
            p.Line(flake, flake + dir * 34, 7, ice);
            var fork = flake + dir * 22;
            p.Line(fork, fork + (dir - side) * 9, 5, ice);
            p.Line(fork, fork + (dir + side) * 9, 5, ice);
        }
        p.Circle(flake, 7, UiPalette.Hex("#DCEEFF"));
        PaintBadgeGround(p, UiPalette.Hex("#F4F8FC"), UiPalette.Hex("#BCD0E4"));
    }

    /// <summary>The bottom of a round look badge: a hill cut to the badge's circle and a short fence on it.</summary>
    private static void PaintBadgeGround(SpritePainter p, Color near, Color far)
    {
        // Nothing clips to the circle here; the points themselves are chosen to stay within the
        // badge's radius of 62. The near hill's (10, 40), for example, is 54 left of and 24 below
        // the centre, about 59 away. Check the distance when moving a point.
        p.Polygon(far, new(14, 44), new(40, 56), new(70, 46), new(114, 58), new(112, 40), new(16, 40));
        p.Polygon(near, new(10, 40), new(46, 46), new(84, 38), new(118, 44), new(104, 22), new(64, 6), new(24, 22));
        // Posts stand at x 38, 55, 72 and 89; the rail below spans 35 to 91 to join them.
        for (int i = 0; i < 4; i++) p.Box(new(38 + i * 17, 36), new(2.5f, 7), 1, UiPalette.Hex("#E5533D"));
        p.Box(new(63, 38), new(28, 2), 1, UiPalette.Hex("#E5533D"));
    }

    /// <summary>A burst of twelve white rays from the centre, fading towards the edge of the picture.</summary>
    private static void PaintRays(SpritePainter p)
    {
        // The rays are 30 degrees apart, and each opens by about 25 degrees (14 to either side at
        // a distance of 64), so a narrow gap stays between neighbours. Much wider rays would merge
        // into a disc.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            p.Polygon(Color.White.WithAlpha(0.55f), p.Center, p.Center + dir * 64 + side * 14, p.Center + dir * 64 - side * 14);
        }
        p.Circle(p.Center, 22, Color.White.WithAlpha(0.5f));
    }

    /// <summary>The junk left on the ground: a tyre, a barrel and a can on a heap of scrap.</summary>
    private static void PaintJunkHeap(SpritePainter p)
    {
        p.Polygon(UiPalette.Hex("#5A6270"), new(8, 20), new(30, 58), new(56, 48), new(80, 74), new(104, 50), new(122, 20));
        p.Polygon(UiPalette.Hex("#7A8290"), new(26, 20), new(44, 44), new(70, 36), new(96, 52), new(112, 20));
        // The barrel and its band below share a centre and a turn of -12; change both together to
        // keep the band across the middle.
        p.Box(new(92, 66), new(13, 18), 3, UiPalette.Hex("#2F7FC4"), -12);
        p.Box(new(92, 66), new(13, 3), 1, UiPalette.Hex("#1F5A8C"), -12);
        p.Ring(new(42, 64), 14, 9, UiPalette.Ink);
        p.Circle(new(42, 64), 6, UiPalette.Muted);
        p.Box(new(66, 40), new(7, 10), 2, UiPalette.Hex("#E5533D"), 20);
        p.Box(new(18, 24), new(10, 3), 1, UiPalette.Hex("#B85C38"), 25);
    }

    private static void PaintSkyline(SpritePainter p, Color top, Color horizon, float sunHeight)
    {
        // The gradient takes its lower colour first, the reverse of this method's own order of top
        // and horizon.
        p.VerticalGradient(horizon, top);
        // A sunHeight of 0.15 puts the sun at y 142.5, low behind the heaps, and 0.75 puts it at
        // 232.5, high in the sky. It is painted before the heaps so they can cover it.
        p.Circle(new(132, 120 + sunHeight * 150), 22, UiPalette.Hex("#FFE7A3", 0.9f));
        // Heaps of scrap against the sky, a tyre and a plank sticking out.
        p.Polygon(UiPalette.Hex("#3E4654"), new(-10, 90), new(30, 150), new(52, 138), new(84, 176), new(122, 128), new(190, 90));
        p.Ring(new(60, 140), 11, 6, UiPalette.Hex("#2A303A"));
        p.Box(new(104, 158), new(16, 4), 1, UiPalette.Hex("#2A303A"), 30);
        PaintYardGround(p);
    }

    private static void PaintYardAtDawn(SpritePainter p)
    {
        p.VerticalGradient(UiPalette.Hex("#F6A45B"), UiPalette.Hex("#3B4C7A"));
        p.Circle(new(46, 236), 20, UiPalette.Hex("#FFE7A3", 0.85f));
        p.Polygon(UiPalette.Hex("#3E4654"), new(-10, 90), new(60, 150), new(100, 126), new(190, 90));
        // A crane with its lattice boom and the magnet hanging from it.
        p.Box(new(136, 150), new(7, 62), 2, UiPalette.Ink);
        // Five braces, 24 apart, climb from y 96 to 204 and stay within the mast, which spans 88
        // to 212.
        for (int i = 0; i < 5; i++) p.Line(new(130, 96 + i * 24), new(142, 108 + i * 24), 2, UiPalette.SafetyDark);
        p.Line(new(140, 208), new(36, 236), 8, UiPalette.Ink);
        p.Line(new(136, 210), new(160, 206), 8, UiPalette.Ink);
        p.Box(new(162, 200), new(10, 8), 2, UiPalette.Ink);
        // The rope starts at (44, 232), inside the boom's stroke near its far end, and ends at the
        // magnet; moving the boom means moving the rope and both magnet boxes too.
        p.Line(new(44, 232), new(44, 176), 2, UiPalette.Ink);
        p.Box(new(44, 170), new(16, 6), 3, UiPalette.Safety);
        p.Box(new(44, 164), new(13, 3), 1, UiPalette.SafetyDark);
        PaintYardGround(p);
    }

    private static void PaintTruckOnRoad(SpritePainter p)
    {
        p.VerticalGradient(UiPalette.Hex("#BFE3F2"), UiPalette.Hex("#5FA8D3"));
        p.Polygon(UiPalette.Hex("#7DAF5A"), new(0, 0), new(180, 0), new(180, 120), new(120, 140), new(60, 118), new(0, 132));
        p.Box(new(90, 70), new(92, 18), 0, UiPalette.Hex("#4A4F57"));
        // Lane dashes 18 wide and 38 apart, centred on the road's middle at y 70.
        for (int i = 0; i < 5; i++) p.Box(new(18 + i * 38, 70), new(9, 2), 1, UiPalette.Hex("#F2E6C8"));
        p.Box(new(78, 112), new(40, 24), 4, UiPalette.Safety);
        p.Box(new(134, 104), new(18, 16), 4, UiPalette.SafetyDark);
        p.Box(new(138, 110), new(9, 6), 2, UiPalette.Hex("#BFE3F2"));
        p.Circle(new(58, 86), 11, UiPalette.Ink);
        p.Circle(new(130, 86), 11, UiPalette.Ink);
        // The load's base at y 136 is the top edge of the truck's bed (112 plus 24), so the scrap
        // rests on it.
        p.Polygon(UiPalette.Hex("#8A8F96"), new(46, 136), new(62, 150), new(84, 142), new(104, 152), new(112, 136));
    }

    private static void PaintJunkPiles(SpritePainter p)
    {
        p.VerticalGradient(UiPalette.Hex("#E9C89B"), UiPalette.Hex("#8FB8DE"));
        // The darker heap is painted first and stands behind the lighter one. Both end at y 90,
        // where the ground painted last hides their flat bases.
        p.Polygon(UiPalette.Hex("#6E7580"), new(-10, 90), new(40, 170), new(70, 140), new(110, 190), new(190, 90));
        p.Polygon(UiPalette.Hex("#8C939E"), new(60, 90), new(100, 150), new(130, 130), new(190, 160), new(190, 90));
        p.Box(new(50, 128), new(10, 6), 2, UiPalette.Safety, 20);
        p.Circle(new(96, 132), 8, UiPalette.Hex("#5A6270"));
        p.Box(new(140, 120), new(14, 5), 2, UiPalette.Hex("#B85C38"), -15);
        PaintYardGround(p);
    }

    private static void PaintYardGround(SpritePainter p)
    {
        // The box fills the picture's width up to y 93, and the darker strip gives it an uneven
        // upper edge between 92 and 106. Scenes that use it rest their heaps at y 90, so lowering
        // the ground would bare their bases.
        p.Box(new(90, 45), new(100, 48), 0, UiPalette.Hex("#5E6B4E"));
        p.Polygon(UiPalette.Hex("#4E5B40"), new(0, 92), new(50, 104), new(110, 96), new(180, 106), new(180, 86), new(0, 86));
    }
}
