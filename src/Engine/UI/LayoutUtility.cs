namespace Scrapyard.Engine;

/// <summary>Reads the layout sizes of an element (axis 0 = width, 1 = height).</summary>
public static class LayoutUtility
{
    public static float GetMin(RectTransform rect, int axis) =>
        Get(rect, e => axis == 0 ? e.MinWidth : e.MinHeight, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferred(RectTransform rect, int axis) =>
        MathF.Max(GetMin(rect, axis), Get(rect, e => axis == 0 ? e.PreferredWidth : e.PreferredHeight, 0f));

    public static float GetFlexible(RectTransform rect, int axis) =>
        Get(rect, e => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, 0f);

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool TakesPart(RectTransform rect)
    {
        if (!rect.GameObject.ActiveSelf) return false;
        var element = rect.GameObject.GetComponent<LayoutElement>();
        return element is null || !element.Enabled || !element.IgnoreLayout;
    }

    // A LayoutElement's given value wins; otherwise the largest value the other components give.
    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float best = -1f;
        foreach (var c in rect.GameObject.Components)
        {
            if (c is not ILayoutElement e || !c.Enabled) continue;
            float v = read(e);
            if (c is LayoutElement)
            {
                if (v >= 0f) return v;
                continue;
            }
            best = MathF.Max(best, v);
        }
        return best >= 0f ? best : fallback;
    }
}
