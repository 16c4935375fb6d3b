using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The bot's hand on the input path: one finger that holds and drags or taps, and key taps, fed to the engine's
/// input between frames exactly as the window feeds the mouse and the keyboard.
/// </summary>
public sealed class BotFinger
{
    public const int FingerId = 0;

    private readonly InputState _input;
    private bool _down;
    private Vector2 _at;
    private int _upFrames = int.MaxValue;

    public BotFinger(InputState input)
    {
        _input = input;
    }

    public bool IsDown => _down;

    /// <summary>A tap needs the finger to have been up for a whole frame, so that the press is a new touch.</summary>
    public bool CanTap => !_down && _upFrames > 1;

    /// <summary>Called once a frame before the bot decides.</summary>
    public void NextFrame()
    {
        if (!_down && _upFrames < int.MaxValue) _upFrames++;
    }

    /// <summary>Puts the finger down at <paramref name="position"/>, or drags it there when it is down.</summary>
    public void Hold(Vector2 position)
    {
        if (!_down)
        {
            if (_upFrames <= 1) return;
            _input.TouchDown(FingerId, position);
            _down = true;
        }
        else if (position != _at)
        {
            _input.TouchMove(FingerId, position);
        }
        _at = position;
    }

    public void Release()
    {
        if (!_down) return;
        _input.TouchUp(FingerId);
        _down = false;
        _upFrames = 0;
    }

    /// <summary>Down and up between two frames: the press is seen on the next frame and the release on the one after.</summary>
    public bool Tap(Vector2 position)
    {
        if (!CanTap) return false;
        _input.TouchDown(FingerId, position);
        _input.TouchUp(FingerId);
        _at = position;
        _upFrames = 0;
        return true;
    }

    public void TapKey(KeyCode key)
    {
        _input.KeyDown(key);
        _input.KeyUp(key);
    }
}
