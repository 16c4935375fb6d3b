/*
 * Drives a bare body at full speed, then stops it, and checks the bob of the part sprung on it.
 * The part is a child of the vehicle, so its local position and rotation show the bob alone,
 * without the drive.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class SuspensionBobTests
{
    [Fact]
    public void The_sprung_part_rides_while_the_vehicle_drives_and_settles_exactly_when_it_stops()
    {
        using var host = TestHost.Create();
        var vehicle = new GameObject("vehicle");
        var body = vehicle.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // With no gravity, a fixed height and no turning, the body can only slide, and nothing but
        // its speed feeds the bob.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        vehicle.AddComponent<BoxCollider>();
        var springs = new GameObject("springs", vehicle.Transform);
        var bob = springs.AddComponent<SuspensionBob>();
        bob.Body = body;
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, springs.Transform.LocalPosition);

        float highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            // The speed is set anew before each frame, so that nothing can slow the vehicle down
            // meanwhile.
            body.Velocity = new Vector3(0f, 0f, bob.FullSpeed);
            host.RunFrames(1);
            highest = MathF.Max(highest, springs.Transform.LocalPosition.Y);
            Assert.InRange(springs.Transform.LocalPosition.Y, 0f, bob.Lift);
        }
        Assert.True(highest > bob.Lift * 0.8f, $"the bob reached only {highest}");
        Assert.NotEqual(Quaternion.Identity, springs.Transform.LocalRotation);

        body.Velocity = Vector3.Zero;
        host.RunFrames(300);
        // The comparison is exact, so the bob has to end on its rest pose and not merely come
        // close to it.
        Assert.Equal(Vector3.Zero, springs.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, springs.Transform.LocalRotation);
    }
}
