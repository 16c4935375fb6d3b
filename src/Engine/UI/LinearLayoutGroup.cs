/*
 * Works out and hands out space for a row or column, with one code path for both axes.
 * CalculateInput sums the children's sizes along the main axis, takes the largest across it, and
 * stores the totals in the base class. SetLayout later reads those totals back, so it needs
 * CalculateInput to have run for the same axis first. Both get each child's figures from
 * ChildSizes, and PlaceInSlot does the final placing.
 */
namespace Scrapyard.Engine;

/// <summary>
/// Children in one row (horizontal) or one column (vertical, from the top). Along the row, controlled
/// children get their minimum when space is short, grow towards their preferred sizes, and share what is
/// left by their flexible sizes; across it they fill the space up to their preferred size (or all of it
/// when flexible or forced to expand). Children whose size is not controlled keep it and are placed in
/// their slot by the child alignment.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// 0 for a row, 1 for a column; the same numbering as the axis arguments.
    /// </summary>
    private readonly int _mainAxis;

    protected LinearLayoutGroup(int mainAxis)
    {
        _mainAxis = mainAxis;
    }

    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    internal override void CalculateInput(int axis)
    {
        float padding = PaddingAlong(axis);
        float min = padding, preferred = padding, flexible = 0f;
        bool across = axis != _mainAxis;
        var children = LayoutChildren();
        foreach (var child in children)
        {
            var (cMin, cPref, cFlex) = ChildSizes(child, axis);
            if (across)
            {
                min = MathF.Max(min, cMin + padding);
                preferred = MathF.Max(preferred, cPref + padding);
                flexible = MathF.Max(flexible, cFlex);
            }
            else
            {
                min += cMin + Spacing;
                preferred += cPref + Spacing;
                flexible += cFlex;
            }
        }
        // Each child added a spacing, but gaps lie only between children, so one is taken off. Two
        // children of 100 with spacing 10 and padding 20 ask for 20 + 110 + 110 - 10 = 230;
        // without children only the padding is left.
        if (!across && children.Count > 0)
        {
            min -= Spacing;
            preferred -= Spacing;
        }
        SetInput(axis, min, preferred, flexible);
    }

    internal override void SetLayout(int axis)
    {
        float size = RectTransform.Size.GetAxis(axis);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float alignment = Alignment.Along(ChildAlignment, axis);
        var children = LayoutChildren();
        if (axis != _mainAxis)
        {
            float inner = size - PaddingAlong(axis);
            foreach (var child in children)
            {
                var (cMin, cPref, cFlex) = ChildSizes(child, axis);
                // ChildSizes never returns a preferred size below the minimum, which Math.Clamp
                // needs, as it throws when its bounds cross. With 80 units inside, a child of
                // minimum 20 and preferred 50 gets 50, or the full 80 when flexible.
                float space = Math.Clamp(inner, cMin, cFlex > 0f ? MathF.Max(cMin, size) : cPref);
                float start = StartOffset(axis, space);
                PlaceInSlot(child, axis, control, start, space, alignment);
            }
            return;
        }

        float min = axis == 0 ? MinWidth : MinHeight;
        float preferred = axis == 0 ? PreferredWidth : PreferredHeight;
        float flexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0f;
        float surplus = size - preferred;
        if (surplus > 0f)
        {
            // No child can grow, so the whole block is shifted by the alignment. StartOffset
            // expects the content without padding, which the preferred total includes.
            if (flexible <= 0f) pos = StartOffset(axis, preferred - PaddingAlong(axis));
            else flexMultiplier = surplus / flexible;
        }
        // With a minimum of 100, a preferred size of 200 and 150 available, each child gets half
        // of its own growth. Below the minimum the result is 0 and the children run over the edge.
        // Equal totals also give 0, which avoids dividing by zero.
        float minToPreferred = preferred > min ? MathX.Clamp01((size - min) / (preferred - min)) : 0f;
        foreach (var child in children)
        {
            var (cMin, cPref, cFlex) = ChildSizes(child, axis);
            float childSize = MathX.LerpUnclamped(cMin, cPref, minToPreferred) + cFlex * flexMultiplier;
            PlaceInSlot(child, axis, control, pos, childSize, alignment);
            pos += childSize + Spacing;
        }
    }

    private static void PlaceInSlot(RectTransform child, int axis, bool control, float start, float slot, float alignment)
    {
        if (control)
        {
            Place(child, axis, start, slot);
            return;
        }
        float own = child.Size.GetAxis(axis);
        // A child of 50 in a slot of 90 with alignment 0.5 starts 20 units into the slot.
        Place(child, axis, start + (slot - own) * alignment, own);
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, preferred, flexible;
        if (control)
        {
            min = LayoutUtility.GetMin(child, axis);
            preferred = LayoutUtility.GetPreferred(child, axis);
            flexible = LayoutUtility.GetFlexible(child, axis);
        }
        else
        {
            min = preferred = child.Size.GetAxis(axis);
            flexible = 0f;
        }
        // Applies to uncontrolled children too: their slot grows while they keep their own size.
        if (expand) flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }
}
