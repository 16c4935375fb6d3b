using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Screen points and world space for the interface. Screen points are pixels with the origin at the bottom
/// left. Without a camera (overlay canvases) the world is the screen itself at z = 0.
/// </summary>
public static class ScreenProjection
{
    /// <summary>The ray through a screen point: along +Z for overlays, from the camera otherwise.</summary>
    public static (Vector3 Origin, Vector3 Direction) Ray(IUiCamera? camera, Vector2 screenPoint, Vector2 screenSize)
    {
        if (camera is null) return (new Vector3(screenPoint, -10000f), Vector3.UnitZ);
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        float half = screenSize.Y * 0.5f;
        var local = new Vector3((screenPoint.X - screenSize.X * 0.5f) / half * tan, (screenPoint.Y - half) / half * tan, 1f);
        var t = camera.Transform;
        return (t.Position, Vector3.Normalize(t.TransformDirection(local)));
    }

    /// <summary>The screen point of a world position; false when it lies behind the camera.</summary>
    public static bool WorldToScreen(IUiCamera? camera, Vector3 world, Vector2 screenSize, out Vector2 screenPoint)
    {
        if (camera is null)
        {
            screenPoint = new Vector2(world.X, world.Y);
            return true;
        }
        var t = camera.Transform;
        var v = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        screenPoint = default;
        if (v.Z <= 1e-6f) return false;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        float half = screenSize.Y * 0.5f;
        screenPoint = new Vector2(screenSize.X * 0.5f + v.X / v.Z / tan * half, half + v.Y / v.Z / tan * half);
        return true;
    }

    /// <summary>Where a screen point's ray meets an element's plane, in the element's local space.</summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
        var screen = UiSystem.Current.ScreenSize;
        var (origin, direction) = Ray(canvas?.EventCamera, screenPoint, screen);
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
        var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
        rect.MeasureChain();
        var world = rect.Transform.TransformPoint(new Vector3(local, 0f));
        return WorldToScreen(canvas?.EventCamera, world, UiSystem.Current.ScreenSize, out screenPoint);
    }
}
