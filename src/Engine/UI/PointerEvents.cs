namespace Scrapyard.Engine;

/// <summary>
/// Pointer notifications of a widget as events for the game's code; handlers of each run in the order they
/// were added. It needs a graphic that catches the pointer on the object or below it, and fires whatever the
/// transparency groups' interactable switch says (a group that does not block touches does stop it).
/// </summary>
public sealed class PointerEvents : Component, IPointerReceiver
{
    public event Action<PointerEvent>? OnPointerDown;
    public event Action<PointerEvent>? OnPointerUp;
    public event Action<PointerEvent>? OnPointerClick;
    public event Action<PointerEvent>? OnPointerEnter;
    public event Action<PointerEvent>? OnPointerExit;

    /// <summary>Adds a handler for one kind of notification.</summary>
    public void AddListener(PointerEventType type, Action<PointerEvent> handler)
    {
        switch (type)
        {
            case PointerEventType.PointerDown: OnPointerDown += handler; break;
            case PointerEventType.PointerUp: OnPointerUp += handler; break;
            case PointerEventType.PointerClick: OnPointerClick += handler; break;
            case PointerEventType.PointerEnter: OnPointerEnter += handler; break;
            case PointerEventType.PointerExit: OnPointerExit += handler; break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "not a pointer notification");
        }
    }

    void IPointerReceiver.PointerDown(PointerEvent e) => OnPointerDown?.Invoke(e);
    void IPointerReceiver.PointerUp(PointerEvent e) => OnPointerUp?.Invoke(e);
    void IPointerReceiver.PointerClick(PointerEvent e) => OnPointerClick?.Invoke(e);
    void IPointerReceiver.PointerEnter(PointerEvent e) => OnPointerEnter?.Invoke(e);
    void IPointerReceiver.PointerExit(PointerEvent e) => OnPointerExit?.Invoke(e);
}
