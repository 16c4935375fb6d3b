namespace Scrapyard.Engine;

/// <summary>
/// Places its active children inside its rectangle (less the padding). Layout runs per axis, widths first:
/// the sizes each group asks for are gathered from the leaves up, then the groups place their children
/// from the root down; then the same for heights, so that wrapped texts know their width.
/// Placed children are anchored to their parent's left and top edges.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly float[] _min = new float[2];
    private readonly float[] _preferred = new float[2];
    private readonly float[] _flexible = new float[2];
    [NotCloned] private List<RectTransform>? _children;

    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public float MinWidth => _min[0];
    public float PreferredWidth => _preferred[0];
    public float FlexibleWidth => _flexible[0];
    public float MinHeight => _min[1];
    public float PreferredHeight => _preferred[1];
    public float FlexibleHeight => _flexible[1];

    /// <summary>The children taking part, in hierarchy order (one list, refilled by each call).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = _children ??= new List<RectTransform>();
        list.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } rt && LayoutUtility.TakesPart(rt)) list.Add(rt);
        }
        return list;
    }

    /// <summary>Works out what the group asks for along an axis from its children.</summary>
    internal abstract void CalculateInput(int axis);

    /// <summary>Places the children along an axis.</summary>
    internal abstract void SetLayout(int axis);

    protected void SetInput(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = MathF.Max(min, preferred);
        _flexible[axis] = flexible;
    }

    protected float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Offset from the start edge (left or top) for content of the given size, by the child alignment.</summary>
    protected float StartOffset(int axis, float contentSize)
    {
        float available = RectTransform.Size.GetAxis(axis) - PaddingAlong(axis);
        float start = axis == 0 ? Padding.Left : Padding.Top;
        return start + (available - contentSize) * Alignment.Along(ChildAlignment, axis);
    }

    /// <summary>Puts a child at an inset from the left (x) or top (y) edge with a size.</summary>
    protected static void Place(RectTransform child, int axis, float inset, float size) =>
        child.SetInsetAndSize(axis, axis == 1, inset, size);

    protected internal override void Awake()
    {
        _ = RectTransform;
    }
}
