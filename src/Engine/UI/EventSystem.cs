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
        var e = new PointerEvent(position, _pressPosition, hit?.GameObject);

        if (!ReferenceEquals(target, _hovered))
        {
            var old = _hovered;
            _hovered = target;
            Send(old, e, static (r, ev) => r.PointerExit(ev));
            Send(target, e, static (r, ev) => r.PointerEnter(ev));
        }

        bool pressed = state?.Pressed ?? false;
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

    /// <summary>Every graphic under a screen point that catches the pointer, top-most first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        var order = _ui.DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.RaycastTarget || !CanvasGroup.Combined(g.GameObject).BlocksRaycasts) continue;
            if (ScreenProjection.ScreenToLocal(g.RectTransform, screenPoint, out var local) && g.Contains(local)) hits.Add(g);
        }
        return hits;
    }

    /// <summary>The top-most graphic under a screen point that catches the pointer.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var hits = RaycastAll(screenPoint);
        return hits.Count > 0 ? hits[0] : null;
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

    private static void Send(GameObject? target, PointerEvent e, Action<IPointerReceiver, PointerEvent> call)
    {
        if (target is null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is IPointerReceiver r && c.IsActiveAndEnabled) Guard(c, () => call(r, e));
        }
    }

    private static void Guard(Component c, Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex) when (ex is not EngineCallbackException)
        {
            EngineHost.Current.ReportException(ex, c);
        }
    }
}
