/*
 * Builds the basic interface pieces, namely rectangles, images, texts, buttons and fading groups,
 * so that layout code only gives anchors, sizes and colours. Rect and Stretch each create a new
 * object under a parent; Image, Text and Group then add one component to the object of a rectangle
 * they are given. IconButton chains these steps into a finished button. The only state kept
 * between calls is the cache of rounded sprites.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Small helpers the interface builders lay widgets out with.</summary>
public static class UiKit
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Keyed by corner radius, so two calls with 20 get the same Sprite. Changing a returned sprite
    /// would therefore show in each image that uses that radius.
    /// </summary>
    private static readonly ConcurrentDictionary<float, Sprite> RoundedSprites = new();

    /// <summary>A rounded rectangle, drawn sliced, with corners of <paramref name="radius"/> reference pixels.</summary>
    public static Sprite Rounded(float radius) => RoundedSprites.GetOrAdd(radius, r => Sprite.RoundedRectangle(r));

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        // Without a pivot the rectangle hangs by the point it is anchored at: with TopRight,
        // position zero puts its top right corner exactly on the parent's.
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its parent, less an inset on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = Middle;
        // With the anchors on opposite corners the size is a difference from the parent's, so the
        // inset is taken off twice: 6 inside an 84 wide parent gives 84 - 12 = 72.
        rt.SizeDelta = new Vector2(-2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null, bool catchesPointer = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        // Only a rounded rectangle is sliced, which keeps its corners round at any size. No sprite
        // at all gives a Simple image without a kept aspect.
        image.Type = sprite is { Shape: SpriteShape.RoundedRectangle } ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = sprite is { Shape: SpriteShape.Texture };
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Text(RectTransform rect, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // A label over a button must not take the press meant for the graphic behind it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with an icon, growing while pressed.</summary>
    public static Button IconButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite icon)
    {
        var holder = Rect(parent, name, anchor, position, size);
        var face = Stretch(holder.Transform, "Face", 6f);
        var image = Image(face, color, Rounded(20f), catchesPointer: true);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        face.GameObject.AddComponent<PointerEvents>();
        face.GameObject.AddComponent<ButtonSelectAnim>();
        // The glyph takes 0.8 of the shorter side of the whole button, not of the inset face: an
        // 84 x 84 button has a 72 face and a 67.2 icon.
        var glyph = Rect(face.Transform, "Icon", Middle, Vector2.Zero, new Vector2(MathF.Min(size.X, size.Y) * 0.8f));
        Image(glyph, Color.White, icon);
        return button;
    }

    public static CanvasGroup Group(RectTransform rect, float alpha)
    {
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return group;
    }
}
