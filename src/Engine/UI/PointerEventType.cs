/*
 * Names the notifications that PointerEvents.AddListener can attach a handler to.
 */
namespace Scrapyard.Engine;

public enum PointerEventType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
}
