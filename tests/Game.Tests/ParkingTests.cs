/*
 * Checks the parking area: the labels and barrier of a lot, which shredders are open, and where
 * wheels raise dust. The lot and shredder tests build just the objects they need in a bare host.
 * The dust test needs a crane that is really in play, so it starts a full run with empty days.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ParkingTests
{
    private static ParkingLot Lot()
    {
        var area = new GameObject("area");
        return VehicleSceneBuilder.BuildLot(area, DriverType.Blender, 0);
    }

    /// <summary>
    /// 999 and -1 both stand for no known day and give the coming-soon text, while 998 is still
    /// shown as an ordinary number, which pins the limit.
    /// </summary>
    [Theory]
    [InlineData(999, "即将到来")]
    [InlineData(-1, "即将到来")]
    [InlineData(998, "关卡 998")]
    [InlineData(3, "关卡 3")]
    public void A_locked_lot_shows_its_arrival_day_or_coming_soon(int day, string text)
    {
        using var host = TestHost.Create();
        var lot = Lot();
        lot.SetUnlockDay(day);
        lot.ShowUnlockDay(true);

        Assert.Equal(text, lot.UnlockDayText!.Value);
        Assert.True(lot.UnlockDayText.GameObject.ActiveSelf);
        Assert.True(lot.Barrier!.ActiveSelf);
    }

    [Fact]
    public void The_lot_labels_lie_flat_on_the_floor_so_a_parked_vehicle_hides_them()
    {
        using var host = TestHost.Create();
        var lot = Lot();
        foreach (var label in new[] { lot.UnlockDayText!, lot.PartsCountText!, lot.NextUseDay! })
        {
            Assert.True(label.Transform.Position.Y < 0.1f, $"{label.Name} stands {label.Transform.Position.Y} m high");
            // The canvas faces up (it is read from above) with its top towards the yard.
            Assert.True(System.Numerics.Vector3.Dot(label.Transform.Forward, -System.Numerics.Vector3.UnitY) > 0.99f, $"{label.Name} faces {label.Transform.Forward}");
            Assert.True(label.Transform.Up.Z > 0.99f);
        }
    }

    /// <summary>
    /// A lot that has become a ghost or ready lot must ignore the request to show its arrival day,
    /// even though a day was set earlier. The ghost lot shows its parts count instead, here 2 of 5,
    /// and neither lot keeps its barrier.
    /// </summary>
    [Fact]
    public void Showing_arrival_labels_leaves_ghost_and_ready_lots_as_they_are()
    {
        using var host = TestHost.Create();
        var ghost = Lot();
        var ready = Lot();
        ghost.SetUnlockDay(4);
        ghost.SetupForGhost();
        ghost.UpdatePartsCountText(2, 5);
        ready.SetUnlockDay(4);
        ready.SetupForReadyToPlay();
        ghost.ShowUnlockDay(true);
        ready.ShowUnlockDay(true);

        Assert.False(ghost.UnlockDayText!.GameObject.ActiveSelf);
        Assert.False(ready.UnlockDayText!.GameObject.ActiveSelf);
        Assert.True(ghost.PartsCountText!.GameObject.ActiveSelf);
        Assert.Equal("<size=45%>部件 \n<size=100%>2/5", ghost.PartsCountText.Value);
        Assert.False(ghost.Barrier!.ActiveSelf || ready.Barrier!.ActiveSelf);
    }

    /// <summary>
    /// The blender governs the food shredder and the crane the metal one; the saw governs neither,
    /// so its case changes nothing.
    /// </summary>
    [Theory]
    [InlineData(DriverType.Blender, false, true, false)]
    [InlineData(DriverType.Blender, true, true, true)]
    [InlineData(DriverType.Crane, false, false, true)]
    [InlineData(DriverType.Saw, false, true, true)]
    public void A_shredder_works_only_on_days_its_vehicle_is_in_use(DriverType driver, bool use, bool metalOn, bool foodOn)
    {
        using var host = TestHost.Create();
        var parking = Parking.Instance;
        var metal = new GameObject("metal").AddComponent<MetalShredder>();
        var food = new GameObject("food").AddComponent<FoodShredder>();
        parking.MetalShredderClose = new GameObject("metal closed");
        parking.FoodShredderClose = new GameObject("food closed");
        // Both shredders start open, so any that is closed afterwards was closed by the call under
        // test.
        parking.MetalShredderSwitch(true);
        parking.FoodShredderSwitch(true);

        parking.SwitchShredder(driver, use);

        Assert.Equal((metalOn, !metalOn, foodOn, !foodOn),
            (metal.GameObject.ActiveSelf, parking.MetalShredderClose.ActiveSelf, food.GameObject.ActiveSelf, parking.FoodShredderClose.ActiveSelf));
    }

    [Fact]
    public void Wheels_raise_no_dust_inside_the_parking_area_and_raise_it_again_outside()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        var crane = ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!;
        var body = crane.CraneController!.RBody!;
        var dust = crane.CraneModel!.DustParticle.Where(d => d.GameObject.ActiveSelf).ToList();
        // Assert.All passes on an empty list, so without this check the dust assertions could
        // succeed while testing nothing.
        Assert.NotEmpty(dust);
        // The body itself is moved, and three frames let the crane notice which side of the
        // parking border it is on.
        body.Position = new System.Numerics.Vector3(0f, 0f, 8f);
        run.Host.RunFrames(3);
        Assert.All(dust, d => Assert.True(d.IsEmitting));

        body.Position = VehicleSceneBuilder.ParkingPosition;
        run.Host.RunFrames(3);
        Assert.All(dust, d => Assert.False(d.IsEmitting));

        body.Position = new System.Numerics.Vector3(0f, 0f, 8f);
        run.Host.RunFrames(3);
        Assert.All(dust, d => Assert.True(d.IsEmitting));
    }
}
