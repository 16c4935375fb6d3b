namespace Scrapyard.Engine;

/// <summary>
/// A component that reacts to the pointer. The event system sends each notification to the nearest object,
/// from the hit graphic upwards, that has receivers, and calls its receivers in component order.
/// </summary>
public interface IPointerReceiver
{
    void PointerDown(PointerEvent e) { }
    void PointerUp(PointerEvent e) { }

    /// <summary>A press and release on the same receiver.</summary>
    void PointerClick(PointerEvent e) { }

    void PointerEnter(PointerEvent e) { }
    void PointerExit(PointerEvent e) { }
}
