using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The press effect of a button: a click sound, and while held it grows to fill its anchors, and shrinks back on release.</summary>
public sealed class ButtonSelectAnim : Component
{
    public const float Duration = 0.2f;

    private RectTransform? _rect;
    private Vector2 _min;
    private Vector2 _max;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null) return;
        _min = _rect.OffsetMin;
        _max = _rect.OffsetMax;
        if (GetComponent<PointerEvents>() is not { } events) return;
        events.OnPointerDown += _ => Press();
        events.OnPointerUp += _ => Realese();
    }

    public void Press()
    {
        GameSounds.Button();
        Animate(_min, _max, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Shrinks back, with a little punch of the whole button once it is back.</summary>
    public void Realese()
    {
        Animate(Vector2.Zero, Vector2.Zero, _min, _max);
        if (_rect is { } rect) Tween.DelayedCall(Duration, () => Juice.Punch(rect.Transform)).SetTarget(this);
    }

    private void Animate(Vector2 fromMin, Vector2 fromMax, Vector2 toMin, Vector2 toMax)
    {
        if (_rect is not { } rect) return;
        Tween.Kill(this);
        Tween.Value(0f, 1f, Duration, t =>
        {
            rect.OffsetMin = Vector2.Lerp(fromMin, toMin, t);
            rect.OffsetMax = Vector2.Lerp(fromMax, toMax, t);
        }).SetTarget(this);
    }
}
