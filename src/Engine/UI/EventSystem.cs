using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Turns the pointer into notifications for the interface: each frame the pointer hits the top-most graphic
/// that catches it (see <see cref="UiSystem"/> for the order; a transparency group that does not block
/// touches lets it through), and the nearest object with receivers above that graphic gets enter, exit,
/// down, up and click. Nothing is consumed: the game's own input still reads the raw touch, and can ask
/// <see cref="IsPointerOverInterface"/>. The input is read after the engine's input system updated its touches.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private GameObject? _hovered;
    private GameObject? _pressed;
    private Vector2 _pressPosition;
    private bool _wasPressed;
    /// <summary>Receivers being told of one event (a stack, since a receiver's callback may send another).</summary>
    private readonly List<Component> _receivers = new();

    internal EventSystem(UiSystem ui)
    {
        _ui = ui;
    }

    /// <summary>Where the pointer is read each frame; when not set, the first touch of the engine's input.</summary>
    public IPointerSource? Source { get; set; }

    /// <summary>The object receiving the pointer's enter and exit notifications.</summary>
    public GameObject? Hovered => _hovered;

    /// <summary>The object the current press went down on.</summary>
    public GameObject? Pressed => _pressed;

    internal void Poll()
    {
        if (Source is not null)
        {
            Process(Source.Read());
            return;
        }
        if (EngineHost.Current.GetSystem<InputState>() is not { } input) return;
        if (input.TouchCount == 0)
        {
            Process(null);
            return;
        }
        var touch = input.GetTouch(0);
        Process(new PointerState(touch.Position, touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)));
    }

    /// <summary>Handles one reading of the pointer (null: no pointer).</summary>
    public void Process(PointerState? state)
    {
        var position = state?.Position ?? Vector2.Zero;
        var hit = state is null ? null : Raycast(position);
        var target = hit is null ? null : ReceiverObject(hit.GameObject);
        bool pressed = state?.Pressed ?? false;
        bool changed = !ReferenceEquals(target, _hovered) || pressed != _wasPressed;
        if (!changed) return;
        var e = new PointerEvent(position, _pressPosition, hit?.GameObject);

        if (!ReferenceEquals(target, _hovered))
        {
            var old = _hovered;
            _hovered = target;
            Send(old, e, static (r, ev) => r.PointerExit(ev));
            Send(target, e, static (r, ev) => r.PointerEnter(ev));
        }

        if (pressed && !_wasPressed)
        {
            _pressPosition = position;
            _pressed = target;
            Send(target, e with { PressPosition = position }, static (r, ev) => r.PointerDown(ev));
        }
        else if (!pressed && _wasPressed)
        {
            var down = _pressed;
            _pressed = null;
            Send(down, e, static (r, ev) => r.PointerUp(ev));
            if (down is not null && ReferenceEquals(down, target)) Send(down, e, static (r, ev) => r.PointerClick(ev));
        }
        _wasPressed = pressed;
    }

    /// <summary>The top-most graphic under a screen point that catches the pointer.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var order = _ui.DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.RaycastTarget || !CanvasGroup.Combined(g.GameObject).BlocksRaycasts) continue;
            if (ScreenProjection.ScreenToLocal(g.RectTransform, screenPoint, out var local) && g.Contains(local)) return g;
        }
        return null;
    }

    public bool IsPointerOverInterface(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    private static GameObject? ReceiverObject(GameObject from)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is IPointerReceiver && c.IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>Tells every receiver of <paramref name="target"/>; a receiver may add or remove components meanwhile.</summary>
    private void Send(GameObject? target, PointerEvent e, Action<IPointerReceiver, PointerEvent> call)
    {
        if (target is null || target.IsDestroyed) return;
        int first = _receivers.Count;
        foreach (var c in target.Components)
        {
            if (c is IPointerReceiver) _receivers.Add(c);
        }
        for (int i = first; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                call((IPointerReceiver)c, e);
            }
            catch (Exception ex) when (ex is not EngineCallbackException)
            {
                EngineHost.Current.ReportException(ex, c);
            }
        }
        _receivers.RemoveRange(first, _receivers.Count - first);
    }
}
