using System.Numerics;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// The one place where the engine's left-handed space meets Raylib's right-handed one. Everything handed to
/// Raylib is mirrored in Z: points and directions have their Z negated, model and view matrices are wrapped in
/// the mirror, and triangle winding is reversed when meshes are uploaded, so the picture on screen is the one
/// the engine's camera sees (+X on the right when looking along +Z). Matrices returned here are in Raylib's
/// layout (column vectors), ready for Raylib and rlgl calls.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine object-to-world matrix as a Raylib model matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * Mirror);

    /// <summary>An engine camera's view matrix as a Raylib view matrix (looking along Raylib's -Z).</summary>
    public static Matrix4x4 View(in Matrix4x4 engineView) => Matrix4x4.Transpose(Mirror * engineView * Mirror);

    public static Matrix4x4 View(Camera camera) => View(camera.ViewMatrix);

    /// <summary>The perspective projection Raylib uses for the camera.</summary>
    public static Matrix4x4 Projection(Camera camera) =>
        Raylib_cs.Raymath.MatrixPerspective(camera.FieldOfView * Rotations.Deg2Rad, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);

    /// <summary>A top-left-origin pixel (windowing systems) from a bottom-left-origin one (the engine).</summary>
    public static Vector2 ToTopLeft(Vector2 bottomLeft, int screenHeight) => new(bottomLeft.X, screenHeight - bottomLeft.Y);
}
