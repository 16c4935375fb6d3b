using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Touches and keys as data. A source (the window backend, a test, an autoplay bot) feeds raw events between
/// frames; at the start of each frame (<see cref="EarlyUpdate"/>) they become this frame's touches with their
/// phases and this frame's key presses and releases. A touch that goes down and up between two frames is still
/// seen: Began on one frame, Ended on the next; the same holds for a key tapped between two frames.
/// Install one per engine with <see cref="Install"/>; the static <see cref="Input"/> facade reads it.
/// </summary>
public sealed class InputState : IEngineSystem
{
    private readonly List<Finger> _fingers = new();
    /// <summary>Fingers lifted earlier, reused for the next touches so that touching allocates nothing.</summary>
    private readonly Stack<Finger> _spareFingers = new();
    private readonly List<Touch> _touches = new();
    private readonly List<(KeyCode Key, bool Down)> _keyEvents = new();
    private readonly List<(KeyCode Key, bool Down)> _deferredKeyEvents = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _pressed = new();
    private readonly HashSet<KeyCode> _released = new();

    /// <summary>Input is read before anything else in the frame.</summary>
    public int Order => -10_000;

    public ListView<Touch> Touches => new(_touches);

    public int TouchCount => _touches.Count;

    /// <summary>Adds an input state to the engine (call outside a frame, at set-up), or returns the one it has.</summary>
    public static InputState Install(EngineHost host)
    {
        var existing = host.GetSystem<InputState>();
        if (existing is not null) return existing;
        var state = new InputState();
        host.AddSystem(state);
        return state;
    }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} does not exist; {_touches.Count} touch(es) are down");
        return _touches[index];
    }

    public bool IsFingerDown(int fingerId) => Find(fingerId) is { Up: false, Canceled: false };

    public bool GetKey(KeyCode key) => _held.Contains(key);

    public bool GetKeyDown(KeyCode key) => _pressed.Contains(key);

    public bool GetKeyUp(KeyCode key) => _released.Contains(key);

    public bool AnyKey => _held.Count > 0;

    /// <summary>A finger touches the screen (or, when it is already down, moves there).</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        if (!IsUsable(position)) return;
        var f = Find(fingerId);
        if (f is null || f.Published is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (f is not null)
            {
                _fingers.Remove(f);
                _spareFingers.Push(f);
            }
            var finger = _spareFingers.TryPop(out var spare) ? spare : new Finger();
            finger.Begin(fingerId, position);
            _fingers.Add(finger);
            return;
        }
        f.Up = false;
        f.Position = position;
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (!IsUsable(position)) return;
        var f = Find(fingerId);
        if (f is not null && !f.Up && !f.Canceled) f.Position = position;
    }

    public void TouchUp(int fingerId)
    {
        var f = Find(fingerId);
        if (f is not null && !f.Canceled) f.Up = true;
    }

    /// <summary>Ends every touch as Canceled (the window lost focus or became too small to touch).</summary>
    public void CancelAllTouches()
    {
        foreach (var f in _fingers)
        {
            if (!f.Up) f.Canceled = true;
        }
    }

    public void KeyDown(KeyCode key) => _keyEvents.Add((key, true));

    public void KeyUp(KeyCode key) => _keyEvents.Add((key, false));

    /// <summary>Lets go of every key (focus loss), reporting each as released on the next frame.</summary>
    public void ReleaseAllKeys()
    {
        foreach (var k in _held) _keyEvents.Add((k, false));
    }

    void IEngineSystem.EarlyUpdate() => Advance();

    /// <summary>Turns the events fed since the last frame into this frame's touches and keys.</summary>
    public void Advance()
    {
        AdvanceTouches();
        AdvanceKeys();
    }

    private void AdvanceTouches()
    {
        int kept = 0;
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            if (f.Published is TouchPhase.Ended or TouchPhase.Canceled) _spareFingers.Push(f);
            else _fingers[kept++] = f;
        }
        _fingers.RemoveRange(kept, _fingers.Count - kept);
        _touches.Clear();
        foreach (var f in _fingers)
        {
            TouchPhase phase;
            var delta = Vector2.Zero;
            if (f.Published is null) phase = TouchPhase.Began;
            else if (f.Canceled) phase = TouchPhase.Canceled;
            else if (f.Up) phase = TouchPhase.Ended;
            else if (f.Position != f.PublishedPosition)
            {
                phase = TouchPhase.Moved;
                delta = f.Position - f.PublishedPosition;
            }
            else phase = TouchPhase.Stationary;
            f.Published = phase;
            f.PublishedPosition = f.Position;
            _touches.Add(new Touch(f.Id, f.Position, delta, phase));
        }
    }

    private void AdvanceKeys()
    {
        _pressed.Clear();
        _released.Clear();
        _keyEvents.InsertRange(0, _deferredKeyEvents);
        _deferredKeyEvents.Clear();
        foreach (var (key, down) in _keyEvents)
        {
            if (down)
            {
                if (_held.Add(key)) _pressed.Add(key);
            }
            else if (_pressed.Contains(key))
            {
                _deferredKeyEvents.Add((key, false));
            }
            else if (_held.Remove(key))
            {
                _released.Add(key);
            }
        }
        _keyEvents.Clear();
    }

    private static bool IsUsable(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    private Finger? Find(int fingerId)
    {
        foreach (var f in _fingers)
        {
            if (f.Id == fingerId) return f;
        }
        return null;
    }

    private sealed class Finger
    {
        public int Id { get; private set; }
        public Vector2 Position { get; set; }
        public Vector2 PublishedPosition { get; set; }
        public TouchPhase? Published { get; set; }
        public bool Up { get; set; }
        public bool Canceled { get; set; }

        /// <summary>A new touch of <paramref name="id"/> at <paramref name="position"/>.</summary>
        public void Begin(int id, Vector2 position)
        {
            Id = id;
            Position = PublishedPosition = position;
            Published = null;
            Up = Canceled = false;
        }
    }
}
