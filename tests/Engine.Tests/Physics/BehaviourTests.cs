/*
 * Runs whole physics scenes and checks how bodies behave over time: resting, bouncing, being
 * pushed, and reacting to forces, constraints and writes from game code. Each test builds its own
 * PhysicsFixture, adds bodies, then advances it by fixed steps with Steps or by simulated time
 * with Seconds. Tests that compare speeds exactly first set gravity to zero so that nothing else
 * changes the velocity. The Physics class is written with its full name, since the short one would
 * mean this test namespace.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Physics;

public class BehaviourTests
{
    [Fact]
    public void BoxesDroppedOnTheGroundComeToRestWithoutJitterAndSleep()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // Boxes stand 2 units apart so they do not touch, and fall from rising heights of 0.6 to
        // 1.8, so they land at different times.
        var boxes = Enumerable.Range(0, 5).Select(i => f.DynamicBox(new Vector3(i * 2f, 0.6f + i * 0.3f, 0))).ToArray();
        f.Seconds(2f);
        var settled = boxes.Select(b => b.Position).ToArray();
        var maxDrift = 0f;
        for (int step = 0; step < 100; step++)
        {
            // Checking after every step catches a box that shakes and returns, which comparing
            // only start and end would miss.
            f.Steps(1);
            for (int i = 0; i < boxes.Length; i++) maxDrift = MathF.Max(maxDrift, Vector3.Distance(settled[i], boxes[i].Position));
        }

        Assert.True(maxDrift < 1e-3f, $"resting boxes moved {maxDrift}");
        foreach (var b in boxes)
        {
            // A unit box rests with its centre at 0.5; the range allows slight sinking into the
            // ground.
            Assert.InRange(b.Position.Y, 0.48f, 0.51f);
            Assert.True(b.Velocity.Length() < 0.05f);
            Assert.True(b.IsSleeping);
        }
    }

    [Fact]
    public void ADroppedProductBouncesALittleAndRollsIntoTheCollector()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // A gentle slope ramps down towards +Z and ends at the collector box.
        var ramp = f.StaticBox(new Vector3(0, 0.3f, 2f), new Vector3(3f, 0.2f, 6f));
        ramp.Transform.Rotation = Rotations.Euler(8f, 0, 0);
        var collector = f.StaticBox(new Vector3(0, 0.5f, 8f), new Vector3(3f, 1f, 3f), trigger: true);
        var log = collector.GameObject.AddComponent<PhysicsLog>();
        // This wall starts at z = 9.5, exactly where the trigger box ends, and stops the product
        // from rolling out the far side.
        f.StaticBox(new Vector3(0, 0.5f, 9.75f), new Vector3(3f, 1f, 0.5f));

        var product = f.DynamicSphere(new Vector3(0, 3f, 0), 0.3f);
        product.GameObject.Name = "product";
        product.GetComponent<SphereCollider>()!.Bounciness = 0.3f;
        // Without drag on its spin a rolling sphere would take much longer to come to rest.
        product.AngularDrag = 1f;
        float lowest = float.MaxValue, highestAfterLanding = float.MinValue;
        bool landed = false;
        // The loop ends at the first trigger event, so the heights measured belong to the trip
        // down the ramp.
        for (int i = 0; i < 400 && log.Entries.Count == 0; i++)
        {
            f.Steps(1);
            float y = product.Position.Y;
            // The first upward velocity marks the bounce. Until then the lowest height is tracked,
            // afterwards the highest, and their difference is the bounce height.
            if (!landed && product.Velocity.Y > 0.05f) landed = true;
            if (!landed) lowest = MathF.Min(lowest, y);
            else highestAfterLanding = MathF.Max(highestAfterLanding, y);
        }

        Assert.Equal(["enter product"], log.Entries);
        Assert.True(landed, "the product should bounce off the ramp");
        Assert.InRange(highestAfterLanding - lowest, 0.01f, 1.5f);
        f.Seconds(5f);
        // Five more seconds without a new entry show that the product neither left the trigger nor
        // entered it again.
        Assert.Equal(["enter product"], log.Entries);
        Assert.True(collector.Bounds.Contains(product.Position), $"{product.Position} should be inside {collector.Bounds}");
        Assert.True(product.Velocity.Length() < 0.05f, $"still rolling at {product.Velocity}");
    }

    [Fact]
    public void AVehicleStartingInsideStaticSceneryIsPushedOutWithoutGainingSpeed()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var wall = f.StaticBox(new Vector3(0, 1f, 0), new Vector3(4f, 2f, 0.5f));
        // The vehicle reaches from z = -0.1 to 1.9 while the wall ends at 0.25, so it starts 0.35
        // units deep inside.
        var vehicle = f.DynamicBox(new Vector3(0.3f, 0.6f, 0.9f), new Vector3(1.2f, 1.2f, 2f), mass: 500f);
        // With height and tilt frozen, it cannot escape by climbing or tipping over the wall.
        vehicle.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezePositionY;
        float maxSpeed = 0f;
        for (int i = 0; i < 150; i++)
        {
            f.Steps(1);
            // The peak is tracked because a violent push could have died down by the last step.
            maxSpeed = MathF.Max(maxSpeed, vehicle.Velocity.Length());
        }

        // A negative gap is the remaining overlap, of which up to 0.05 is accepted.
        var gap = vehicle.GetComponent<BoxCollider>()!.Bounds.Min.Z - wall.Bounds.Max.Z;
        Assert.True(gap > -0.05f, $"still {-gap} inside the wall");
        Assert.True(maxSpeed < 3f, $"pushed out at {maxSpeed} units/s");
        Assert.True(vehicle.Velocity.Length() < 0.1f, $"still moving at {vehicle.Velocity}");
        Assert.Equal(0.6f, vehicle.Position.Y, 3);
    }

    [Fact]
    public void AnExplosionPushesBodiesAwayFromItsCentreAndFadesWithDistance()
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.Gravity = Vector3.Zero;
        var near = f.DynamicBox(new Vector3(2, 0, 0));
        var far = f.DynamicBox(new Vector3(0, 0, -6));
        var outside = f.DynamicBox(new Vector3(0, 20, 0));
        f.Steps(1);
        // The impulse fades linearly to zero at the radius: 100 * (1 - 2/10) = 80 at distance 2,
        // 40 at distance 6, and nothing at 20. Velocities can be read at once, without another
        // step.
        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);

        Assert.True(Vector3.Normalize(near.Velocity).X > 0.999f);
        Assert.True(Vector3.Normalize(far.Velocity).Z < -0.999f);
        Assert.Equal(80f, near.Velocity.Length(), 2);
        Assert.Equal(40f, far.Velocity.Length(), 2);
        Assert.Equal(Vector3.Zero, outside.Velocity);

        var lifted = f.DynamicBox(new Vector3(3, 0, 0));
        f.Steps(1);
        // The body is level with the centre, so any upward speed can only come from the fourth
        // argument.
        lifted.AddExplosionForce(100f, Vector3.Zero, 10f, 1f, ForceMode.Impulse);
        Assert.True(lifted.Velocity.Y > 0f && lifted.Velocity.X > 0f, $"{lifted.Velocity}");
    }

    [Fact]
    public void ForceModesScaleByMassAndStepTimeAsDocumented()
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.Gravity = Vector3.Zero;
        var rb = f.DynamicBox(Vector3.Zero, mass: 2f);
        f.Steps(1);
        float dt = f.Host.Time.FixedDeltaTime;

        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // An impulse is divided by mass, 4 / 2 = 2, whereas a velocity change ignores mass. Both
        // show before the next step.
        Assert.Equal(2f, rb.Velocity.X, 4);
        rb.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.Z, 4);
        // Clearing the velocity leaves only what the two continuous modes add in the next step.
        // The default mode is divided by mass, Acceleration is not, and both are multiplied by the
        // step time.
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(10, 0, 0));
        rb.AddForce(new Vector3(0, 10, 0), ForceMode.Acceleration);
        f.Steps(1);
        Assert.Equal(10f / 2f * dt, rb.Velocity.X, 4);
        Assert.Equal(10f * dt, rb.Velocity.Y, 4);
    }

    [Fact]
    public void DragTakesTheSameFractionOfTheVelocityEachFixedStep()
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.Gravity = Vector3.Zero;
        var rb = f.DynamicBox(Vector3.Zero);
        rb.Drag = 1f;
        f.Steps(1);
        rb.Velocity = new Vector3(10, 0, 0);
        f.Steps(50);

        // Each step multiplies the speed by 1 - drag * dt. With a step of 0.02 s, 50 steps would
        // leave 10 * 0.98^50, about 3.64.
        Assert.Equal(10f * MathF.Pow(1f - f.Host.Time.FixedDeltaTime, 50), rb.Velocity.X, 2);
    }

    [Fact]
    public void GravityCanBeChangedAndSwitchedOffPerBody()
    {
        using var f = new PhysicsFixture();
        var falling = f.DynamicBox(new Vector3(0, 50, 0));
        var floating = f.DynamicBox(new Vector3(5, 50, 0));
        floating.UseGravity = false;
        // Gravity is changed after the bodies exist, so it must be read while stepping and not
        // fixed at creation.
        Scrapyard.Engine.Physics.Gravity = new Vector3(0, -20, 0);
        f.Seconds(1f);

        Assert.Equal(-20f, falling.Velocity.Y, 0);
        Assert.Equal(50f, floating.Position.Y, 3);
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndPushesWhenMoved()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var pusher = f.DynamicBox(new Vector3(-3, 0.5f, 0), new Vector3(1, 1, 3));
        pusher.IsKinematic = true;
        var crate = f.DynamicBox(new Vector3(0, 0.5f, 0));
        f.Seconds(0.5f);
        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.05 take the pusher from -3 to -0.5. Its front face ends at x = 0,
            // so the unit crate must be pushed to about 0.5.
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0, 0));
            f.Steps(1);
        }

        Assert.Equal(-0.5f, pusher.Position.X, 2);
        Assert.True(crate.Position.X > 0.45f, $"crate at {crate.Position}");

        // A tween-like write to the transform is a jump that takes effect at the next step.
        pusher.Transform.Position = new Vector3(10, 0.5f, 0);
        f.Steps(1);
        Assert.Equal(10f, pusher.Position.X, 4);
        // The ray shows that the collision shape moved along, not just the transform.
        Assert.True(Scrapyard.Engine.Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(pusher.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void WritesToADynamicBodysTransformTakeEffectAndWakeIt()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox(new Vector3(0, 0.5f, 0));
        f.Seconds(3f);
        Assert.True(crate.IsSleeping);

        crate.Transform.Position = new Vector3(3, 4, 0);
        f.Steps(1);
        Assert.False(crate.IsSleeping);
        Assert.Equal(3f, crate.Position.X, 3);
        // One step of falling puts the crate slightly below 4, proof that it was woken and not
        // left hanging asleep.
        Assert.True(crate.Position.Y is < 4f and > 3.5f);
        f.Seconds(2f);
        Assert.Equal(0.5f, crate.Position.Y, 1);

        crate.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        f.Steps(1);
        Assert.False(crate.IsSleeping);
        crate.Sleep();
        f.Steps(1);
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void NumbersThatAreNotNumbersDoNotReachTheSimulation()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox(new Vector3(0, 0.5f, 0));
        var other = f.DynamicBox(new Vector3(3, 0.5f, 0));
        f.Steps(5);
        crate.Velocity = new Vector3(float.NaN, 0, 0);
        crate.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse);
        // A default quaternion is all zeros and so not a rotation; it must be dropped like the NaN
        // and infinite values.
        crate.MoveRotation(default);
        other.Transform.Position = new Vector3(float.NaN, 0, 0);
        f.Seconds(1f);

        Assert.True(float.IsFinite(crate.Position.X) && float.IsFinite(crate.Velocity.X));
        Assert.Equal(0.5f, crate.Position.Y, 1);
        // The ray at x = 3 finds the box where it was before the NaN write, so the bad position
        // was rejected and the body stayed usable.
        Assert.True(Scrapyard.Engine.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(other.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void ConstraintsHoldHeightAndPreventTilt()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var rb = f.DynamicBox(new Vector3(0, 2, 0));
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        f.Steps(1);
        // Torque and force also push along the frozen axes, so only turning about Y and sliding
        // along X may remain.
        rb.AddTorque(new Vector3(5, 3, 5), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(1, 5, 0), ForceMode.VelocityChange);
        f.Seconds(1f);

        Assert.Equal(2f, rb.Position.Y, 4);
        Assert.True(rb.Position.X > 0.5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, rb.Transform.Up) < 1e-3f, $"tilted: up {rb.Transform.Up}");
        Assert.NotEqual(0f, rb.Transform.EulerAngles.Y);
    }

    [Fact]
    public void TheSameInputGivesTheSameResult()
    {
        static Vector3[] Run()
        {
            using var f = new PhysicsFixture();
            f.Ground();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                // Columns are closer together than the boxes are wide, so the tilted boxes collide
                // and tumble, and small differences would grow.
                var rb = f.DynamicBox(new Vector3(i % 3 * 0.7f, 1f + i * 1.1f, i % 2 * 0.4f));
                rb.Transform.Rotation = Rotations.Euler(i * 7f, i * 13f, i * 3f);
                bodies.Add(rb);
            }
            f.Seconds(3f);
            return bodies.Select(b => b.Position).ToArray();
        }

        // The positions are compared exactly, without tolerance, so any dependence on leftover
        // state or unstable order would fail here.
        Assert.Equal(Run(), Run());
    }
}
