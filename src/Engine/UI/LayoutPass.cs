/*
 * Walks the tree twice per axis, leaves first to gather sizes and root first to place, skipping
 * inactive children with all below them.
 */
namespace Scrapyard.Engine;

/// <summary>Runs the size fitters and layout groups of a tree: widths first, then heights (see <see cref="LayoutGroup"/>).</summary>
public static class LayoutPass
{
    public static void Run(RectTransform root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Gather(root.Transform, axis);
            Place(root.Transform, axis);
        }
    }

    private static void Gather(Transform t, int axis)
    {
        // Children go first because a group's input reads the sizes its child groups have just
        // worked out.
        foreach (var child in t.Children)
        {
            if (child.GameObject.ActiveSelf) Gather(child, axis);
        }
        foreach (var c in t.GameObject.Components)
        {
            if (c is LayoutGroup g && g.Enabled) g.CalculateInput(axis);
        }
    }

    private static void Place(Transform t, int axis)
    {
        // Fitters run before the groups on the same object, so that SetLayout divides the fitted
        // size.
        foreach (var c in t.GameObject.Components)
        {
            if (c is ContentSizeFitter f && f.Enabled) f.Fit(axis);
        }
        foreach (var c in t.GameObject.Components)
        {
            if (c is LayoutGroup g && g.Enabled) g.SetLayout(axis);
        }
        foreach (var child in t.Children)
        {
            if (child.GameObject.ActiveSelf) Place(child, axis);
        }
    }
}
