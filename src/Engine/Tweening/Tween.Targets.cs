/*
 * Creates tweens for widgets and materials by packing the end value into a Vector4 and passing it
 * to Make together with the property kind and, for single components, an axis mask. Make returns
 * an inert handle for a missing target. The material factories then pass that handle through
 * Named, which stores the property name on the core, or kills the tween when the name is missing.
 */
using System.Numerics;

namespace Scrapyard.Engine;

// Interface widgets and material properties, through the target contracts (IAlphaTarget, IMaterialPropertyTarget, ...).
public readonly partial struct Tween
{
    /// <summary>
    /// Continues the bits AxisX, AxisY and AxisZ (1, 2, 4); the fourth component holds alpha when
    /// the vector carries a colour.
    /// </summary>
    private const byte AxisW = 8;

    public static Tween Fade(IAlphaTarget? target, float alpha, float duration) =>
        Make(TweenProperty.Alpha, target, new Vector4(alpha, 0, 0, 0), duration);

    public static Tween AnchorMove(IAnchoredPositionTarget? target, Vector2 position, float duration) =>
        Make(TweenProperty.AnchoredPosition, target, new Vector4(position, 0, 0), duration);

    /// <summary>
    /// The mask marks x alone, so the 0 in y is filler and not a destination.
    /// </summary>
    public static Tween AnchorMoveX(IAnchoredPositionTarget? target, float x, float duration) =>
        Make(TweenProperty.AnchoredPosition, target, new Vector4(x, 0, 0, 0), duration, AxisX);

    public static Tween AnchorMoveY(IAnchoredPositionTarget? target, float y, float duration) =>
        Make(TweenProperty.AnchoredPosition, target, new Vector4(0, y, 0, 0), duration, AxisY);

    public static Tween Resize(ISizeTarget? target, Vector2 size, float duration) =>
        Make(TweenProperty.Size, target, new Vector4(size, 0, 0), duration);

    public static Tween ResizeX(ISizeTarget? target, float width, float duration) =>
        Make(TweenProperty.Size, target, new Vector4(width, 0, 0, 0), duration, AxisX);

    public static Tween ResizeY(ISizeTarget? target, float height, float duration) =>
        Make(TweenProperty.Size, target, new Vector4(0, height, 0, 0), duration, AxisY);

    /// <summary>
    /// FromColor puts the colour into the same four-component form as other end values, which is
    /// why FadeColor can address alpha as W.
    /// </summary>
    public static Tween ColorTo(IColorTarget? target, Color color, float duration) =>
        Make(TweenProperty.WidgetColor, target, TweenCore.FromColor(color), duration);

    /// <summary>Only the alpha of a widget's tint.</summary>
    public static Tween FadeColor(IColorTarget? target, float alpha, float duration) =>
        Make(TweenProperty.WidgetColor, target, new Vector4(0, 0, 0, alpha), duration, AxisW);

    public static Tween Fill(IFillTarget? target, float fillAmount, float duration) =>
        Make(TweenProperty.Fill, target, new Vector4(fillAmount, 0, 0, 0), duration);

    /// <summary>
    /// Make has to run first, because Named writes to the core that Make rented.
    /// </summary>
    public static Tween MaterialFloat(IMaterialPropertyTarget? material, string property, float value, float duration) =>
        Named(Make(TweenProperty.MaterialFloat, material, new Vector4(value, 0, 0, 0), duration), property);

    public static Tween MaterialColor(IMaterialPropertyTarget? material, string property, Color color, float duration) =>
        Named(Make(TweenProperty.MaterialColor, material, TweenCore.FromColor(color), duration), property);

    /// <summary>Only the alpha of a colour property.</summary>
    public static Tween MaterialFade(IMaterialPropertyTarget? material, string property, float alpha, float duration) =>
        Named(Make(TweenProperty.MaterialColor, material, new Vector4(0, 0, 0, alpha), duration, AxisW), property);

    public static Tween MaterialVector(IMaterialPropertyTarget? material, string property, Vector4 value, float duration) =>
        Named(Make(TweenProperty.MaterialVector, material, value, duration), property);

    public static Tween MaterialOffset(IMaterialPropertyTarget? material, string property, Vector2 offset, float duration) =>
        Named(Make(TweenProperty.MaterialOffset, material, new Vector4(offset, 0, 0), duration), property);

    /// <summary>Names the material property; without a name there is nothing to animate and the tween ends unseen.</summary>
    private static Tween Named(Tween tween, string? property)
    {
        // Make gave an inert handle for a missing or destroyed target, so there is no core to
        // name.
        if (tween.Core is not { } c) return tween;
        if (string.IsNullOrEmpty(property))
        {
            // The core is already rented and active at this point, so returning an inert handle
            // alone would leave it running without a name. The Killed state ends it, and callers
            // get the default handle, on which further options do nothing.
            c.State = TweenState.Killed;
            return default;
        }
        c.PropertyName = property;
        return tween;
    }
}
