using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The platform's touches as the game reads them; touch 0 is the pointer.</summary>
public static class TXInput
{
    public static bool GetPointer => Input.TouchCount > 0;

    public static int TouchCount => Input.TouchCount;

    public static Touch GetTouch(int touchIndex) => Input.GetTouch(touchIndex);

    /// <summary>Touch 0 in screen pixels (origin bottom left); zero when no finger is down.</summary>
    public static Vector2 PointerPos => GetPointer ? Input.GetTouch(0).Position : Vector2.Zero;

    /// <summary>Touch 0 divided by the smaller screen side, so a length means the same on every screen shape.</summary>
    public static Vector2 NormalizedPointerPos
    {
        get
        {
            int side = Math.Min(Screen.Width, Screen.Height);
            return side > 0 ? PointerPos / side : Vector2.Zero;
        }
    }

    public static Vector2 ViewportPointerPos =>
        Screen.Width > 0 && Screen.Height > 0 ? PointerPos / new Vector2(Screen.Width, Screen.Height) : Vector2.Zero;

    public static TouchPhase PointerPhase => GetPointer ? Input.GetTouch(0).Phase : TouchPhase.Canceled;
}
