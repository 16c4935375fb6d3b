using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// The root of an interface tree. A root canvas sizes its rectangle to the screen divided by the scale
/// factor, so that children laid out for the reference resolution stay usable at any window size: by
/// default the whole reference area fits the screen (a portrait layout in a landscape window shrinks to the
/// window's height, and widgets anchored to the edges move out to them).
/// Draw order: canvases by render mode (camera and world canvases first, overlays on top), then by
/// <see cref="SortingOrder"/>, then by the order they were enabled; inside a canvas, by hierarchy
/// (a later sibling draws over an earlier one). A nested canvas with <see cref="OverrideSorting"/> is
/// ordered like a root canvas of its own.
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FitReference;

    /// <summary>The screen size the layout was designed for, in pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }

    /// <summary>The camera of a camera-space canvas, and the camera pointer rays of a world canvas come from.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a camera-space canvas's plane from its camera.</summary>
    public float PlaneDistance { get; set; } = 10f;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get => RootCanvas._scaleFactor;
        set => _scaleFactor = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "the scale factor must be positive");
    }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is { } up) c = up;
            return c;
        }
    }

    /// <summary>Whether this canvas is ordered on its own (a root, or a nested canvas overriding its order).</summary>
    public bool IsSortingRoot => IsRootCanvas || OverrideSorting;

    /// <summary>The camera pointer rays come from; none for an overlay.</summary>
    public Camera? EventCamera => RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : RootCanvas.WorldCamera;

    /// <summary>Order key among sorting roots: overlays over the rest, then the sorting order.</summary>
    internal (int Mode, int Order) SortKey =>
        (RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0, IsSortingRoot ? SortingOrder : RootCanvas.SortingOrder);

    internal int EnableSequence { get; set; }

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnEnable() => UiSystem.Current.Register(this);

    protected internal override void OnDisable() => UiSystem.Current.Unregister(this);

    /// <summary>The largest scale at which the reference area fits the screen.</summary>
    public static float FitScale(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>The scale factor of <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: width and height ratios blended in log space.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, MathX.LerpUnclamped(logW, logH, MathX.Clamp01(match)));
    }

    /// <summary>Fits a root canvas to the screen (and, in camera space, to its camera's view).</summary>
    internal void FitToScreen(Vector2 screen)
    {
        if (!IsRootCanvas || RenderMode == CanvasRenderMode.WorldSpace) return;
        _scaleFactor = ScaleMode switch
        {
            CanvasScaleMode.FitReference => FitScale(screen, ReferenceResolution),
            CanvasScaleMode.ScaleWithScreenSize => ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight),
            _ => _scaleFactor,
        };
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = screen / _scaleFactor;
        var t = Transform;
        if (RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is { } camera)
        {
            var ct = camera.Transform;
            float worldPerPixel = 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad) / screen.Y;
            t.SetPositionAndRotation(ct.Position + ct.Forward * PlaneDistance, ct.Rotation);
            t.LocalScale = new Vector3(worldPerPixel * _scaleFactor);
        }
        else
        {
            t.SetPositionAndRotation(new Vector3(screen * 0.5f, 0f), Quaternion.Identity);
            t.LocalScale = new Vector3(_scaleFactor);
        }
    }
}
