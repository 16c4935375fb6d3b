/*
 * Pins down the sign and axis conventions shared by physics and transforms: +Z is forward, +X is
 * right, and a positive turn about +Y swings forward towards right. Each test builds its own
 * fixture and then sets the static gravity to zero, so that the box stays where it was put. It
 * then checks directions after a torque, a written rotation or an off-centre push.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Physics;

public class ConventionTests
{
    [Fact]
    public void TorqueAboutUpTurnsForwardTowardsRightAsRotationsSays()
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.Gravity = Vector3.Zero;
        var rb = f.DynamicBox(new Vector3(0, 5, 0));
        rb.AngularDrag = 0f;
        f.Steps(1);
        // Starts a spin of 2 rad/s. With no angular drag, ten steps of 0.02 s turn the box 0.4
        // rad, about 23 degrees, so forward.X ends near sin 0.4 = 0.39.
        rb.AddTorque(new Vector3(0, 2f, 0), ForceMode.VelocityChange);
        f.Steps(10);

        var forward = rb.Transform.Forward;
        Assert.True(forward.X > 0.3f, $"forward {forward} should have turned towards +X");
        float yaw = rb.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 1f, 90f);
        var expected = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, yaw, 0));
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"{expected} vs {forward}");
    }

    [Fact]
    public void RotationWrittenToTheTransformIsTheBodysRotation()
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.Gravity = Vector3.Zero;
        var rb = f.DynamicBox(new Vector3(0, 5, 0), new Vector3(0.2f, 0.2f, 4f));
        rb.Transform.Rotation = Rotations.Euler(0, 90, 0);
        f.Steps(1);

        // The long box now lies along +X: a ray along X from the side hits its end at x = -2.
        Assert.True(Scrapyard.Engine.Physics.Raycast(new Vector3(-10, 5, 0), Vector3.UnitX, out var hit));
        Assert.Equal(8f, hit.Distance, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-4f, $"{hit.Normal}");
        Assert.Equal(90f, rb.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void ForceAtARightSideOfTheBodyPointingForwardTurnsItLeft()
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.Gravity = Vector3.Zero;
        var rb = f.DynamicBox(new Vector3(0, 5, 0));
        f.Steps(1);
        // The lever arm +X crossed with the force +Z gives -Y. With a mass of 1, an impulse of 1
        // is a speed of 1; both velocities are read without another step.
        rb.AddForceAtPosition(new Vector3(0, 0, 1f), rb.Position + Vector3.UnitX, ForceMode.Impulse);

        // Pushing the right side forward turns the nose left: a negative turn about up.
        Assert.True(rb.AngularVelocity.Y < -0.1f, $"{rb.AngularVelocity}");
        Assert.Equal(1f, rb.Velocity.Z, 3);
    }
}
