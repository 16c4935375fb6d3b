using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A perspective camera looking along its object's +Z with +Y up. Viewport coordinates run 0..1 from the
/// bottom left of the screen; screen coordinates are pixels from the bottom left. The z of a projected point is
/// its distance in front of the camera along the view direction.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [NotCloned] private RenderWorld? _world;
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Clears to this colour when set; else to the scene's background colour.</summary>
    public Color? BackgroundColor { get; set; }

    /// <summary>Bit set of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>The enabled main camera of the current engine, or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    private RenderWorld World => _world ?? RenderWorld.Current;

    public int PixelWidth => World.ScreenWidth;

    public int PixelHeight => World.ScreenHeight;

    /// <summary>Width over height of the screen (1 for a screen without area).</summary>
    public float Aspect => PixelWidth > 0 && PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>World to camera space: +X right, +Y up, +Z ahead.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space (row vectors, clip = v * M; depth -1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => new(ViewProjectionMatrix);

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Rotations.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float f = 1f / MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
        float w = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        return new Vector3(0.5f + 0.5f * v.X * f / Aspect / w, 0.5f + 0.5f * v.Y * f / w, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToViewportPoint(world);
        return new Vector3(p.X * PixelWidth, p.Y * PixelHeight, p.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportDirection(viewport.X, viewport.Y) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ToViewport(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => ToViewport(screen);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var dir = ViewportDirection(viewport.X, viewport.Y);
        var rot = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(dir * NearClipPlane, rot), Vector3.Transform(dir, rot));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ToViewport(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>Camera-space direction through a viewport point, scaled so its z is 1.</summary>
    private Vector3 ViewportDirection(float x, float y)
    {
        float t = MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
        return new Vector3((2f * x - 1f) * t * Aspect, (2f * y - 1f) * t, 1f);
    }

    private Vector3 ToViewport(Vector3 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0.5f, PixelHeight > 0 ? screen.Y / PixelHeight : 0.5f, screen.Z);

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
