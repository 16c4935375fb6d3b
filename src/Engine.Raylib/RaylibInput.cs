using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// Feeds the window's mouse and keyboard into the engine's <see cref="InputState"/> at the start of each frame
/// (the mouse as touches through <see cref="DesktopPointer"/>), and the window's size into the
/// <see cref="RenderWorld"/> so the frame's code sees the current screen. A window without area gives no input.
/// </summary>
public sealed class RaylibInput : IEngineSystem
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private readonly InputState _state;
    private readonly RenderWorld _world;
    private readonly DesktopPointer _pointer = new();

    public RaylibInput(InputState state, RenderWorld world)
    {
        _state = state;
        _world = world;
    }

    /// <summary>Runs just before the input state turns the fed events into the frame's touches.</summary>
    public int Order => _state.Order - 1;

    void IEngineSystem.EarlyUpdate() => Feed();

    public void Feed()
    {
        // A haptic pulse of the last frame rumbles the first gamepad, when one is plugged in.
        if (Rumble.Current.TakePending(out float strength, out float seconds) && Rl.IsGamepadAvailable(0))
            Rl.SetGamepadVibration(0, strength, strength, seconds);
        foreach (var (key, raylib) in KeyMap)
        {
            if (Rl.IsKeyPressed(raylib)) _state.KeyDown(key);
            if (Rl.IsKeyReleased(raylib)) _state.KeyUp(key);
        }
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        if (Rl.IsWindowMinimized()) w = h = 0;
        _world.SetScreenSize(w, h);
        bool button = Rl.IsMouseButtonDown(MouseButton.Left) || Rl.IsMouseButtonPressed(MouseButton.Left);
        int fingers = DesktopPointer.FingersFromKeys(k => Rl.IsKeyDown(ToRaylib(k)));
        _pointer.Feed(_state, Rl.GetMousePosition(), button, fingers, w, h);
    }

    /// <summary>Focus went elsewhere: every finger and key is let go.</summary>
    public void ReleaseAll()
    {
        _state.CancelAllTouches();
        _state.ReleaseAllKeys();
        _pointer.Feed(_state, Vector2.Zero, false, 0, 0, 0);
    }

    public static KeyboardKey ToRaylib(KeyCode key)
    {
        foreach (var (k, r) in KeyMap)
        {
            if (k == key) return r;
        }
        return KeyboardKey.Null;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
