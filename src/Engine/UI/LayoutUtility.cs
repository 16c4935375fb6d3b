namespace Scrapyard.Engine;

/// <summary>Reads the layout sizes of an element (axis 0 = width, 1 = height).</summary>
public static class LayoutUtility
{
    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMin(RectTransform rect, int axis) => Get(rect, Kind.Min, axis);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferred(RectTransform rect, int axis) =>
        MathF.Max(GetMin(rect, axis), Get(rect, Kind.Preferred, axis));

    public static float GetFlexible(RectTransform rect, int axis) => Get(rect, Kind.Flexible, axis);

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool TakesPart(RectTransform rect)
    {
        if (!rect.GameObject.ActiveSelf) return false;
        var element = rect.GameObject.GetComponent<LayoutElement>();
        return element is null || !element.Enabled || !element.IgnoreLayout;
    }

    // A LayoutElement's given value wins; otherwise the largest value the other components give (0 when none).
    private static float Get(RectTransform rect, Kind kind, int axis)
    {
        float best = -1f;
        foreach (var c in rect.GameObject.Components)
        {
            if (c is not ILayoutElement e || !c.Enabled) continue;
            float v = Read(e, kind, axis);
            if (c is LayoutElement)
            {
                if (v >= 0f) return v;
                continue;
            }
            best = MathF.Max(best, v);
        }
        return MathF.Max(best, 0f);
    }

    private static float Read(ILayoutElement e, Kind kind, int axis) => (kind, axis) switch
    {
        (Kind.Min, 0) => e.MinWidth,
        (Kind.Min, _) => e.MinHeight,
        (Kind.Preferred, 0) => e.PreferredWidth,
        (Kind.Preferred, _) => e.PreferredHeight,
        (Kind.Flexible, 0) => e.FlexibleWidth,
        _ => e.FlexibleHeight,
    };
}
