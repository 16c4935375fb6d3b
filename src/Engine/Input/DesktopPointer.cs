using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Turns a desktop mouse and keyboard into touches. The left button is one finger (id 0). Holding a digit key
/// 2..5 puts that many fingers down, with or without the button: finger 0 at the mouse and the others at the
/// mouse position turned about the window centre by equal angles (with 2, the second finger mirrors the first
/// through the centre, so moving the mouse towards or away from the centre pinches). A window with no area
/// gives no touches.
/// </summary>
public sealed class DesktopPointer
{
    public const int MaxFingers = 5;

    private readonly bool[] _down = new bool[MaxFingers];

    /// <summary>The number of fingers asked for by the held digit keys (0 when none of 2..5 is held).</summary>
    public static int FingersFromKeys(Func<KeyCode, bool> isHeld)
    {
        for (int n = MaxFingers; n >= 2; n--)
        {
            if (isHeld(KeyCode.Digit0 + n)) return n;
        }
        return 0;
    }

    /// <summary>
    /// Feeds one frame of pointer state. <paramref name="mouseTopLeft"/> is in window pixels from the top left,
    /// as windowing systems report it; touches use the bottom-left origin.
    /// </summary>
    public void Feed(InputState state, Vector2 mouseTopLeft, bool buttonDown, int keyFingers, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || !float.IsFinite(mouseTopLeft.X) || !float.IsFinite(mouseTopLeft.Y))
        {
            state.CancelAllTouches();
            Array.Clear(_down);
            return;
        }
        int count = Math.Clamp(keyFingers, 0, MaxFingers);
        if (buttonDown && count == 0) count = 1;
        var first = new Vector2(
            Math.Clamp(mouseTopLeft.X, 0f, screenWidth - 1),
            Math.Clamp(screenHeight - 1 - mouseTopLeft.Y, 0f, screenHeight - 1));
        var centre = new Vector2(screenWidth / 2f, screenHeight / 2f);
        for (int id = 0; id < MaxFingers; id++)
        {
            if (id < count)
            {
                var p = id == 0 ? first : Turn(first, centre, MathF.Tau * id / count, screenWidth, screenHeight);
                if (_down[id]) state.TouchMove(id, p);
                else state.TouchDown(id, p);
                _down[id] = true;
            }
            else if (_down[id])
            {
                state.TouchUp(id);
                _down[id] = false;
            }
        }
    }

    private static Vector2 Turn(Vector2 p, Vector2 centre, float radians, int width, int height)
    {
        var d = p - centre;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        var q = centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        return new Vector2(Math.Clamp(q.X, 0f, width - 1), Math.Clamp(q.Y, 0f, height - 1));
    }
}
