namespace Scrapyard.Engine;

/// <summary>
/// Static view of the current engine's touches and keys. Without an installed <see cref="InputState"/>
/// (a plain headless run) there are no touches and no keys.
/// </summary>
public static class Input
{
    private static InputState? S => EngineHost.Current.GetSystem<InputState>();

    public static int TouchCount => S?.TouchCount ?? 0;

    public static Touch GetTouch(int index) =>
        S?.GetTouch(index) ?? throw new ArgumentOutOfRangeException(nameof(index), "no touch is down");

    public static ListView<Touch> Touches => S?.Touches ?? default;

    public static bool GetKey(KeyCode key) => S?.GetKey(key) ?? false;

    public static bool GetKeyDown(KeyCode key) => S?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(KeyCode key) => S?.GetKeyUp(key) ?? false;

    public static bool AnyKey => S?.AnyKey ?? false;
}
