/*
 * Checks how colliders and rigidbodies are assembled into simulated bodies and kept in step with
 * their game objects. Colliders on or below a Rigidbody form one compound body, and those without
 * one are static. Tests change the structure while it runs, by moving, scaling, switching off,
 * copying or destroying objects, then look at the result through queries, counters or contact
 * events. PhysicsLog components record collision events as text, so a repeated or missing event
 * shows up as a different list.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Physics;

public class BodyStructureTests
{
    [Fact]
    public void CollidersOnChildrenOfABodyMoveWithItAsOneCompoundBody()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var vehicle = new GameObject("vehicle");
        vehicle.Transform.Position = new Vector3(0, 3, 0);
        var rb = vehicle.AddComponent<Rigidbody>();
        var left = GameObject.Create("left", vehicle.Transform, new Vector3(-1, 0, 0)).AddComponent<BoxCollider>();
        var right = GameObject.Create("right", vehicle.Transform, new Vector3(1, 0, 0)).AddComponent<BoxCollider>();
        f.Seconds(2f);

        // The two boxes share one body, and the static ground is not counted.
        Assert.Equal(1, f.System.BodyCount);
        Assert.Same(rb, left.AttachedRigidbody);
        Assert.Same(rb, right.AttachedRigidbody);
        Assert.Equal(0.5f, vehicle.Transform.Position.Y, 1);
        Assert.True(Vector3.Distance(Vector3.UnitY, vehicle.Transform.Up) < 1e-2f, "two boxes side by side stand level");
        // Equal boxes at x = -1 and 1 balance around the vehicle's own origin.
        Assert.Equal(0f, rb.WorldCenterOfMass.X, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 2f, 0f, 1f, 0f, 3f)] // cube: I = m/6
    [InlineData(0.2f, 0.2f, 4f, 1f, 0f, 1f, 0f, 12f / 16.04f)] // rod turned end over end
    [InlineData(0.2f, 0.2f, 4f, 1f, 0f, 0f, 1f, 12f / 0.08f)] // rod spun about its length
    public void AnAngularImpulseTurnsTheBodyByItsInertia(float sx, float sy, float sz, float mass, float ax, float ay, float az, float spin)
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.Gravity = Vector3.Zero;
        var rb = f.DynamicBox(Vector3.Zero, new Vector3(sx, sy, sz), mass);
        f.Steps(1);
        var axis = new Vector3(ax, ay, az);
        rb.AddTorque(axis, ForceMode.Impulse);

        // A unit angular impulse gives a spin of 1 / I, where a box has I = m * (b² + c²) / 12 for
        // the two sides across the axis. The cube with mass 2 has I = 1/3 and spins at 3; the rod
        // about its length has 0.08 / 12 and spins at 150.
        Assert.Equal(spin, Vector3.Dot(rb.AngularVelocity, axis), 1);
    }

    [Fact]
    public void AChildColliderThatMovesRelativeToItsBodyTakesItsShapeAlong()
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.Gravity = Vector3.Zero;
        var vehicle = f.DynamicBox(Vector3.Zero);
        var arm = GameObject.Create("arm", vehicle.Transform, new Vector3(0, 0, 2)).AddComponent<SphereCollider>();
        f.Steps(1);
        arm.Transform.LocalPosition = new Vector3(0, 0, 5);
        f.Steps(1);

        // At z = 5 the ray meets the arm only if its shape followed the new local position.
        Assert.True(Scrapyard.Engine.Physics.Raycast(new Vector3(0, 10, 5), -Vector3.UnitY, out var hit));
        Assert.Same(arm, hit.Collider);
        // Reshaping the compound must not shift the vehicle itself, although the arm's mass has
        // moved.
        Assert.Equal(0f, vehicle.Position.Z, 3);
    }

    [Fact]
    public void AnArmSwingingOnARestingVehicleKeepsItsGroundContact()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<PhysicsLog>();
        var vehicle = f.DynamicBox(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 3), mass: 200f);
        vehicle.GameObject.Name = "vehicle";
        var arm = GameObject.Create("arm", vehicle.Transform, new Vector3(0, 1.5f, 0)).AddComponent<BoxCollider>();
        arm.Size = new Vector3(0.3f, 0.3f, 2f);
        for (int i = 0; i < 100; i++)
        {
            // Turning the arm changes the compound shape at every step, which must not be treated
            // as a new body.
            arm.Transform.LocalRotation = Rotations.Euler(0, MathF.Sin(i * 0.1f) * 40f, 0);
            f.Steps(1);
        }

        // One single entry means the contact survived all 100 changes; a rebuilt body would add
        // "apart" and "hit" entries.
        Assert.Equal(["hit vehicle"], groundLog.Entries);
        Assert.Equal(0.5f, vehicle.Position.Y, 1);
        Assert.True(Scrapyard.Engine.Physics.Raycast(vehicle.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(arm, hit.Collider);
    }

    [Fact]
    public void ARigidbodyAddedLaterTakesOverTheStaticCollidersBelowIt()
    {
        using var f = new PhysicsFixture();
        var go = GameObject.Create("crate", null, new Vector3(0, 5, 0));
        var box = go.AddComponent<BoxCollider>();
        f.Steps(1);
        // With no rigidbody above it, the collider is part of the static scenery.
        Assert.Null(box.AttachedRigidbody);

        var rb = go.AddComponent<Rigidbody>();
        f.Seconds(0.5f);
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.True(go.Transform.Position.Y < 4.5f);

        // Switching the rigidbody off hands the collider back to the static side, so the crate
        // stops in mid-air.
        rb.Enabled = false;
        f.Steps(1);
        float y = go.Transform.Position.Y;
        f.Seconds(0.5f);
        Assert.Null(box.AttachedRigidbody);
        // Compared without tolerance, since a static object must not move at all.
        Assert.Equal(y, go.Transform.Position.Y);
        // Going from static to dynamic and back must not leave a second registration behind.
        Assert.Equal(1, f.System.ColliderCount);
    }

    [Fact]
    public void ScaleAndSizeChangesReshapeTheColliderAndBoundsWorkWhileSwitchedOff()
    {
        using var f = new PhysicsFixture();
        var box = f.StaticBox(Vector3.Zero, Vector3.One);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.Equal(new Vector3(4, 1, 1), box.Bounds.Size);
        // Scaled by 4, the box reaches x = 2, so a sphere at 1.9 touches it. No step runs in
        // between: queries must see the change by themselves.
        Assert.Equal([box], Scrapyard.Engine.Physics.OverlapSphere(new Vector3(1.9f, 0, 0), 0.05f));

        box.Enabled = false;
        box.Size = new Vector3(2, 1, 1);
        // Size 2 times scale 4 gives 8, and the bounds are still right while the collider is out
        // of the simulation.
        Assert.Equal(new Vector3(8, 1, 1), box.Bounds.Size);
        Assert.Empty(Scrapyard.Engine.Physics.OverlapSphere(new Vector3(3.9f, 0, 0), 0.05f));
        box.Enabled = true;
        Assert.Equal([box], Scrapyard.Engine.Physics.OverlapSphere(new Vector3(3.9f, 0, 0), 0.05f));
    }

    [Fact]
    public void AScaleAnimatedEveryFrameResizesTheShapesInPlaceWithoutAllocating()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.DynamicBox(new Vector3(0, 0.5f, 0));
        var ball = f.DynamicSphere(new Vector3(5, 0.5f, 0));
        // The capsule has no rigidbody, so static shapes are covered along with dynamic ones.
        var capsule = GameObject.Create("capsule", null, new Vector3(-5, 1f, 0)).AddComponent<CapsuleCollider>();
        f.Seconds(1f);
        void Squash(int frame)
        {
            var scale = new Vector3(1f + 0.2f * MathF.Sin(frame * 0.3f), 1f - 0.1f * MathF.Sin(frame * 0.3f), 1f);
            box.Transform.LocalScale = ball.Transform.LocalScale = capsule.Transform.LocalScale = scale;
            f.Steps(1);
        }
        // The first 30 frames are not measured, which gives one-time allocations a chance to
        // happen first.
        for (int i = 0; i < 30; i++) Squash(i);

        // A rebuilt shape would allocate on every frame; a fresh process may still allocate on a few as it warms up.
        int allocating = 0;
        for (int i = 30; i < 90; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Squash(i);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        // A few of the 60 measured frames may allocate; a rebuild per frame would count close to
        // 60.
        Assert.InRange(allocating, 0, 5);

        box.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        f.Steps(1);
        // Squashing may have nudged the box sideways, so its current x is used. At scale 3 it
        // reaches 1.5 to each side, and the probe sits at 1.4.
        var x = box.Transform.Position.X;
        Assert.Equal([box.GetComponent<BoxCollider>()!], Scrapyard.Engine.Physics.OverlapSphere(new Vector3(x + 1.4f, 0.5f, 0), 0.05f));
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void CopiesOfATemplateGetTheirOwnBodies()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var template = f.DynamicBox(new Vector3(0, 2, 0), mass: 3f);
        template.GetComponent<BoxCollider>()!.Bounciness = 0.2f;
        template.GameObject.SetActive(false);

        // The template is inactive, so the copy has to be activated before it can fall.
        var copy = EngineObject.Instantiate(template.GameObject, new Vector3(5, 2, 0), Quaternion.Identity);
        copy.SetActive(true);
        var rb = copy.GetComponent<Rigidbody>()!;
        f.Seconds(2f);

        Assert.Equal(3f, rb.Mass);
        Assert.Equal(0.2f, copy.GetComponent<BoxCollider>()!.Bounciness);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
        // The template has not moved at all, and the single body counted below is the copy's.
        Assert.Equal(2f, template.Transform.Position.Y);
        Assert.Equal(1, f.System.BodyCount);
    }

    [Fact]
    public void SwitchedOffAndRemovedObjectsLeaveTheSimulation()
    {
        using var f = new PhysicsFixture();
        var a = f.DynamicBox(new Vector3(0, 10, 0));
        var b = f.StaticBox(new Vector3(5, 0, 0), Vector3.One);
        f.Steps(1);
        a.GameObject.SetActive(false);
        f.Seconds(1f);
        // The crate fell for one step before being switched off, hence the tolerance of one
        // decimal.
        Assert.Equal(10f, a.Transform.Position.Y, 1);
        Assert.Empty(Scrapyard.Engine.Physics.OverlapSphere(a.Transform.Position, 1f));

        EngineObject.Destroy(b.GameObject);
        f.Steps(1);
        // The count covers both cases: the inactive crate and the destroyed box have left the
        // simulation.
        Assert.Equal(0, f.System.ColliderCount);
        Assert.Empty(Scrapyard.Engine.Physics.OverlapSphere(new Vector3(5, 0, 0), 1f));
    }

    [Fact]
    public void ContactsRaiseCollisionEnterAndExitOnBothObjects()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<PhysicsLog>();
        var crate = f.DynamicBox(new Vector3(0, 1, 0));
        var crateLog = crate.GameObject.AddComponent<PhysicsLog>();
        f.Seconds(1f);

        Assert.Equal(["hit box"], groundLog.Entries);
        Assert.Equal(["hit ground"], crateLog.Entries);
        var hit = crateLog.Collisions[0];
        Assert.Same(ground, hit.Collider);
        // The crate's log sees its own speed relative to the ground, so falling is negative, and
        // the contact normals point up towards the crate.
        Assert.True(hit.RelativeVelocity.Y < -1f, $"{hit.RelativeVelocity}");
        Assert.NotEmpty(hit.Contacts);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Y > 0.9f, $"{c.Normal}"));

        crate.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        // After 0.3 s the crate is still in the air from its upward speed of 8, so only the exit
        // has been added.
        f.Seconds(0.3f);
        Assert.Equal(["hit ground", "apart ground"], crateLog.Entries);

        // Moving the crate to a layer that ignores the ground ends the contact and lets it fall through.
        f.Seconds(2f);
        Scrapyard.Engine.Physics.IgnoreLayerCollision(Layers.Default, Layers.PassiveJunk);
        crate.GameObject.Layer = Layers.PassiveJunk;
        f.Seconds(1f);
        Assert.Equal(["hit ground", "apart ground", "hit ground", "apart ground"], crateLog.Entries);
        Assert.True(crate.Position.Y < -1f);
    }
}
