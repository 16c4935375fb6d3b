using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Texts placed in the scene (a vehicle's arrival label, a scale's display): a world-space canvas carrying a
/// text on one object, sized in reference pixels and scaled into world units.
/// </summary>
public static class WorldLabel
{
    /// <summary>
    /// Creates a label under <paramref name="parent"/>; <paramref name="worldUnitsPerPixel"/> turns the
    /// label's pixels into scene units (0.01: a 100-pixel label is one unit wide).
    /// </summary>
    public static Text Create(string name, Transform? parent, Vector3 localPosition, string text, Vector2 size,
        float fontSize = 36f, float worldUnitsPerPixel = 0.01f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = new Vector3(worldUnitsPerPixel);
        go.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var label = go.AddComponent<Text>();
        label.RectTransform.SizeDelta = size;
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
