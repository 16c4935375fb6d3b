using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The point coins fly to: kept in front of the camera where the money counter is seen on the screen, so that
/// a coin ends on the counter from any camera view. Without a counter it keeps to a fixed place on the screen.
/// </summary>
public sealed class CoinTargetPoint : Component
{
    private RectTransform? _anchor;
    [NotCloned] private Canvas? _anchorCanvas;

    /// <summary>The counter's element (designer data); the coins aim at <see cref="AnchorPoint"/> of it.</summary>
    public RectTransform? Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _anchorCanvas = null;
        }
    }

    /// <summary>The point of the element aimed at, in fractions of its rectangle.</summary>
    public Vector2 AnchorPoint { get; set; } = new(0.15f, 0.5f);

    /// <summary>Used without a counter: the place on the screen (0..1 from the bottom left).</summary>
    public Vector2 Viewport { get; set; } = new(0.86f, 0.87f);

    /// <summary>Distance in front of the camera.</summary>
    public float Depth { get; set; } = 6f;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var viewport = AnchorViewport(camera) ?? Viewport;
        Transform.Position = camera.ViewportToWorldPoint(new Vector3(viewport, Depth));
    }

    private Vector2? AnchorViewport(Camera camera)
    {
        if (!Anchor || camera.PixelWidth <= 0 || camera.PixelHeight <= 0) return null;
        var world = Anchor!.WorldPointAt(AnchorPoint);
        _anchorCanvas ??= Anchor.GetComponentInParent<Canvas>();
        if (!ScreenProjection.WorldToScreen(_anchorCanvas?.EventCamera, world, out var screen)) return null;
        return new Vector2(screen.X / camera.PixelWidth, screen.Y / camera.PixelHeight);
    }
}
