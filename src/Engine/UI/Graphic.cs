namespace Scrapyard.Engine;

/// <summary>
/// Something drawn on a canvas: a tinted rectangle of its own <see cref="RectTransform"/>. A graphic with
/// <see cref="RaycastTarget"/> catches the pointer (the event system finds the top-most one).
/// </summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour to draw with: the tint with the alpha of the transparency groups above.</summary>
    public Color EffectiveColor
    {
        get
        {
            var (alpha, _, _) = CanvasGroup.Combined(GameObject);
            return _color with { A = _color.A * alpha };
        }
    }

    /// <summary>Builds the triangles to draw, in local space, tinted with <see cref="EffectiveColor"/>.</summary>
    public abstract void PopulateMesh(UiMesh mesh);

    /// <summary>Whether a local point (relative to the pivot) lies on the graphic.</summary>
    public virtual bool Contains(System.Numerics.Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    protected internal override void Awake()
    {
        _ = RectTransform;
    }
}
