/*
 * Paints the popup's icons in code and keeps each as a sprite. Paint wraps a painting method in a
 * Lazy, so an icon is drawn when its public property is first read and the same sprite is returned
 * from then on. The painting methods work in canvas coordinates with y pointing up, and later
 * shapes cover earlier ones, so the order of calls within a method matters.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The settings popup's icons, painted from shapes once per run: the gear, the speaker and the vibrating phone, on and off.</summary>
public static class SettingsArt
{
    /// <summary>
    /// The painting methods use literal coordinates made for 128, with 64 as the middle, so another
    /// size would need them redrawn.
    /// </summary>
    private const int IconSize = 128;

    private static readonly Color Off = UiPalette.Hex("#E5533D");

    private static readonly Lazy<Sprite> GearIcon = Paint("gear", PaintGear);
    private static readonly Lazy<Sprite> SoundOnIcon = Paint("sound_on", p => PaintSpeaker(p, true));
    private static readonly Lazy<Sprite> SoundOffIcon = Paint("sound_off", p => PaintSpeaker(p, false));
    private static readonly Lazy<Sprite> VibroOnIcon = Paint("vibro_on", p => PaintPhone(p, true));
    private static readonly Lazy<Sprite> VibroOffIcon = Paint("vibro_off", p => PaintPhone(p, false));
    private static readonly Lazy<Sprite> ResetIcon = Paint("reset", PaintReset);
    private static readonly Lazy<Sprite> ShieldIcon = Paint("shield", PaintShield);

    public static Sprite Gear => GearIcon.Value;
    public static Sprite SoundOn => SoundOnIcon.Value;
    public static Sprite SoundOff => SoundOffIcon.Value;
    public static Sprite VibroOn => VibroOnIcon.Value;
    public static Sprite VibroOff => VibroOffIcon.Value;
    public static Sprite Reset => ResetIcon.Value;
    public static Sprite Shield => ShieldIcon.Value;

    /// <summary>
    /// Only returns the Lazy; the canvas is made inside the lambda. An exception thrown while
    /// painting is kept by the Lazy and thrown again on each later read.
    /// </summary>
    private static Lazy<Sprite> Paint(string name, Action<SpritePainter> paint) => new(() =>
    {
        var p = new SpritePainter(IconSize, IconSize);
        paint(p);
        return p.ToSprite("icon_" + name);
    });

    private static void PaintGear(SpritePainter p)
    {
        // Four bars through the centre at 0, 45, 90 and 135 degrees stick out at both ends and
        // give eight teeth.
        for (int i = 0; i < 4; i++) p.Box(p.Center, new(11, 58), 3, Color.White, i * 45f);
        p.Circle(p.Center, 40, Color.White);
        // The hole is painted in the ink colour over the disc, not cut out, so it has to come
        // last.
        p.Circle(p.Center, 17, UiPalette.Ink);
    }

    private static void PaintSpeaker(SpritePainter p, bool on)
    {
        p.Box(new(32, 64), new(14, 18), 3, Color.White);
        p.Polygon(Color.White, new(36, 64), new(70, 100), new(70, 28));
        if (on)
        {
            Arc(p, new(70, 64), 22, -50f, 50f, 7f);
            Arc(p, new(70, 64), 40, -50f, 50f, 7f);
            return;
        }
        p.Line(new(82, 44), new(114, 84), 10, Off);
        p.Line(new(82, 84), new(114, 44), 10, Off);
    }

    private static void PaintPhone(SpritePainter p, bool on)
    {
        p.Box(p.Center, new(24, 42), 8, Color.White);
        p.Box(p.Center + new Vector2(0, 4), new(17, 30), 3, UiPalette.Ink);
        if (on)
        {
            // Mirrors one zigzag to both sides: x is 26 on the left and 102 on the right, and the
            // outer corners lie 8 further out, at 18 and 110.
            foreach (float side in new[] { -1f, 1f })
            {
                float x = 64 + side * 38;
                p.Line(new(x, 84), new(x + side * 8, 74), 6, Color.White);
                p.Line(new(x + side * 8, 74), new(x, 64), 6, Color.White);
                p.Line(new(x, 64), new(x + side * 8, 54), 6, Color.White);
                p.Line(new(x + side * 8, 54), new(x, 44), 6, Color.White);
            }
            return;
        }
        p.Line(new(24, 24), new(104, 104), 10, Off);
    }

    private static void PaintReset(SpritePainter p)
    {
        // Sweeps 290 degrees and ends at 400, which is 40, leaving a gap from 40 to 110. The
        // arrowhead sits at the 110 degree end, near (50, 102), and points right into the gap.
        Arc(p, p.Center, 40, 110f, 400f, 12f);
        p.Polygon(Color.White, new(50, 124), new(50, 84), new(80, 104));
    }

    /// <summary>An arc of a circle from one angle to another, in degrees counter-clockwise from the right.</summary>
    private static void Arc(SpritePainter p, Vector2 centre, float radius, float from, float to, float thickness)
    {
        const int steps = 16;
        var last = Point(centre, radius, from);
        // Draws 16 straight chords, each starting where the last one ended. The angle is worked
        // out from i and not summed up, so the final point falls on the end angle; a sweep of 290
        // degrees gives steps of about 18.
        for (int i = 1; i <= steps; i++)
        {
            var next = Point(centre, radius, from + (to - from) * i / steps);
            p.Line(last, next, thickness, Color.White);
            last = next;
        }
    }

    private static Vector2 Point(Vector2 centre, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private static void PaintShield(SpritePainter p)
    {
        p.Polygon(UiPalette.Blue, new(64, 120), new(112, 100), new(104, 44), new(64, 8), new(24, 44), new(16, 100));
        p.Line(new(42, 66), new(58, 50), 12, Color.White);
        p.Line(new(58, 50), new(88, 84), 12, Color.White);
    }
}
