namespace Scrapyard.Engine;

/// <summary>
/// Transparency and touch switches for a whole subtree. Groups nest: the alpha is the product of the groups
/// above, and one group that is not interactable or does not block touches switches that off for everything
/// below, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathX.Clamp01(value);
    }

    /// <summary>Whether buttons and toggles below react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below catch the pointer (and hide what lies beneath) or let it pass.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of the enabled groups on an object and above it.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(GameObject go)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.GameObject.Components)
            {
                if (c is not CanvasGroup g || !g.Enabled) continue;
                alpha *= g._alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (alpha, interactable, blocks);
    }
}
