namespace Scrapyard.Engine;

/// <summary>Overrides the sizes an element's other components ask for; values below zero are left to them.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Leaves the element out of its parent's layout group.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
}
