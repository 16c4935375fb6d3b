/*
 * Compares where Raylib would put a point on screen with where the engine's camera projects it.
 * Ndc takes a point in a model's local space through RaylibSpace.Model, View and Projection and
 * returns device coordinates from -1 to 1. LookingAlongZ supplies the camera together with its
 * host, which each caller disposes.
 */
using System.Numerics;
using Raylib_cs;
using Scrapyard.Engine;
using Scrapyard.Engine.Raylib;

namespace Scrapyard.Engine.Tests.Rendering;

/// <summary>The mirror into Raylib's right-handed space, checked with Raylib's own matrix functions.</summary>
public class RaylibSpaceTests
{
    private static Vector2 Ndc(Camera cam, Vector3 engineWorld, Matrix4x4 engineModel)
    {
        // Raymath.MatrixMultiply applies its left argument first, so the order is model, view,
        // projection.
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(RaylibSpace.Model(engineModel), RaylibSpace.View(cam)), RaylibSpace.Projection(cam));
        // Raylib's layout is column vectors: clip = M * v.
        var clip = Vector4.Transform(new Vector4(engineWorld, 1f), Matrix4x4.Transpose(mvp));
        // Dividing by W gives the perspective. W is not checked, so callers must pass points ahead
        // of the camera.
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    private static (EngineHost, Camera) LookingAlongZ()
    {
        var host = TestHost.Create();
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        go.Transform.LookAt(Vector3.UnitZ);
        return (host, cam);
    }

    [Fact]
    public void A_point_at_plus_x_appears_on_the_right_and_plus_y_at_the_top_when_looking_along_plus_z()
    {
        var (host, cam) = LookingAlongZ();
        using var _ = host;
        var model = Matrix4x4.CreateTranslation(2f, 0f, 10f);
        Assert.True(Ndc(cam, Vector3.Zero, model).X > 0.1f);
        Assert.True(Ndc(cam, Vector3.Zero, Matrix4x4.CreateTranslation(0f, 2f, 10f)).Y > 0.1f);
        Assert.True(Ndc(cam, Vector3.Zero, Matrix4x4.CreateTranslation(-2f, 0f, 10f)).X < -0.1f);
    }

    [Fact]
    public void Raylib_draws_a_point_where_the_engine_camera_projects_it()
    {
        var (host, cam) = LookingAlongZ();
        using var _ = host;
        cam.Transform.Position = new Vector3(3, 5, -7);
        // LookAt turns the camera from where it stands, so the position has to be set first.
        cam.Transform.LookAt(new Vector3(0, 0, 4));
        var model = Matrix4x4.CreateFromQuaternion(Rotations.Euler(10, 40, 0)) * Matrix4x4.CreateTranslation(1, 0.5f, 6);
        var local = new Vector3(0.5f, 0.5f, -0.5f);
        var ndc = Ndc(cam, local, model);
        var viewport = cam.WorldToViewportPoint(Vector3.Transform(local, model));
        // Device coordinates run from -1 to 1 and viewport ones from 0 to 1, so halving and adding
        // 0.5 makes them comparable.
        Assert.Equal(viewport.X, ndc.X * 0.5f + 0.5f, 4);
        Assert.Equal(viewport.Y, ndc.Y * 0.5f + 0.5f, 4);
    }

    [Fact]
    public void A_front_face_winds_counter_clockwise_on_screen_once_its_indices_are_reversed_for_upload()
    {
        var (host, cam) = LookingAlongZ();
        using var _ = host;
        // A face towards the camera: clockwise seen from the front in the engine.
        Vector3 a = new(0, 0, 5), b = new(0, 1, 5), c = new(1, 0, 5);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0f);
        var pa = Ndc(cam, a, Matrix4x4.Identity);
        // The second and third corners are swapped here, which is the reversal the test is about.
        var pb = Ndc(cam, c, Matrix4x4.Identity);
        var pc = Ndc(cam, b, Matrix4x4.Identity);
        // Twice the triangle's area, positive when the corners run counter-clockwise with Y
        // pointing up.
        float signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
        Assert.True(signedArea > 0f, "OpenGL treats counter-clockwise as the front");
    }

    [Fact]
    public void Screen_points_flip_to_a_top_left_origin()
    {
        // Only Y changes: 960 - 10 = 950.
        Assert.Equal(new Vector2(10, 950), RaylibSpace.ToTopLeft(new Vector2(10, 10), 960));
    }
}
