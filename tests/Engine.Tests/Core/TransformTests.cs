/*
 * Pins down the conventions of rotations and transforms with poses small enough to work out by
 * hand. The rotation tests fix the direction of positive angles, the Euler order and the wrapping
 * of angles. The others build small object trees under a test host and check how poses combine
 * through parents, and which objects the lookups find. Comparisons allow a tolerance, since the
 * results pass through floating-point trigonometry.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Measures the distance between the points, so one tolerance covers the error of the three
    /// axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]     // +90 about Y turns forward into +X
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]    // +90 about X tips forward down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]     // +90 about Z turns right into up
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    public void Rotations_follow_the_documented_sense(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var q = Rotations.Euler(ex, ey, ez);
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 180f)]
    [InlineData(89.9f, 10f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Compares rotations and not the angles, because different angle triples can describe the
        // same rotation. At 89.9 about X, close to the pole, the other two angles are hard to tell
        // apart.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var q = Rotations.Euler(30f, 40f, 50f);
        // A quaternion product applies its right-hand factor first, so reading from right to left
        // gives Z, then X, then Y.
        var expected = Rotations.AngleAxis(40f, Vector3.UnitY) * Rotations.AngleAxis(30f, Vector3.UnitX) * Rotations.AngleAxis(50f, Vector3.UnitZ);
        Assert.True(Rotations.Angle(q, expected) < 0.01f);
    }

    [Fact]
    public void Hierarchy_composes_and_reparenting_keeps_or_replaces_the_world_pose()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The parent doubles (0, 0, 1) to (0, 0, 2), its quarter turn about Y takes that to (2, 0,
        // 0), and its position adds 10 to X, which gives 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));

        // The world pose stays, so what came from the parent moves into the local values: the
        // local scale goes from 1 to 2.
        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        // This overload sets a new local pose instead. The offset (0, 1, 0) is doubled to 2 and
        // not affected by the turn about Y, so the child lands at (10, 2, 0).
        child.Transform.SetParent(parent.Transform, new Vector3(0, 1, 0), Quaternion.Identity);
        Near(new Vector3(10, 2, 0), child.Transform.Position);

        // The child is not touched here; its world position must follow from the parent's new one.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.Transform.Position);
    }

    [Fact]
    public void Look_rotation_and_signed_angle()
    {
        using var host = TestHost.Create();
        var go = new GameObject("eye");
        go.Transform.LookAt(new Vector3(-5, 0, 0));
        Near(-Vector3.UnitX, go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
        // The sign depends on the axis given last: seen about +Y, forward to right is +90 and
        // forward to left is -90.
        Assert.Equal(90f, Rotations.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, Rotations.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
        // Going from 10 to 340 is +330, which wraps to the shorter way round, -30.
        Assert.Equal(-30f, Rotations.DeltaAngle(10f, 340f), 3);
    }

    [Fact]
    public void Lookups_by_name_tag_and_type()
    {
        using var host = TestHost.Create();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var deep = new GameObject("deep", a.Transform) { Tag = "Magnet" };
        var hidden = new GameObject("hidden", root.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        // FindDeep searches below the direct children, while Find follows a path from them, so a
        // bare "deep" is not found.
        Assert.Same(deep.Transform, root.Transform.FindDeep("deep"));
        Assert.Same(deep.Transform, root.Transform.Find("a/deep"));
        Assert.Null(root.Transform.Find("deep"));
        Assert.Same(deep, GameObject.FindWithTag("Magnet"));
        // The only Marker sits on an inactive object, so searches skip it unless told to include
        // inactive ones; after activation the scene-wide search finds it.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(GameObject.FindFirstObjectOfType<Marker>());
        hidden.SetActive(true);
        Assert.NotNull(GameObject.FindFirstObjectOfType<Marker>());
        Assert.Same(root.Transform, deep.GetComponentInParent<Transform>()?.Root);
    }

    /// <summary>
    /// Has no behaviour; it gives the lookups a component type that no engine object carries.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
