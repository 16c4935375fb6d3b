/*
 * Plays the blender through whole game runs: what its suction admits, how the load drives the bag,
 * and what happens to both on unloading, parking and upgrading. BlenderDay starts a run on a day
 * with the blender, and Driver then finds it through the Player. An item passes two steps,
 * CanCollect, which reserves its weight, and CollectedNewItem, which books it on arrival; Load
 * performs both by hand. The last two tests use the day's real food and let the trigger do this
 * work.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class BlenderTests
{
    /// <summary>
    /// Read afresh from the current Player at each use, so it is valid only after BlenderDay has
    /// started a run.
    /// </summary>
    private static BlenderDriver Driver => (BlenderDriver)Player.Instance.BlenderDriver!;

    /// <summary>The second day of the docks, where the blender is the vehicle played.</summary>
    private static GameRun BlenderDay(bool emptyDays = true)
    {
        // The store is filled before the run is made, because the run picks its day from it. Both
        // indices count from 0, so day 1 is the second day.
        var store = SettingsStore.InMemory();
        store.SetInt(LevelController.CurrentLocationIndexKey, 1);
        store.SetInt(LevelController.CurrentDayKey, 1);
        var run = new GameRun(store, content: emptyDays ? GameRun.EmptyDays() : null);
        run.RunUntilStartPanel();
        Assert.Same(Driver, Player.Instance.CurrentPlayingDriver);
        return run;
    }

    /// <summary>Puts food of <paramref name="weights"/> in the bag as if it had been admitted and had arrived.</summary>
    private static List<FoodJunk> Load(BlenderTrigger trigger, params float[] weights)
    {
        var items = weights.Select(w => Items.Make<FoodJunk>(w, id: 21)).ToList();
        foreach (var item in items)
        {
            // The reservation has to come first and must succeed, so a test that loads more than
            // the trunk has room for fails here.
            Assert.True(trigger.CanCollect(item));
            trigger.CollectedNewItem(item);
        }
        return items;
    }

    [Fact]
    public void The_suction_admits_food_only_while_the_reservation_fits_goods_always_and_no_metal()
    {
        using var run = BlenderDay();
        var trigger = Driver.CurrentBlender!.BlenderTrigger!;
        Assert.Equal(Driver.UpgradeTrunkList[0].TrunkSize, trigger.TrunkSize);

        Assert.True(trigger.CanCollect(Items.Make<FoodJunk>(7f)));
        // 7 + 7 = 14 exceeds the trunk of 12. The refusal must reserve nothing, since the 5 that
        // follows fits only on top of a single 7; it also shows that a load of exactly 12 is
        // allowed.
        Assert.False(trigger.CanCollect(Items.Make<FoodJunk>(7f)));
        Assert.True(trigger.CanCollect(Items.Make<FoodJunk>(5f)));
        Assert.False(trigger.CanCollect(Items.Make<FoodJunk>(0.5f)));
        // The trunk is completely reserved by now, and goods still get in.
        Assert.True(trigger.CanCollect(Items.Make<BlueBolt>(0f)));
        Assert.False(trigger.CanCollect(Items.Make<MetalJunk>(0.1f)));
        Assert.Equal(12f, trigger.ActivatedItemWeight);
        // Nothing has arrived yet: CanCollect raises only the reserved weight, and CurrentWeight
        // waits for CollectedNewItem.
        Assert.Equal(0f, trigger.CurrentWeight);
    }

    [Fact]
    public void A_full_bag_points_the_arrow_at_the_food_shredder_and_flashes_once_per_filling()
    {
        using var run = BlenderDay();
        var blender = Driver.CurrentBlender!;
        var model = blender.BlenderModel!;
        var arrow = Player.Instance.ArrowIndicator!;
        var rim = model.BagController!.BagMaterial!;

        Load(blender.BlenderTrigger!, 6f, 5f);
        // 11 of 12 does not count as full, but 11.5 does, so the bag reports full a little before
        // the trunk has no room left.
        Assert.False(model.IsFull);
        Load(blender.BlenderTrigger!, 0.5f);

        Assert.True(model.Overload);
        Assert.True(Driver.Overload());
        var task = Assert.Single(arrow.Tasks, t => t.Type == ArrowType.Full);
        Assert.Same(Parking.Instance.FoodShredderPoint, task.Point);
        Assert.True(Tween.IsTweening(rim));
        Assert.False(model.SuctionParticle!.IsPlaying);

        // With the arrow task cleared by hand, a further item in the still full bag must not bring
        // it back. The signal belongs to the change to full, not to each item.
        Player.Instance.CompleteArrowTask(ArrowType.Full);
        Load(blender.BlenderTrigger!, 0.5f);
        Assert.DoesNotContain(arrow.Tasks, t => t.Type == ArrowType.Full);

        model.Unload(2.5f, null);
        // A full bag empties in two thirds of 2.5 s, about 1.67 s, so 3 s leave a margin.
        run.RunSeconds(3f);
        Assert.False(model.IsFull);
        Assert.False(Tween.IsTweening(rim));
        Assert.Equal(0f, model.BagValue);
        Assert.True(model.SuctionParticle.IsPlaying);
        // Loading 12 again works only if unloading has also released the reserved weight, and the
        // new arrow shows that the signal is armed again.
        Load(blender.BlenderTrigger!, 12f);
        Assert.Single(arrow.Tasks, t => t.Type == ArrowType.Full);
    }

    [Fact]
    public void After_the_capacity_booster_the_fill_shown_stays_until_the_next_item_recomputes_it()
    {
        using var run = BlenderDay();
        var blender = Driver.CurrentBlender!;
        var model = blender.BlenderModel!;
        Load(blender.BlenderTrigger!, 6f);
        Assert.Equal(0.5f, model.BagValue, 1e-5f);

        Player.Instance.DoubleCapacityReward(true, 2f);

        Assert.Equal(24f, blender.BlenderTrigger!.TrunkSize);
        // The load of 6 is now a quarter of the trunk, yet the fill shown stays at 0.5. Only the
        // next arrival divides by the new size: 7.2 / 24 = 0.3.
        Assert.Equal(0.5f, model.BagValue, 1e-5f);
        Assert.Equal(0.5f, model.BagController!.BagValue, 1e-5f);
        Load(blender.BlenderTrigger, 1.2f);
        Assert.Equal(7.2f / 24f, model.BagController.BagValue, 1e-5f);
    }

    [Fact]
    public void A_blender_parked_while_its_bag_is_being_emptied_sucks_again_when_it_is_next_driven()
    {
        using var run = BlenderDay();
        var blender = Driver.CurrentBlender!;
        Load(blender.BlenderTrigger!, 4f);
        var zone = GameObject.FindFirstObjectOfType<FoodShredderZone>()!;
        // Calls the zone's trigger handler directly instead of driving there. This starts the
        // unloading and switches the suction volume off.
        zone.OnTriggerEnter(blender.BlenderController!.GetComponent<Collider>()!);
        Assert.True(blender.BlenderModel!.UnloadStarted);
        Assert.False(blender.BlenderTrigger!.TriggerVolume!.Enabled);

        // The day ends while the tube is on: the emptying is cut off and the blender is parked for the next day.
        zone.StopAllCoroutines();
        // The coroutine that would have finished the unloading is already stopped, so ResetVehicle
        // alone has to end it and switch the suction on again.
        Driver.ResetVehicle(true);
        // Two seconds give any leftover of the emptying time to show itself before the state is
        // checked.
        run.Host.RunFrames(120);

        Assert.False(blender.BlenderModel.UnloadStarted);
        Assert.True(blender.BlenderTrigger.TriggerVolume.Enabled);
        Assert.Equal(0f, blender.BlenderModel.BagValue);
        Load(blender.BlenderTrigger, 2f);
        // A weight of 2, not 6, shows that the interrupted load has been dropped.
        Assert.Equal(2f, blender.BlenderTrigger.CurrentWeight, 1e-4f);
    }

    [Fact]
    public void A_power_level_with_a_new_model_books_the_load_at_the_food_shredder_before_replacing_the_blender()
    {
        using var run = BlenderDay();
        var driver = Driver;
        var power = driver.AllUpgrades()[0];
        run.Game.BlueMoney!.Add(100, false);
        var first = driver.CurrentBlender!;
        first.BlenderController!.Transform.Position = new Vector3(3f, 0f, 5f);
        // The first power level keeps the model; the second, bought below with a load on board,
        // brings a new one.
        power.OnUpgrade(false);
        Assert.Same(first, driver.CurrentBlender);
        var items = Load(first.BlenderTrigger!, 2f, 3f);
        // Both counters are read before the upgrade and compared by difference, so what they held
        // earlier does not matter. The load adds 2 + 3 = 5.
        float before = LevelProgress.CollectedJunkWeight;
        float counter = Prefs.GetFloat(ShredderJunkCounter.Key(ProductType.Food), 0f);

        power.OnUpgrade(false);
        run.Host.RunFrames(2);

        var second = driver.CurrentBlender!;
        Assert.NotSame(first, second);
        // The object itself is tested: it converts to false once it has been destroyed.
        Assert.False(first);
        Assert.All(items, i => Assert.False(i));
        Assert.Equal(1, driver.CurrentVehicleIndex);
        Assert.Equal(before + 5f, LevelProgress.CollectedJunkWeight, 1e-4f);
        Assert.Equal(counter + 5f, Prefs.GetFloat(ShredderJunkCounter.Key(ProductType.Food), 0f), 1e-4f);
        Assert.Equal(new Vector3(3f, 0f, 5f), second.BlenderController!.Transform.Position, new VectorTolerance(1e-4f));
        Assert.Equal(0f, second.BlenderTrigger!.CurrentWeight);
        // A new model starts bare, so the trunk level, the vacuum tool, the engine and the suction
        // must be applied to it again.
        Assert.Equal(driver.UpgradeTrunkList[0].TrunkSize, second.BlenderTrigger.TrunkSize);
        Assert.Equal(driver.UpgradeTrunkList[0].BarValue, second.BlenderModel!.MaxValue);
        Assert.NotNull(second.BlenderTrigger.CurrentVacuumTool);
        Assert.True(second.BlenderModel.EngineRunning);
        Assert.True(second.BlenderTrigger.State);
    }

    [Fact]
    public void Food_lying_in_the_switched_off_suction_trigger_is_taken_only_once_it_is_switched_on_again()
    {
        using var run = BlenderDay(emptyDays: false);
        var blender = Driver.CurrentBlender!;
        var food = GameObject.FindObjectsOfType<FoodJunk>().First(f => f.Active && !f.Collected);
        blender.BlenderModel!.EnableTrigger(false);

        var mouth = blender.BlenderTrigger!.TriggerVolume!.Transform.Position;
        // Lays the food under the mouth, at ground height, while the suction is off. It is already
        // inside when the trigger comes on, so being taken must not depend on moving in.
        food.Transform.Position = new Vector3(mouth.X, 0f, mouth.Z);
        run.Host.RunFrames(10);
        Assert.False(food.Collected);

        blender.BlenderModel.EnableTrigger(true);
        // Leaves time for the food to be admitted and to fly into the bag.
        run.RunSeconds(1.5f);
        Assert.True(food.Collected);
        Assert.Contains(food, blender.BlenderTrigger.AllCollectedItems);
    }

    [Fact]
    public void Driving_the_blender_over_the_day_s_food_sucks_it_in_and_fills_the_bag()
    {
        using var run = BlenderDay(emptyDays: false);
        var touches = InputState.Install(run.Host);
        var blender = Driver.CurrentBlender!;
        var node = blender.BlenderController!.Transform;
        var trigger = blender.BlenderTrigger!;
        var anchor = new Vector2(270f, 300f);
        // 90 % of half the joystick's size, scaled by the smaller screen side, which keeps the
        // finger just inside the joystick's edge.
        float radius = VehicleContent.JoystickSize * 0.5f * Math.Min(Screen.Width, Screen.Height) * 0.9f;
        touches.TouchDown(0, anchor);
        run.Host.RunFrames(2);

        // Gives up after 1200 frames, 20 seconds of play, so a blender that collects nothing fails
        // the count below instead of hanging.
        for (int frame = 0; frame < 60 * 20 && trigger.AllCollectedItems.Count < 3; frame++)
        {
            // The target is chosen anew in each frame, as food disappears along the way. Counting
            // the reserved weight, which includes food still in flight, avoids chasing items that
            // the suction would refuse.
            var target = GameObject.FindObjectsOfType<FoodJunk>()
                .Where(f => f.Active && !f.Collected && f.GetItemWeight() + trigger.ActivatedItemWeight <= trigger.TrunkSize)
                .OrderBy(f => Vector3.Distance(f.Transform.Position, node.Position)).FirstOrDefault();
            if (target is null) break;
            var to = target.Transform.Position - node.Position;
            // Height is dropped before normalizing, so the stick has full deflection whatever the
            // height difference. World X and Z become screen X and Y.
            var stick = Vector3.Normalize(to with { Y = 0f });
            touches.TouchMove(0, anchor + new Vector2(stick.X, stick.Z) * radius);
            run.Host.RunFrames(1);
        }
        touches.TouchUp(0);
        // Food admitted in the last frames is still flying; its weight is booked only on arrival,
        // and the sums below need it.
        run.RunSeconds(1f);

        Assert.True(trigger.AllCollectedItems.Count >= 3, $"collected {trigger.AllCollectedItems.Count}");
        Assert.All(trigger.AllCollectedItems, i => Assert.IsType<FoodJunk>(i));
        float weight = trigger.AllCollectedItems.Sum(i => i.GetItemWeight());
        Assert.Equal(weight, trigger.CurrentWeight, 1e-4f);
        var bag = blender.BlenderModel!.BagController!;
        Assert.Equal(weight / trigger.TrunkSize, bag.BagValue, 1e-4f);
        Assert.True(bag.LiquidMaterials[0].GetFloat(FxShaderNames.ClipValue) > 0f);
        Assert.True(blender.BlenderModel.EngineRunning);
    }
}
