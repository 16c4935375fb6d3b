/*
 * Draws the booster and power-up icons in code and hands them out as sprites. Each icon has a lazy
 * field that pairs a name with a painting routine, and a public accessor that reads it. The first
 * read creates a square canvas, runs the routine on it and turns the result into a sprite, which
 * later reads share. The routines keep no state of their own. Shapes are laid down back to front,
 * so the order of the calls decides what covers what.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The pictures of the boosters and the power-ups, painted from shapes once per run.</summary>
public static class BoosterArt
{
    /// <summary>
    /// Side of the square canvas in pixels. The routines mostly use fixed coordinates laid out for
    /// 128, with y growing upwards, so changing this alone would not rescale the pictures.
    /// </summary>
    private const int IconSize = 128;

    private static readonly Lazy<Sprite> Money50Icon = Paint("money_50", p => PaintMoney(p, 1));
    private static readonly Lazy<Sprite> Money100Icon = Paint("money_100", p => PaintMoney(p, 2));
    private static readonly Lazy<Sprite> JunkEraseIcon = Paint("junk_erase", PaintJunkErase);
    private static readonly Lazy<Sprite> CapacityDoubleIcon = Paint("capacity_double", p => PaintCrate(p, 2));
    private static readonly Lazy<Sprite> CraneRadiusIcon = Paint("radius_crane", p => PaintRadius(p, UiPalette.Safety));
    private static readonly Lazy<Sprite> BlenderRadiusIcon = Paint("radius_blender", p => PaintRadius(p, UiPalette.Go));
    private static readonly Lazy<Sprite> SpeedIcon = Paint("speed", PaintSpeed);
    private static readonly Lazy<Sprite> CapacityIcon = Paint("capacity", p => PaintCrate(p, 1));
    private static readonly Lazy<Sprite> BoxIcon = Paint("box", PaintBox);

    public static Sprite Money50 => Money50Icon.Value;
    public static Sprite Money100 => Money100Icon.Value;
    public static Sprite JunkErase => JunkEraseIcon.Value;
    public static Sprite CapacityDouble => CapacityDoubleIcon.Value;
    public static Sprite Speed => SpeedIcon.Value;
    public static Sprite Capacity => CapacityIcon.Value;
    public static Sprite Box => BoxIcon.Value;

    /// <summary>The collect-radius picture of a vehicle: a magnet's ring for the crane, a suction ring for the others.</summary>
    public static Sprite Radius(DriverType type) => type == DriverType.Crane ? CraneRadiusIcon.Value : BlenderRadiusIcon.Value;

    /// <summary>
    /// Nothing is painted until the value is first read. Lazy also keeps an exception thrown by its
    /// factory, so a failed painting is not retried but throws again on each read.
    /// </summary>
    private static Lazy<Sprite> Paint(string name, Action<SpritePainter> paint) => new(() =>
    {
        var p = new SpritePainter(IconSize, IconSize);
        paint(p);
        return p.ToSprite("booster_" + name);
    });

    /// <summary>A note with one or two arrows climbing beside it.</summary>
    private static void PaintMoney(SpritePainter p, int arrows)
    {
        p.Box(new(52, 58), new(40, 26), 7, UiPalette.MoneyDark, 10);
        p.Box(new(56, 68), new(40, 26), 7, UiPalette.Money, -6);
        p.Circle(new(56, 68), 11, UiPalette.MoneyDark);
        for (int i = 0; i < arrows; i++)
        {
            // Arrows step leftwards: x is 104 for the first and 82 for the second. Their heads
            // reach 16 to each side, so the second overlaps the first by 10 pixels and is drawn
            // over it.
            float x = 104 - i * 22;
            var color = i == 0 ? UiPalette.Gold : UiPalette.Safety;
            p.Line(new(x, 26), new(x, 84), 10, color);
            p.Polygon(color, new(x - 16, 82), new(x + 16, 82), new(x, 110));
        }
    }

    /// <summary>A heavy weight with its lock broken open.</summary>
    private static void PaintJunkErase(SpritePainter p)
    {
        p.Polygon(UiPalette.Hex("#5A6270"), new(22, 20), new(106, 20), new(90, 78), new(38, 78));
        p.Ring(new(64, 88), 16, 8, UiPalette.Hex("#5A6270"));
        p.Box(new(64, 44), new(22, 7), 3, UiPalette.Cream);
        p.Star(new(100, 100), 22, 9, 4, UiPalette.Gold, 45f);
        p.Star(new(28, 104), 12, 5, 4, UiPalette.Gold, 45f);
    }

    /// <summary>A crate; with <paramref name="stacks"/> 2 a second one behind it.</summary>
    private static void PaintCrate(SpritePainter p, int stacks)
    {
        // The rear crate goes first so that the front one covers its lower left part.
        if (stacks > 1) Crate(p, new(78, 80), UiPalette.SafetyDark);
        Crate(p, stacks > 1 ? new(52, 52) : p.Center, UiPalette.Safety);
        // A single crate gets a plus sign centred on (100, 102), which tells it apart from the
        // doubled one.
        if (stacks == 1)
        {
            p.Line(new(100, 86), new(100, 118), 8, UiPalette.Go);
            p.Line(new(84, 102), new(116, 102), 8, UiPalette.Go);
        }
    }

    private static void Crate(SpritePainter p, Vector2 center, Color color)
    {
        p.Box(center, new(34, 30), 5, color);
        // The two translucent bands share the crate's centre, so they darken whichever colour was
        // passed in.
        p.Box(center, new(34, 4), 1, UiPalette.Ink.WithAlpha(0.35f));
        p.Box(center, new(4, 30), 1, UiPalette.Ink.WithAlpha(0.35f));
    }

    private static void PaintRadius(SpritePainter p, Color color)
    {
        p.Ring(p.Center, 54, 8, color.WithAlpha(0.5f));
        p.Ring(p.Center, 36, 8, color.WithAlpha(0.8f));
        p.Circle(p.Center, 16, color);
        // The white arrowheads mirror each other about x = 64, with tips at 116 and 12 pointing
        // outwards, and come last to stay visible over the rings.
        p.Polygon(Color.White, new(116, 64), new(98, 76), new(98, 52));
        p.Polygon(Color.White, new(12, 64), new(30, 76), new(30, 52));
    }

    private static void PaintSpeed(SpritePainter p)
    {
        p.Polygon(UiPalette.Gold, new(72, 120), new(30, 60), new(60, 60), new(48, 8), new(98, 76), new(66, 76));
        // Three streaks trail to the left of the bolt, at heights 40, 62 and 84.
        for (int i = 0; i < 3; i++) p.Line(new(6, 40 + i * 22), new(28, 40 + i * 22), 6, Color.White.WithAlpha(0.7f));
    }

    /// <summary>The pickup's crate with a question mark of light on its lid.</summary>
    private static void PaintBox(SpritePainter p)
    {
        p.Box(new(64, 52), new(48, 36), 6, UiPalette.Blue);
        p.Box(new(64, 92), new(52, 10), 4, UiPalette.BlueDark);
        // The gold strap follows the lid so that it runs over the lid's lower edge.
        p.Box(new(64, 52), new(8, 36), 2, UiPalette.Gold);
        p.Star(new(64, 114), 12, 5, 5, UiPalette.Gold);
    }
}
