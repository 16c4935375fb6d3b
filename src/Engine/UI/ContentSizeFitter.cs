namespace Scrapyard.Engine;

/// <summary>Sizes its own rectangle to what its content asks for (a text's length, a layout group's children).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect is null) return;
        rect.SetSize(axis, mode == FitMode.MinSize ? LayoutUtility.GetMin(rect, axis) : LayoutUtility.GetPreferred(rect, axis));
    }
}
