using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Screen points and world space for the interface. Screen points are pixels with the origin at the bottom
/// left. Without a camera (overlay canvases) the world is the screen itself at z = 0.
/// </summary>
public static class ScreenProjection
{
    /// <summary>The ray through a screen point: along +Z for overlays, from the camera otherwise.</summary>
    public static (Vector3 Origin, Vector3 Direction) Ray(Camera? camera, Vector2 screenPoint)
    {
        if (camera is null) return (new Vector3(screenPoint, -1000f), Vector3.UnitZ);
        var ray = camera.ScreenPointToRay(screenPoint);
        return (ray.Origin, ray.Direction);
    }

    /// <summary>The screen point of a world position; false when it lies behind the camera.</summary>
    public static bool WorldToScreen(Camera? camera, Vector3 world, out Vector2 screenPoint)
    {
        if (camera is null)
        {
            screenPoint = new Vector2(world.X, world.Y);
            return true;
        }
        var p = camera.WorldToScreenPoint(world);
        screenPoint = new Vector2(p.X, p.Y);
        return p.Z > 1e-6f;
    }

    /// <summary>Where a screen point's ray meets an element's plane, in the element's local space.</summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = rect.GetComponentInParent<Canvas>();
        var (origin, direction) = Ray(canvas?.EventCamera, screenPoint);
        rect.MeasureChain();
        var inv = rect.Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float k = -o.Z / d.Z;
        if (k < 0f) return false;
        var hit = o + d * k;
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>The screen point of a local point of an element.</summary>
    public static bool LocalToScreen(RectTransform rect, Vector2 local, out Vector2 screenPoint)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        rect.MeasureChain();
        var world = rect.Transform.TransformPoint(new Vector3(local, 0f));
        return WorldToScreen(canvas?.EventCamera, world, out screenPoint);
    }
}
