using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The on-screen stick under the finger. Its base sits where the finger came down and is dragged along once
/// the finger is more than <see cref="BaseRange"/> pixels away; the knob shows the drag. The first touch after
/// the start panel starts the day.
/// </summary>
public sealed class Joystick : InputHandler
{
    public const float BaseRange = 40f;
    public const float FadeDuration = 0.2f;

    private Vector2 _startPos;
    private Vector2 _deltaPos;
    private bool _firstTouch = true;
    /// <summary>Made once: the stick is let go of again and again.</summary>
    [NotCloned] private Action? _hidden;

    /// <summary>The canvas whose scale factor turns pixels into interface units.</summary>
    public Canvas? MainCanvas { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The stick's base, anchored at the canvas's bottom left corner.</summary>
    public RectTransform? Base { get; set; }

    /// <summary>The knob, placed relative to the base.</summary>
    public RectTransform? Knob { get; set; }

    public bool FirstTouch => _firstTouch;

    public Vector2 DeltaPos => _deltaPos;

    public override void OnMouseButtonDown(Vector3 inputStartPos)
    {
        if (_firstTouch)
        {
            _firstTouch = false;
            GameManager.Instance.StartPlayDay();
        }
        _startPos = new Vector2(inputStartPos.X, inputStartPos.Y);
        _deltaPos = Vector2.Zero;
        if (Knob) Knob!.AnchoredPosition = Vector2.Zero;
        PlaceBase();
        ShowJoystick();
    }

    public override void OnMouseButtonHold(Vector3 inputCurrentPos)
    {
        var p = new Vector2(inputCurrentPos.X, inputCurrentPos.Y);
        _startPos = p + MathX.ClampMagnitude(_startPos - p, BaseRange);
        _deltaPos = p - _startPos;
        if (Knob) Knob!.AnchoredPosition = _deltaPos;
        PlaceBase();
    }

    public override void OnMouseButtonUp() => HideJoystick();

    public void ShowJoystick()
    {
        GameObject.SetActive(true);
        if (!CanvasGroup) return;
        Tween.Kill(CanvasGroup);
        Tween.Fade(CanvasGroup, 1f, FadeDuration);
    }

    public void HideJoystick()
    {
        if (!GameObject.ActiveSelf) return;
        if (!CanvasGroup)
        {
            GameObject.SetActive(false);
            return;
        }
        Tween.Kill(CanvasGroup);
        Tween.Fade(CanvasGroup, 0f, FadeDuration).OnComplete(_hidden ??= () => GameObject.SetActive(false));
    }

    /// <summary>The start panel is up again: the next touch starts the day.</summary>
    public void ResetFirstTouch() => _firstTouch = true;

    private void PlaceBase()
    {
        if (!Base) return;
        float scale = MainCanvas ? MainCanvas!.ScaleFactor : 1f;
        Base!.AnchoredPosition = _startPos / scale;
    }
}
