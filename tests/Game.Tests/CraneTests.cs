/*
 * Checks the crane from magnet to upgrades inside a running game. Started brings a GameRun up to
 * its start panel, Driver reaches the player's crane driver, and Load puts weight on the magnet
 * without any flight. Weight passes through two stages: CanCollect reserves it, and
 * CollectedNewItem turns it into the current load that moves the bar and the arms. The upgrade
 * tests buy levels with gold and watch the crane, the junk's availability and the arrow.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class CraneTests
{
    /// <summary>
    /// Looked up through the player on each use, so it needs a started game. The driver outlives a
    /// change of crane, whereas CurrentCrane does not.
    /// </summary>
    private static CraneDriver Driver => (CraneDriver)Player.Instance.CraneDriver!;

    private static GameRun Started()
    {
        // These tests put their own weights on the crane, so they run on EmptyDays. The test that
        // needs a day's real junk creates its GameRun itself.
        var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        return run;
    }

    /// <summary>Puts <paramref name="weights"/> on the magnet as if they had been admitted and had landed.</summary>
    private static List<MetalJunk> Load(CraneDriver driver, params float[] weights)
    {
        var magnet = driver.CurrentCrane!.MagnetTrigger!;
        // ToList matters: a lazy query would make new items each time it was enumerated, and the
        // returned ones would not be those on the magnet.
        var items = weights.Select(w => Items.Make<MetalJunk>(w, parent: magnet.Transform)).ToList();
        foreach (var item in items)
        {
            // Admission comes first because it reserves the weight, and it also guards the caller:
            // weights that exceed the trunk together fail here.
            Assert.True(magnet.CanCollect(item));
            magnet.CollectedNewItem(item);
        }
        return items;
    }

    [Fact]
    public void The_magnet_admits_junk_only_while_the_reservation_fits_and_goods_always()
    {
        using var run = Started();
        var crane = Driver.CurrentCrane!;
        var model = crane.CraneModel!;
        Assert.Equal(10f, model.TrunkSize);
        var first = Items.Make<MetalJunk>(6f);
        var second = Items.Make<MetalJunk>(6f);
        var small = Items.Make<MetalJunk>(4f);

        // With a trunk of 10, the first 6 fits, the second would make 12 and is refused, and 4
        // then fills it to exactly 10. The refused item must leave no reservation behind, or the 4
        // would not fit. After that even 0.5 is too much, while the bolt is still admitted.
        Assert.True(crane.MagnetTrigger!.CanCollect(first));
        Assert.False(crane.MagnetTrigger.CanCollect(second));
        Assert.True(crane.MagnetTrigger.CanCollect(small));
        Assert.False(crane.MagnetTrigger.CanCollect(Items.Make<MetalJunk>(0.5f)));
        Assert.True(crane.MagnetTrigger.CanCollect(Items.Make<GoldBolt>(0f)));
        Assert.Equal(10f, model.ActivatedItemWeight);
        // Nothing has landed, so the load is still zero although the whole trunk is reserved.
        Assert.Equal(0f, model.CurrentWeight);
    }

    /// <summary>
    /// The rows sit on both sides of the limits for a trunk of 10: 4.9 is 49 percent, 5 is 50, 9.7
    /// is 97 and 9.8 is 98. Each limit belongs to the upper band.
    /// </summary>
    [Theory]
    [InlineData(4.9f, CraneModel.State.Normal)]
    [InlineData(5f, CraneModel.State.Full)]
    [InlineData(9.7f, CraneModel.State.Full)]
    [InlineData(9.8f, CraneModel.State.Overload)]
    public void The_load_bar_turns_orange_from_half_and_red_flashing_from_98_percent_and_the_arms_bend(
        float weight, CraneModel.State band)
    {
        using var run = Started();
        var model = Driver.CurrentCrane!.CraneModel!;
        var resource = Resource.Instance;
        bool red = band == CraneModel.State.Overload;

        Load(Driver, weight);
        // The bar and the arms move over time, so their end positions are compared only after this
        // wait.
        run.RunSeconds(0.6f);

        float fill = weight / 10f;
        Assert.Equal(band, model.BarState);
        var expected = band switch
        {
            CraneModel.State.Normal => resource.GreenMaterial,
            CraneModel.State.Full => resource.OrangeMaterial,
            _ => resource.RedMaterial,
        };
        Assert.Same(expected, model.BarRenderer!.SharedMaterial);
        Assert.Equal(red, model.Flashing);
        Assert.Equal(red, Player.Instance.ArrowIndicator!.Tasks.Any(t => t.Type == ArrowType.Full));
        // The bar's tip lies on the line between its lowest point and the glass bone, at the share
        // that is loaded.
        var bar = Vector3.Lerp(model.BoneMinPoint!.LocalPosition, model.GlassBone!.LocalPosition, fill);
        Assert.Equal(bar, model.BarBone!.LocalPosition, new VectorTolerance(1e-4f));
        Assert.Equal(fill * model.MaxAngle, model.MainArm!.LocalEulerAngles.Z, 0.01f);
        // The head arm bends against the main arm by the same angle. Euler angles read back as 0
        // to 360, so minus 10 degrees appears as 350.
        Assert.Equal(360f - fill * model.MaxAngle, model.HeadArm!.LocalEulerAngles.Z, 0.01f);

        Driver.CurrentCrane.MagnetTrigger!.DropInPress(null);
        run.RunSeconds(0.6f);

        Assert.Equal(CraneModel.State.Normal, model.BarState);
        Assert.False(model.Flashing);
        Assert.DoesNotContain(Player.Instance.ArrowIndicator.Tasks, t => t.Type == ArrowType.Full);
        // Only the main arm is compared with zero: the head arm's angle might read as nearly 360
        // when it is back at rest.
        Assert.Equal(0f, model.MainArm.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_further_item_in_the_red_band_stops_the_flashing_and_a_capacity_booster_keeps_the_bar_red()
    {
        using var run = Started();
        var model = Driver.CurrentCrane!.CraneModel!;
        Load(Driver, 9.8f);
        Assert.True(model.Flashing);

        // The model is called directly, past the magnet's admission. The load becomes 9.9 of 10,
        // which stays in the red band but ends the flashing.
        model.AddNewItem(Items.Make<MetalJunk>(0.1f));

        Assert.Equal(CraneModel.State.Overload, model.BarState);
        Assert.False(model.Flashing);

        Player.Instance.DoubleCapacityReward(true, 2f);

        Assert.Equal(20f, model.TrunkSize);
        // Doubling the trunk does not recompute the band, so the bar stays red at 9.9 of 20. The
        // next item does: 10.1 of 20 is 50.5 percent, hence Full.
        Assert.Equal(CraneModel.State.Overload, model.BarState);
        model.AddNewItem(Items.Make<MetalJunk>(0.2f));
        Assert.Equal(CraneModel.State.Full, model.BarState);
    }

    [Fact]
    public void A_power_level_with_the_same_model_keeps_the_crane_and_one_with_a_new_model_replaces_it_delivering_the_load()
    {
        using var run = Started();
        var shredder = new GameObject("MetalShredder");
        // The collector must be in place before the crane is replaced, because the old crane's
        // load is delivered during that change.
        var collector = new GameObject("Collector", shredder.Transform).AddComponent<MetalCollector>();
        // A shredder takes its place in the parking as it wakes.
        shredder.AddComponent<MetalShredder>().MetalCollector = collector;
        var driver = Driver;
        var power = driver.AllUpgrades()[0];
        run.Game.GoldMoney!.Add(100, false);
        Player.Instance.TriggerBooster(true, 50f);
        var first = driver.CurrentCrane!;
        var node = first.CraneController!.Transform;
        // Moved away from its starting place, so that a new crane appearing there would be told
        // apart from one that takes over the position.
        node.Position = new Vector3(4f, 0f, 6f);

        power.OnUpgrade(false);

        // The first level bought names the same model, so the crane object stays; only the second
        // purchase changes it.
        Assert.Same(first, driver.CurrentCrane);
        Load(driver, 2f, 3f);
        float before = LevelProgress.CollectedJunkWeight;

        power.OnUpgrade(false);
        run.Host.RunFrames(2);

        var second = driver.CurrentCrane!;
        Assert.NotSame(first, second);
        // A destroyed engine object converts to false, so this checks that the old crane is really
        // gone.
        Assert.False(first);
        Assert.Equal(1, driver.CurrentVehicleIndex);
        Assert.Equal(new Vector3(4f, 0f, 6f), second.CraneController!.Transform.Position, new VectorTolerance(1e-4f));
        // The load of 2 + 3 is booked as delivered rather than lost with the old crane.
        Assert.Equal(before + 5f, LevelProgress.CollectedJunkWeight, 1e-4f);
        // Only power was bought, so the new crane must take the trunk size of level 0.
        Assert.Equal(driver.UpgradeTrunkList[0].TrunkSize, second.CraneModel!.TrunkSize);
        Assert.Equal(0f, second.CraneModel.CurrentWeight);
        // The booster of 50 percent, started on the old crane, must carry over: the radius of
        // level 0 times 1.5.
        Assert.Equal(driver.UpgradeCollectRadiusList[0].CollectRadius * 1.5f, second.MagnetTrigger!.TriggerVolume!.Radius, 1e-4f);
        Assert.NotNull(second.MagnetTrigger.MagnetVehicleTool);
        Assert.True(second.CraneModel.EngineRunning);
        // The two levels cost 3 and 6 gold, which leaves 91.
        Assert.Equal(100 - 3 - 6, run.Game.GoldMoney.Value);
    }

    [Fact]
    public void Level_0_lifts_the_first_days_light_junk_and_a_bought_power_level_the_next_heavier_kind()
    {
        using var run = new GameRun(cheat: true);
        run.RunUntilStartPanel();
        var metal = GameObject.FindObjectsOfType<MetalJunk>().Where(m => !m.Collected).ToList();
        float limit = Driver.UpgradeMaxItemWeightList[0].MaxItemWeight;
        // These two asserts guard the next one: without junk on both sides of the limit, comparing
        // Active with the weight would prove little.
        Assert.Contains(metal, m => m.GetItemWeight() <= limit);
        Assert.Contains(metal, m => m.GetItemWeight() > limit);
        Assert.All(metal, m => Assert.Equal(m.GetItemWeight() <= limit, m.Active));

        run.Game.GoldMoney!.Add(Driver.UpgradeMaxItemWeightList[1].Price, false);
        Driver.AllUpgrades()[0].OnUpgrade(false);

        float next = Driver.UpgradeMaxItemWeightList[1].MaxItemWeight;
        // The same items are checked again, so the purchase must have re-sorted junk that already
        // lay in the yard.
        Assert.All(metal, m => Assert.Equal(m.GetItemWeight() <= next, m.Active));
        Assert.Contains(metal, m => m.GetItemWeight() > limit && m.Active);
    }

    [Fact]
    public void The_crane_models_grow_and_every_power_level_names_an_existing_model()
    {
        using var run = Started();
        var driver = Driver;
        Assert.True(driver.CraneTemplates.Count >= 3);
        var sizes = driver.CraneTemplates.Select(c => c.GetComponentInChildren<BoxCollider>(true)!.Size.X).ToList();
        // In ascending order and, by the next line, without repeats: each model is wider than the
        // one before.
        Assert.Equal(sizes.OrderBy(s => s), sizes);
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
        Assert.All(driver.UpgradeMaxItemWeightList, l => Assert.InRange(l.VehicleID, 0, driver.CraneTemplates.Count - 1));
        // Weight limits may not fall from one level to the next, though equal neighbours would
        // pass.
        Assert.Equal(driver.UpgradeMaxItemWeightList.Select(l => l.MaxItemWeight).OrderBy(w => w), driver.UpgradeMaxItemWeightList.Select(l => l.MaxItemWeight));
    }

    [Fact]
    public void Gold_enough_for_the_next_power_level_points_the_arrow_at_the_upgrade_zone_until_it_is_spent()
    {
        using var run = Started();
        var arrow = Player.Instance.ArrowIndicator!;
        int price = Driver.UpgradeMaxItemWeightList[1].Price;

        // One coin short, to fix the limit: the arrow must appear at exactly the price, not
        // before.
        run.Game.GoldMoney!.Add(price - 1, false);
        Assert.DoesNotContain(arrow.Tasks, t => t.Type == ArrowType.Upgrade);

        run.Game.GoldMoney.Add(1, false);
        var task = Assert.Single(arrow.Tasks, t => t.Type == ArrowType.Upgrade);
        Assert.Same(Parking.Instance.UpgradeZonePoint, task.Point);
        Assert.Equal(Upgrade.ArrowColor, task.Color);

        Driver.AllUpgrades()[0].OnUpgrade(false);
        // Buying spends the exact sum, so the arrow's task must be withdrawn.
        Assert.DoesNotContain(arrow.Tasks, t => t.Type == ArrowType.Upgrade);
    }

    [Fact]
    public void In_the_shredder_zone_the_turret_turns_the_magnet_towards_the_press_and_outside_it_follows_the_chassis()
    {
        using var run = Started();
        var controller = Driver.CurrentCrane!.CraneController!;
        var turret = controller.CraneBody!;
        // The press is placed 10 units along X from the turret, so the wanted direction is the
        // unit vector X.
        var press = GameObject.Create("Press", null, turret.Position + new Vector3(10f, 0f, 0f)).Transform;

        controller.PressTriggerEnter(press);
        run.RunSeconds(4f);

        Assert.True(controller.PressTriggered);
        // A dot product above 0.95 allows about 18 degrees of error; the 0.99 below allows about
        // 8.
        Assert.True(Vector3.Dot(turret.Forward, Vector3.UnitX) > 0.95f, $"turret forward {turret.Forward}");

        controller.PressTriggerExit();
        run.RunSeconds(2f);

        Assert.False(controller.PressTriggered);
        Assert.True(Vector3.Dot(turret.Forward, controller.Transform.Forward) > 0.99f, $"turret forward {turret.Forward}");
    }
}
