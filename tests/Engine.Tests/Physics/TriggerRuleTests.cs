/*
 * Checks when trigger enter and exit notifications are raised, and for which pairs of colliders.
 * The nested Zone supplies a trigger and a kinematic item, each with a log, for the tests that
 * move or switch one item; the others build their own scenes. Changes to poses, layers, sizes or
 * switches show up in the logs once a fixed step has run, so tests make a change, step, and
 * compare the whole log. Since logs are never cleared, each expected list also holds the earlier
 * entries.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Physics;

public class TriggerRuleTests
{
    /// <summary>A static trigger zone at the origin and a kinematic item that can be moved in and out.</summary>
    private sealed class Zone : IDisposable
    {
        public Zone()
        {
            F = new PhysicsFixture();
            Trigger = F.StaticBox(Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            Trigger.GameObject.Name = "zone";
            ZoneLog = Trigger.GameObject.AddComponent<PhysicsLog>();
            Item = F.DynamicBox(new Vector3(10, 0, 0));
            Item.GameObject.Name = "item";
            Item.IsKinematic = true;
            ItemLog = Item.GameObject.AddComponent<PhysicsLog>();
            // This step settles the starting scene with the item at x = 10, far from the zone, so
            // both logs are empty when a test begins.
            F.Steps(1);
        }

        public PhysicsFixture F { get; }
        public BoxCollider Trigger { get; }
        public PhysicsLog ZoneLog { get; }
        public Rigidbody Item { get; }
        public PhysicsLog ItemLog { get; }
        public Collider ItemCollider => Item.GetComponent<BoxCollider>()!;

        public void MoveItem(Vector3 position)
        {
            Item.Transform.Position = position;
            F.Steps(1);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void EnterAndExitReachBothObjectsWithTheOtherCollider()
    {
        using var z = new Zone();
        Collider? seen = null;
        z.ZoneLog.OnEnter = other => seen = other;
        z.MoveItem(new Vector3(0.5f, 0, 0));
        // Three more steps inside the zone add no entries: enter is raised when the overlap begins
        // and not once per step.
        z.F.Steps(3);
        z.MoveItem(new Vector3(10, 0, 0));

        Assert.Equal(["enter item", "exit item"], z.ZoneLog.Entries);
        Assert.Equal(["enter zone", "exit zone"], z.ItemLog.Entries);
        Assert.Same(z.ItemCollider, seen);
        Assert.Equal(Layers.Default, seen!.GameObject.Layer);
    }

    [Theory]
    [InlineData(1.5f + 0.5f, true)] // faces touch
    [InlineData(1.5f + 0.5f + 0.01f, false)]
    [InlineData(1.9f, true)]
    public void TouchingCountsAsOverlapping(float x, bool overlaps)
    {
        using var z = new Zone();
        // The item's centre goes to x - 0.5. For x = 2 that is 1.5, so its near face is at 1.0,
        // exactly on the zone's face; 2.01 leaves a gap of 0.01, and 1.9 overlaps by 0.1.
        z.MoveItem(new Vector3(x - 0.5f, 0, 0));
        Assert.Equal(overlaps ? ["enter item"] : [], z.ZoneLog.Entries);
    }

    [Fact]
    public void SwitchingAColliderOnInsideATriggerRaisesEnterAndSwitchingItOffRaisesNothing()
    {
        using var z = new Zone();
        z.MoveItem(Vector3.Zero);
        // Switching off ends the overlap without an exit, yet the pair has to be forgotten, since
        // switching on again must raise a second enter.
        z.ItemCollider.Enabled = false;
        z.F.Steps(2);
        Assert.Equal(["enter item"], z.ZoneLog.Entries);

        z.ItemCollider.Enabled = true;
        z.F.Steps(1);
        Assert.Equal(["enter item", "enter item"], z.ZoneLog.Entries);

        // Deactivating the whole object is as silent as disabling its collider. Toggling the
        // trigger afterwards makes it look again, and the inactive item must not be found.
        z.Item.GameObject.SetActive(false);
        z.F.Steps(2);
        z.Trigger.Enabled = false;
        z.Trigger.Enabled = true;
        z.F.Steps(1);
        Assert.Equal(["enter item", "enter item"], z.ZoneLog.Entries);
    }

    [Fact]
    public void ARemovedObjectRaisesNothingOnEitherSide()
    {
        using var z = new Zone();
        z.MoveItem(Vector3.Zero);
        // Unlike moving out, destruction raises no exit on either log. The pair count shows that
        // the pair was really dropped and not merely left silent.
        EngineObject.Destroy(z.Item.GameObject);
        z.F.Steps(3);

        Assert.Equal(["enter item"], z.ZoneLog.Entries);
        Assert.Equal(["enter zone"], z.ItemLog.Entries);
        Assert.Equal(0, z.F.System.Triggers.PairCount);
    }

    [Fact]
    public void ChangingALayerReevaluatesThePairsByTheMatrix()
    {
        using var z = new Zone();
        // The zone stays on Default, so this entry blocks it from IgnoreMagnetTrigger alone. The
        // item enters while on Default, exits on moving to the blocked layer, and enters again on
        // ActiveJunk, without changing its position.
        Scrapyard.Engine.Physics.IgnoreLayerCollision(Layers.Default, Layers.IgnoreMagnetTrigger);
        z.MoveItem(Vector3.Zero);
        z.Item.GameObject.Layer = Layers.IgnoreMagnetTrigger;
        z.F.Steps(1);
        Assert.Equal(["enter item", "exit item"], z.ZoneLog.Entries);

        z.Item.GameObject.Layer = Layers.ActiveJunk;
        z.F.Steps(1);
        Assert.Equal(["enter item", "exit item", "enter item"], z.ZoneLog.Entries);
    }

    [Fact]
    public void TheMatrixDecidesWhichLayersACollectTriggerSees()
    {
        using var f = new PhysicsFixture();
        Scrapyard.Engine.Physics.IgnoreLayerCollision(Layers.Car, Layers.PassiveJunk);
        Scrapyard.Engine.Physics.IgnoreLayerCollision(Layers.Car, Layers.IgnoreMagnetTrigger);
        var vehicle = f.DynamicBox(new Vector3(0, 5, 0), layer: Layers.Car);
        vehicle.IsKinematic = true;
        // The trigger sits on a child, while the log is on the vehicle that owns the Rigidbody, so
        // the notification has to reach the body's object. The radius of 3 covers all three items
        // at x = 1; the layers alone decide.
        var collect = new GameObject("collect", vehicle.Transform) { Layer = Layers.Car }.AddComponent<CapsuleCollider>();
        collect.IsTrigger = true;
        collect.Radius = 3f;
        var log = vehicle.GameObject.AddComponent<PhysicsLog>();
        foreach (var (name, layer) in new[] { ("active", Layers.ActiveJunk), ("passive", Layers.PassiveJunk), ("flying", Layers.IgnoreMagnetTrigger) })
        {
            var item = f.StaticBox(new Vector3(1, 5, 0), new Vector3(0.5f, 0.5f, 0.5f), layer);
            item.GameObject.Name = name;
        }
        f.Steps(1);

        Assert.Equal(["enter active"], log.Entries);
    }

    [Fact]
    public void StaticTriggersSeeBodiesAndTriggersOnBodiesSeeStaticColliders()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox(Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<PhysicsLog>();
        var scenery = f.StaticBox(new Vector3(1, 0, 0), Vector3.One);
        scenery.GameObject.Name = "scenery";
        var dynamicBody = f.DynamicBox(new Vector3(-1, 0, 0));
        // Without this the body would start to fall; here it stays inside the zone for both steps.
        dynamicBody.UseGravity = false;
        dynamicBody.GameObject.Name = "dynamic";
        var sensorBody = f.DynamicBox(new Vector3(1, 0, 10));
        sensorBody.IsKinematic = true;
        sensorBody.GetComponent<BoxCollider>()!.IsTrigger = true;
        var sensorLog = sensorBody.GameObject.AddComponent<PhysicsLog>();
        f.Steps(1);
        // The sensor spans x from 0.5 to 1.5 after the move, clear of the dynamic box, which ends
        // at -0.5. It therefore meets the zone and the scenery and nothing else.
        sensorBody.Transform.Position = new Vector3(1, 0, 0);
        f.Steps(1);

        // The static zone never pairs with static scenery; the kinematic sensor pairs with both.
        Assert.Equal(["enter dynamic", "enter box"], zoneLog.Entries);
        // Both enters come from the same step, so sorting keeps the check independent of their
        // order. In descending order "static" comes before "scenery".
        Assert.Equal(["enter static", "enter scenery"], sensorLog.Entries.OrderByDescending(e => e).ToArray());
    }

    [Fact]
    public void TriggersNeverPush()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var zone = f.StaticBox(new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
        var crate = f.DynamicBox(new Vector3(0, 3, 0));
        f.Seconds(2f);

        // The crate falls through the zone, which spans heights 0 to 2, and rests on the ground
        // with its centre half an edge above 0.
        Assert.Equal(0.5f, crate.Position.Y, 1);
        Assert.Equal(0f, crate.Position.X, 3);
        Assert.True(zone.Bounds.Contains(crate.Position));
    }

    [Fact]
    public void TurningSolidSceneryIntoATriggerLetsWhatRestsOnItFallThrough()
    {
        using var f = new PhysicsFixture();
        var floor = f.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var log = floor.GameObject.AddComponent<PhysicsLog>();
        var crate = f.DynamicBox(new Vector3(0, 0.5f, 0));
        crate.GameObject.Name = "crate";
        f.Seconds(2f);
        Assert.Equal(["hit crate"], log.Entries);

        // The crate is at rest and nothing moves it, so the change of the flag itself must end the
        // contact and start the overlap. The log shows an enter but no "apart" entry for the lost
        // contact.
        floor.IsTrigger = true;
        f.Steps(1);
        Assert.Equal(["hit crate", "enter crate"], log.Entries);
        f.Seconds(1f);
        // The floor reaches down to -1, so the crate has left it once its centre is below -1.5. A
        // height under -2 therefore goes with the exit expected next.
        Assert.True(crate.Position.Y < -2f);
        Assert.Equal(["hit crate", "enter crate", "exit crate"], log.Entries);
    }

    [Fact]
    public void GrowingATriggerAtRunTimeRaisesEnterForWhatItNowReaches()
    {
        using var f = new PhysicsFixture();
        var vehicle = f.DynamicBox(Vector3.Zero);
        vehicle.IsKinematic = true;
        var collect = vehicle.GameObject.AddComponent<SphereCollider>();
        collect.IsTrigger = true;
        collect.Radius = 1f;
        var log = vehicle.GameObject.AddComponent<PhysicsLog>();
        var junk = f.StaticBox(new Vector3(3, 0, 0), Vector3.One);
        junk.GameObject.Name = "junk";
        f.Steps(2);
        Assert.Empty(log.Entries);

        // The near face of the junk is at 3 - 0.5 = 2.5, outside a radius of 1 and inside a radius
        // of 3. No object moves, so the new radius alone must cause the check.
        collect.Radius = 3f;
        f.Steps(1);
        Assert.Equal(["enter junk"], log.Entries);
    }

    [Fact]
    public void AHandlerThatSwitchesTheOtherColliderOffStopsItsRemainingNotifications()
    {
        using var f = new PhysicsFixture();
        var first = f.StaticBox(new Vector3(0, 0, 0), Vector3.One * 2, trigger: true);
        first.GameObject.Name = "first";
        var second = f.StaticBox(new Vector3(0.5f, 0, 0), Vector3.One * 2, trigger: true);
        second.GameObject.Name = "second";
        var firstLog = first.GameObject.AddComponent<PhysicsLog>();
        var secondLog = second.GameObject.AddComponent<PhysicsLog>();
        var item = f.DynamicBox(new Vector3(20, 0, 0));
        item.IsKinematic = true;
        // The item lands in both zones in the same step. The first zone's handler disables the
        // item's collider before the second zone is told, so the second must not report a collider
        // that is already off.
        firstLog.OnEnter = other => ((Collider)other).Enabled = false;
        f.Steps(1);
        item.Transform.Position = new Vector3(0.2f, 0, 0);
        // The second step would reveal a notification that was merely delayed and not dropped.
        f.Steps(2);

        Assert.Equal(["enter box"], firstLog.Entries);
        Assert.Empty(secondLog.Entries);
    }
}
