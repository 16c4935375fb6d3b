using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Base of the widgets the player presses. It reacts only while <see cref="Interactable"/> and every
/// transparency group above lets it, and shows its state by tinting its target graphic or by scaling.
/// </summary>
public abstract class Selectable : Component, IPointerReceiver
{
    [NotCloned] private Vector3 _restScale;
    [NotCloned] private bool _scaledDown;
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the transition; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale factor while pressed, for the scale transition.</summary>
    public float PressedScale { get; set; } = 0.9f;

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>Whether it reacts now: switched on, on an active object, and not switched off by a group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Combined(GameObject).Interactable;

    public virtual void PointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ShowState();
    }

    public virtual void PointerUp(PointerEvent e)
    {
        IsPressed = false;
        ShowState();
    }

    public virtual void PointerClick(PointerEvent e)
    {
    }

    public virtual void PointerEnter(PointerEvent e)
    {
        IsHovered = true;
        ShowState();
    }

    public virtual void PointerExit(PointerEvent e)
    {
        IsHovered = false;
        ShowState();
    }

    protected internal override void OnDisable()
    {
        IsPressed = IsHovered = false;
        ShowState();
    }

    protected internal override void LateUpdate() => ShowState();

    private void ShowState()
    {
        bool interactable = IsInteractable();
        if (Transition == SelectionTransition.ColorTint && TargetGraphic is { } g)
        {
            g.StateTint = !interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
        }
        if (Transition != SelectionTransition.Scale) return;
        bool down = IsPressed && interactable;
        if (down == _scaledDown) return;
        if (down)
        {
            _restScale = Transform.LocalScale;
            Transform.LocalScale = _restScale * PressedScale;
        }
        else
        {
            Transform.LocalScale = _restScale;
        }
        _scaledDown = down;
    }
}
