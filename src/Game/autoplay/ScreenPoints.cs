using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Where things are on the screen, in pixels from the bottom left, as a finger would have to touch them.</summary>
public static class ScreenPoints
{
    /// <summary>
    /// The centre of an interface element, when it is on screen and the top-most thing a touch there would hit
    /// belongs to it (so a covered or faded-out button is never "tapped").
    /// </summary>
    public static bool TryTapPoint(Component? element, out Vector2 point)
    {
        point = default;
        if (!element || !element!.GameObject.ActiveInHierarchy) return false;
        var rect = element.GetComponent<RectTransform>();
        if (rect is null) return false;
        var canvas = rect.GetComponentInParent<Canvas>();
        if (!ScreenProjection.WorldToScreen(canvas?.EventCamera, rect.WorldPointAt(new Vector2(0.5f, 0.5f)), out point)) return false;
        var size = UiSystem.Current.ScreenSize;
        if (point.X < 0f || point.Y < 0f || point.X >= size.X || point.Y >= size.Y) return false;
        var hit = UiSystem.Current.Events.Raycast(point);
        return hit is not null && (hit.Transform == rect.Transform || hit.Transform.IsChildOf(rect.Transform));
    }

    /// <summary>A point of a rectangle (in its own 0..1 units) on screen, when it is shown and inside the screen.</summary>
    public static bool TryScreenPoint(RectTransform rect, Vector2 normalized, out Vector2 point)
    {
        point = default;
        if (!rect || !rect.GameObject.ActiveInHierarchy) return false;
        var canvas = rect.GetComponentInParent<Canvas>();
        if (!ScreenProjection.WorldToScreen(canvas?.EventCamera, rect.WorldPointAt(normalized), out point)) return false;
        var size = UiSystem.Current.ScreenSize;
        return point.X >= 0f && point.Y >= 0f && point.X < size.X && point.Y < size.Y;
    }
}
