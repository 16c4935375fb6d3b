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

    /// <summary>The tint of a button's or toggle's state (normal, pressed, disabled), on top of <see cref="Color"/>.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour to draw with: the colour, the state tint and the alpha of the transparency groups above.</summary>
    public Color EffectiveColor
    {
        get
        {
            var (alpha, _, _) = CanvasGroup.Combined(GameObject);
            var c = _color * StateTint;
            return c with { A = c.A * alpha };
        }
    }

    /// <summary>Whether a local point (relative to the pivot) lies on the graphic.</summary>
    public virtual bool Contains(System.Numerics.Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    protected internal override void Awake()
    {
        _ = RectTransform;
    }
}
