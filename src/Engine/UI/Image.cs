using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>A sprite (or a plain rectangle without one) tinted with a colour, stretched, sliced or partly filled.</summary>
public sealed class Image : Graphic, IFillTarget, ILayoutElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown part of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathX.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.SetSize(0, Sprite.Size.X);
        rt.SetSize(1, Sprite.Size.Y);
    }

    /// <summary>The part of the rectangle the sprite covers (smaller than the rectangle when keeping proportions).</summary>
    public Rect DrawRect()
    {
        var rect = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Sprite.Size.X <= 0 || Sprite.Size.Y <= 0 || Type == ImageType.Sliced) return rect;
        float spriteAspect = Sprite.Size.X / Sprite.Size.Y;
        var size = rect.Size;
        if (size.Y <= 0f) return rect;
        var fitted = size.X / size.Y > spriteAspect ? new Vector2(size.Y * spriteAspect, size.Y) : new Vector2(size.X, size.X / spriteAspect);
        return new Rect(rect.Center - fitted * 0.5f, fitted);
    }

    /// <summary>Builds the triangles to draw, in local space, tinted with <see cref="Graphic.EffectiveColor"/>.</summary>
    public void PopulateMesh(UiMesh mesh)
    {
        var color = EffectiveColor;
        var rect = DrawRect();
        var uvMin = Sprite?.UvMin ?? Vector2.Zero;
        var uvMax = Sprite?.UvMax ?? Vector2.One;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { } s && s.Border != Vector4.Zero:
                var uvBorder = new Vector4(s.Border.X / s.Size.X, s.Border.Y / s.Size.Y, s.Border.Z / s.Size.X, s.Border.W / s.Size.Y);
                FillGeometry.Sliced(mesh, rect, s.Border, uvBorder, uvMin, uvMax, color);
                break;
            case ImageType.Filled:
                FillGeometry.Filled(mesh, rect, uvMin, uvMax, color, FillMethod, FillOrigin, FillClockwise, _fillAmount);
                break;
            default:
                FillGeometry.Simple(mesh, rect, uvMin, uvMax, color);
                break;
        }
    }

    public float MinWidth => 0f;
    public float PreferredWidth => Sprite?.Size.X ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => Sprite?.Size.Y ?? 0f;
    public float FlexibleHeight => -1f;
}
