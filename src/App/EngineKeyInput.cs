/*
 * Answers the game's key and touch queries from the engine's shared Input, translating the key
 * first; it holds no state of its own.
 */
using Scrapyard.Engine;
using Scrapyard.Game;

namespace Scrapyard.App;

/// <summary>The game's developer shortcuts read from the engine's keyboard and touch state.</summary>
public sealed class EngineKeyInput : IKeyInput
{
    public int TouchCount => Input.TouchCount;

    public bool WasPressed(GameKey key) => Input.GetKeyDown(ToKeyCode(key));

    /// <summary>
    /// A GameKey without a line here becomes KeyCode.None, so a new shortcut needs its own.
    /// </summary>
    public static KeyCode ToKeyCode(GameKey key) => key switch
    {
        GameKey.Space => KeyCode.Space,
        GameKey.M => KeyCode.M,
        GameKey.Q => KeyCode.Q,
        GameKey.W => KeyCode.W,
        GameKey.E => KeyCode.E,
        GameKey.R => KeyCode.R,
        GameKey.T => KeyCode.T,
        GameKey.Y => KeyCode.Y,
        GameKey.U => KeyCode.U,
        GameKey.I => KeyCode.I,
        GameKey.P => KeyCode.P,
        _ => KeyCode.None,
    };
}
