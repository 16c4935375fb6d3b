using System.Numerics;

namespace Scrapyard.Engine.Tests.Tweening;

/// <summary>Stands in for an interface widget: every property the widget tweens can write.</summary>
internal sealed class FakeWidget : IAlphaTarget, IAnchoredPositionTarget, ISizeTarget, IColorTarget, IFillTarget
{
    public float Alpha { get; set; } = 1f;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 50);
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; }
}
