using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// The rectangle of an interface element, a component next to the object's <see cref="Transform"/>.
/// <para>How the two relate: the <see cref="Transform"/> stays the one source of the element's pose. Its
/// local position is the pivot's position in the parent's rectangle space, and its local rotation and local
/// scale are the element's rotation and scale (set them on the Transform). This component adds what a plain
/// transform lacks: anchors, pivot and size. <see cref="AnchoredPosition"/> is read from and written to the
/// Transform's local position, measured from the anchor reference point (the anchors' corners blended by the
/// pivot). When the parent's rectangle changes size, or the anchors or pivot change, the local position is
/// shifted so that the anchored position stays; when the object moves to another parent, its position stays
/// and the anchored position is measured anew. Moving the Transform directly (a world position given to a
/// copy, a flight into a widget) is therefore always valid.</para>
/// <para>Units are the parent's local units: reference pixels inside a canvas. The local rectangle is
/// measured from the pivot: <c>Rect.Min = -Pivot * Size</c>.</para>
/// </summary>
public sealed class RectTransform : Component, IAnchoredPositionTarget, ISizeTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // The parent and the anchor reference point the local position was last measured against.
    [NotCloned] private Transform? _measuredParent;
    private Vector2 _anchorRef;
    [NotCloned] private bool _measured;

    // The parent's rectangle, looked up again when the parent changes.
    [NotCloned] private Transform? _parentRectOwner;
    [NotCloned] private RectTransform? _parentRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Measure();
            _anchorMin = value;
            Measure();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Measure();
            _anchorMax = value;
            Measure();
        }
    }

    /// <summary>The point the element rotates and scales about, in fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Measure();
            _pivot = value;
            Measure();
        }
    }

    /// <summary>The size minus the size the anchors give (equals the size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Measure();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _anchorRef;
        }
        set
        {
            Measure();
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(_anchorRef + value, p.Z);
        }
    }

    /// <summary>The element's size in its own units.</summary>
    public Vector2 Size => _anchorMax == _anchorMin ? _sizeDelta : (_anchorMax - _anchorMin) * ParentSize() + _sizeDelta;

    /// <summary>The element's rectangle in its local space (relative to the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (parent is null) return null;
            if (ReferenceEquals(parent, _parentRectOwner) && _parentRect is { IsDestroyed: false }) return _parentRect;
            _parentRectOwner = parent;
            _parentRect = parent.GameObject.GetComponent<RectTransform>();
            return _parentRect;
        }
    }

    public void SetSize(int axis, float size)
    {
        var d = _sizeDelta;
        float fromAnchors = (_anchorMax.GetAxis(axis) - _anchorMin.GetAxis(axis)) * ParentSize().GetAxis(axis);
        _sizeDelta = d.WithAxis(axis, size - fromAnchors);
    }

    /// <summary>
    /// Anchors the element to one edge of its parent along an axis (0 = x from the left, 1 = y from the top
    /// when <paramref name="fromMaxEdge"/> is true) and places it at <paramref name="inset"/> from that edge
    /// with the given size. Layout groups place their children this way.
    /// </summary>
    public void SetInsetAndSize(int axis, bool fromMaxEdge, float inset, float size)
    {
        float anchor = fromMaxEdge ? 1f : 0f;
        Measure();
        _anchorMin = _anchorMin.WithAxis(axis, anchor);
        _anchorMax = _anchorMax.WithAxis(axis, anchor);
        Measure();
        _sizeDelta = _sizeDelta.WithAxis(axis, size);
        float pivot = _pivot.GetAxis(axis);
        float pos = fromMaxEdge ? -inset - size * (1f - pivot) : inset + size * pivot;
        AnchoredPosition = AnchoredPosition.WithAxis(axis, pos);
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public Vector3[] GetWorldCorners()
    {
        MeasureChain();
        var r = Rect;
        var t = Transform;
        return
        [
            t.TransformPoint(new Vector3(r.X, r.Y, 0)),
            t.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0)),
            t.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0)),
            t.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0)),
        ];
    }

    /// <summary>World position of a point given in fractions of the rectangle (0.5, 0.5 = centre).</summary>
    public Vector3 WorldPointAt(Vector2 normalized)
    {
        MeasureChain();
        var p = Rect.PointAt(normalized);
        return Transform.TransformPoint(new Vector3(p, 0));
    }

    /// <summary>Brings the Transform's local position up to date with the parent's rectangle.</summary>
    internal void Measure()
    {
        var parent = Transform.Parent;
        var reference = AnchorReference();
        if (!_measured || !ReferenceEquals(parent, _measuredParent))
        {
            _measured = true;
            _measuredParent = parent;
            _anchorRef = reference;
            return;
        }
        if (reference == _anchorRef) return;
        var p = Transform.LocalPosition;
        var shift = reference - _anchorRef;
        _anchorRef = reference;
        Transform.LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
    }

    /// <summary>Measures every rectangle from the root down to this one, so that world positions are current.</summary>
    internal void MeasureChain()
    {
        ParentRect?.MeasureChain();
        Measure();
    }

    protected internal override void OnCloned(Component source)
    {
        // A copy placed by its local pose keeps the template's anchored position under its new parent; a copy
        // placed at a world position keeps that position.
        var template = (RectTransform)source;
        bool placedLocally = Transform.LocalPosition == template.Transform.LocalPosition;
        _measured = placedLocally;
        _measuredParent = placedLocally ? Transform.Parent : null;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var min = pr.PointAt(_anchorMin);
        var max = pr.PointAt(_anchorMax);
        return min + (max - min) * _pivot;
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + _sizeDelta * _pivot;
    }
}
