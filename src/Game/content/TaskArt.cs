/*
 * Paints the task list's sprites with code, each on first use through a Lazy from UiArt.Paint,
 * which gets a name and a paint method. TaskContent.Build calls Icon to turn a content name into a
 * sprite; an unknown or null name gives null. IconNames and the switch in Icon list the same names
 * and must be changed together. The paint methods work in coordinates centred near (64, 64) with y
 * growing upward, and later shapes cover earlier ones. Boxes take a centre, half sizes, a corner
 * radius, a colour and an optional angle in degrees.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The task list's pictures, painted from shapes once per run: the open button's clipboard, the icons that
/// task content names, the round progress ring and the tick badge of a done row.
/// </summary>
public static class TaskArt
{
    private static readonly Lazy<Sprite> ClipboardIcon = UiArt.Paint("task_clipboard", PaintClipboard);
    /// <summary>
    /// Both rings share centre and radius and differ in stroke width, 10 against 4, so they line up
    /// when laid over each other.
    /// </summary>
    private static readonly Lazy<Sprite> RingIcon = UiArt.Paint("task_ring", p => p.Ring(p.Center, 58, 10, Color.White));
    private static readonly Lazy<Sprite> ThinRingIcon = UiArt.Paint("task_ring_thin", p => p.Ring(p.Center, 58, 4, Color.White));
    private static readonly Lazy<Sprite> TickBadgeIcon = UiArt.Paint("task_tick", PaintTickBadge);
    private static readonly Lazy<Sprite> JunkIcon = UiArt.Paint("task_junk", PaintJunk);
    private static readonly Lazy<Sprite> MetalIcon = UiArt.Paint("task_metal", PaintMagnet);
    private static readonly Lazy<Sprite> FoodIcon = UiArt.Paint("task_food", PaintApple);
    private static readonly Lazy<Sprite> PartIcon = UiArt.Paint("task_part", PaintGear);
    private static readonly Lazy<Sprite> TruckIcon = UiArt.Paint("task_delivery", PaintDelivery);

    /// <summary>The icon names that task content may use.</summary>
    public static readonly IReadOnlyList<string> IconNames = ["junk", "metal", "food", "delivery", "cash", "gold_bolt", "blue_bolt", "part"];

    public static Sprite Clipboard => ClipboardIcon.Value;
    public static Sprite Ring => RingIcon.Value;
    public static Sprite ThinRing => ThinRingIcon.Value;
    public static Sprite TickBadge => TickBadgeIcon.Value;

    /// <summary>A task icon by its content name; null for a name not in <see cref="IconNames"/>.</summary>
    public static Sprite? Icon(string? name) => name switch
    {
        "junk" => JunkIcon.Value,
        "metal" => MetalIcon.Value,
        "food" => FoodIcon.Value,
        "delivery" => TruckIcon.Value,
        "cash" => UiArt.Cash,
        "gold_bolt" => UiArt.GoldBolt,
        "blue_bolt" => UiArt.BlueBolt,
        "part" => PartIcon.Value,
        _ => null,
    };

    private static void PaintClipboard(SpritePainter p)
    {
        // Board, paper and clip are stacked in that order. The paper is 8 narrower on each side,
        // which leaves a brown border, and the clip spans y 96..116 across the board's top edge at
        // 108.
        p.Box(new(64, 58), new(40, 50), 10, UiPalette.Hex("#8A5A2B"));
        p.Box(new(64, 56), new(32, 42), 6, UiPalette.Cream);
        p.Box(new(64, 106), new(18, 10), 4, UiPalette.Muted);
        for (int i = 0; i < 3; i++)
        {
            // Rows lie at y 80, 58 and 36. Each has a tick of two strokes meeting at (48, y - 6),
            // then a grey bar.
            float y = 80 - i * 22;
            p.Line(new(42, y), new(48, y - 6), 5, UiPalette.GoDark);
            p.Line(new(48, y - 6), new(58, y + 6), 5, UiPalette.GoDark);
            p.Line(new(64, y), new(86, y), 6, UiPalette.Decline);
        }
    }

    private static void PaintTickBadge(SpritePainter p)
    {
        p.Circle(p.Center, 58, UiPalette.GoDark);
        // The lighter disc is 4 smaller and sits 3 higher, so the dark rim is about 7 thick at the
        // bottom and 1 at the top, like a shadow.
        p.Circle(p.Center + new Vector2(0, 3), 54, UiPalette.Go);
        p.Line(new(34, 66), new(56, 44), 16, Color.White);
        p.Line(new(56, 44), new(96, 88), 16, Color.White);
    }

    private static void PaintJunk(SpritePainter p)
    {
        // The corners run in order round the outline from the bottom left; swapping two would make
        // the edges cross.
        p.Polygon(UiPalette.Hex("#6B5B4B"), new(10, 18), new(118, 18), new(96, 70), new(64, 86), new(30, 66));
        p.Ring(new(44, 48), 22, 10, UiPalette.Ink);
        p.Box(new(84, 64), new(26, 9), 4, UiPalette.Hex("#9AA8B8"), 28);
        p.Box(new(70, 34), new(16, 16), 3, UiPalette.Safety, -12);
    }

    private static void PaintMagnet(SpritePainter p)
    {
        var red = UiPalette.Hex("#E5533D");
        // A horseshoe: the bend as short strokes over the top half, then the two legs with pale tips.
        for (int i = 0; i < 12; i++)
        {
            // Each stroke covers 15 degrees and starts where the one before ended, from (96, 64)
            // over the top to (32, 64).
            float a0 = i * MathF.PI / 12f, a1 = (i + 1) * MathF.PI / 12f;
            p.Line(new Vector2(64, 64) + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 32f,
                new Vector2(64, 64) + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 32f, 22, red);
        }
        // The legs are centred under the ends of the bend, and their half width of 11 matches its
        // stroke of 22. They span y 28..64, so they meet the bend without a step.
        p.Box(new(32, 46), new(11, 18), 0, red);
        p.Box(new(96, 46), new(11, 18), 0, red);
        // The tips reach up to y 30, overlapping the legs by 2 so that no gap shows.
        p.Box(new(32, 22), new(11, 8), 2, UiPalette.Cream);
        p.Box(new(96, 22), new(11, 8), 2, UiPalette.Cream);
    }

    private static void PaintApple(SpritePainter p)
    {
        p.Circle(new(50, 56), 34, UiPalette.Hex("#D93A2B"));
        p.Circle(new(78, 56), 34, UiPalette.Hex("#D93A2B"));
        p.Circle(new(58, 66), 12, Color.White.WithAlpha(0.35f));
        // The two lobes cross at about y 87 in the middle, so a stem starting at y 88 seems to
        // grow from the dip.
        p.Line(new(64, 88), new(70, 112), 7, UiPalette.Hex("#6B4A2B"));
        p.Box(new(84, 104), new(16, 8), 6, UiPalette.Hex("#4E8A35"), 30);
    }

    private static void PaintGear(SpritePainter p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Eight teeth stand 45 degrees apart, each turned to face outward; the angle is
            // converted from radians to degrees for Box.
            p.Box(p.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44f, new(12, 12), 3, UiPalette.Muted, a * 180f / MathF.PI);
        }
        // The disc comes after the teeth and hides their inner halves, leaving about 12 of each
        // showing. The centre is a dark disc painted on top, not a transparent hole.
        p.Circle(p.Center, 44, UiPalette.Muted);
        p.Circle(p.Center, 18, UiPalette.Ink);
    }

    private static void PaintDelivery(SpritePainter p)
    {
        p.Box(new(50, 64), new(38, 26), 6, UiPalette.Safety);
        // The cab starts at x 82 and the load bed ends at 88, so the two overlap and read as one
        // body.
        p.Box(new(100, 56), new(18, 18), 5, UiPalette.SafetyDark);
        p.Box(new(104, 64), new(8, 7), 2, UiPalette.Hex("#A9C8E8"));
        // Wheels follow the body so they cover its lower edge, which is at y 38, and the hubs
        // follow the wheels.
        p.Circle(new(36, 32), 14, UiPalette.Ink);
        p.Circle(new(96, 32), 14, UiPalette.Ink);
        p.Circle(new(36, 32), 6, UiPalette.Muted);
        p.Circle(new(96, 32), 6, UiPalette.Muted);
    }
}
