using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>The blender emptied at the food shredder inside the running game: the tube, the booking and the road to money.</summary>
public class FoodDeliveryTests
{
    private static Blender PlayingBlender() => ((BlenderDriver)Player.Instance.BlenderDriver!).CurrentBlender!;

    /// <summary>The second day of the docks, where the blender plays and the food shredder works.</summary>
    private static GameRun BlenderDay()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(LevelController.CurrentLocationIndexKey, 1);
        store.SetInt(LevelController.CurrentDayKey, 1);
        var run = new GameRun(store, content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        Assert.Same(Player.Instance.BlenderDriver, Player.Instance.CurrentPlayingDriver);
        Assert.True(Parking.Instance.FoodShredder!.GameObject.ActiveSelf);
        return run;
    }

    /// <summary>Food admitted by the suction and arrived in the bag.</summary>
    private static List<FoodJunk> Suck(BlenderTrigger trigger, params float[] weights)
    {
        var items = weights.Select(w => Items.Make<FoodJunk>(w, id: 21)).ToList();
        foreach (var item in items)
        {
            Assert.True(trigger.CanCollect(item));
            trigger.CollectedNewItem(item);
        }
        return items;
    }

    private static void MoveTo(Blender blender, Vector3 position)
    {
        var body = blender.BlenderController!.RBody!;
        body.Transform.Position = position;
        body.Position = position;
    }

    private static Vector3 ZoneSpot() => GameObject.FindFirstObjectOfType<FoodShredderZone>()!.Transform.Position with { Y = 0f };

    [Fact]
    public void A_blender_driving_into_the_zone_is_emptied_through_the_tube_and_its_food_becomes_money()
    {
        using var run = BlenderDay();
        var blender = PlayingBlender();
        var model = blender.BlenderModel!;
        var trigger = blender.BlenderTrigger!;
        var rig = Parking.Instance.FoodShredder!.TubeRigController!;
        // The first piece goes alone into the idle shredder, the second makes the next batch: a barrel of 5 kg each.
        Suck(trigger, 5f, 5f);
        Assert.True(model.CheckBagLoad());
        int before = run.Game.Dollar!.Value;

        MoveTo(blender, ZoneSpot());
        run.Host.RunFrames(5);

        // Booked at once, while the tube is still on its way.
        Assert.True(model.UnloadStarted);
        Assert.False(trigger.TriggerVolume!.Enabled);
        Assert.Same(model.GetBagSkinnedMeshRenderer(), rig.SkinMeshTarget);
        Assert.Equal(10f, LevelProgress.CollectedFoodWeight, 3);
        Assert.Equal(10f, ShredderJunkCounter.GetValue(ProductType.Food), 3);
        Assert.Equal(2, trigger.AllCollectedItems.Count);

        run.RunSeconds(1.1f);
        Assert.Empty(trigger.AllCollectedItems);
        // The bag has begun to empty and the tube's end has reached the bag where it plugs in.
        run.RunSeconds(0.6f);
        Assert.True(rig.ReadyToSnap);
        Assert.True(model.GetBagSkinnedMeshRenderer()!.TryGetWorldVertex(model.BagVertexIndex, out var plug, out _));
        Assert.True(Vector3.Distance(rig.TargetIK!.Position, plug) < 0.75f, $"the tube's end is {Vector3.Distance(rig.TargetIK.Position, plug)} from the bag");
        Assert.Equal(0f, trigger.CurrentWeight);

        // The emptying of a bag that was 10/trunk full takes two thirds of 2.5 s times that share.
        run.RunSeconds(1.9f);
        Assert.False(model.UnloadStarted);
        Assert.False(model.CheckBagLoad());
        Assert.True(trigger.TriggerVolume.Enabled);
        Assert.Null(rig.SkinMeshTarget);

        run.RunSeconds(60f);
        Assert.Equal(before + 10 * run.Game.CurrentProfit, run.Game.Dollar.Value);
        Assert.Equal(0f, ShredderJunkCounter.GetAllValues());
        Assert.Equal(0, FinalProductCounter.GetValue());
    }

    [Fact]
    public void Food_landing_in_the_bag_after_the_booking_is_booked_before_the_emptying_and_nothing_twice()
    {
        using var run = BlenderDay();
        var blender = PlayingBlender();
        var trigger = blender.BlenderTrigger!;
        Suck(trigger, 2f, 3f);
        // Admitted before the zone, still flying when the blender arrives.
        var late = Items.Make<FoodJunk>(4f, id: 22);
        Assert.True(trigger.CanCollect(late));

        MoveTo(blender, ZoneSpot());
        run.Host.RunFrames(5);
        Assert.Equal(5f, LevelProgress.CollectedFoodWeight, 3);
        trigger.CollectedNewItem(late);
        // Another of the blender's colliders touching the zone starts nothing new.
        GameObject.FindFirstObjectOfType<FoodShredderZone>()!.OnTriggerEnter(blender.BlenderController!.GetComponentInChildren<Collider>()!);

        run.RunSeconds(5f);
        Assert.Equal(9f, LevelProgress.CollectedFoodWeight, 3);
        Assert.Equal(3, LevelProgress.CollectedJunkCount);
        Assert.Empty(trigger.AllCollectedItems);
        Assert.False(blender.BlenderModel!.UnloadStarted);
    }

    [Fact]
    public void An_empty_blender_in_the_zone_starts_no_unloading()
    {
        using var run = BlenderDay();
        var blender = PlayingBlender();
        var rig = Parking.Instance.FoodShredder!.TubeRigController!;

        MoveTo(blender, ZoneSpot());
        run.Host.RunFrames(5);

        Assert.False(blender.BlenderModel!.UnloadStarted);
        Assert.True(blender.BlenderTrigger!.TriggerVolume!.Enabled);
        Assert.Null(rig.SkinMeshTarget);
        Assert.Equal(0f, LevelProgress.CollectedFoodWeight);
    }
}
