/*
 * Plays a game run up to its start panel, picks the first item of a type lying on the active day,
 * and checks what collecting it does to money, store, task counter and the item itself. Calling
 * Collect directly finishes the job by the next frame, while TestCollector.Take sends the item
 * through a timed flight first. A test that needs another day or location writes it to the store
 * before building the run on that store.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class GoodsTests
{
    /// <summary>
    /// Throws when the active day holds no such item, so a wrongly chosen day or location fails
    /// here, not at a later assertion.
    /// </summary>
    private static T First<T>(GameRun run) where T : Collectable =>
        run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<T>().First();

    [Fact]
    public void A_gold_bolt_collected_without_a_collector_pays_counts_is_stored_and_removed_at_once()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var bolt = First<GoldBolt>(run);

        bolt.Collect();
        run.Host.RunFrames(1);

        Assert.Equal(1, run.Game.GoldMoney!.Value);
        Assert.Equal(1, run.Store.GetInt(bolt.IdentifierKey));
        Assert.False(bolt.IsAlive);
        Assert.Equal(1, TaskManager.Instance.FindTaskByName(0, Task.TaskName.GoldBoltCollect, 0)!.Counter);
        Assert.DoesNotContain(bolt.Identifier, CollectableManager.IdentifiersForReset);
        Assert.DoesNotContain(bolt, LevelProgress.GetCollectablesByType(typeof(GoldBolt))!);
    }

    [Fact]
    public void Goods_taken_by_a_collector_are_stored_at_once_fly_in_then_show_in_front_of_the_camera_and_go()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(LevelController.CurrentDayKey, 1); // the day with the blender's parts
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        var part = First<VehiclePart>(run);
        var collector = new TestCollector(part.Transform.Position + new Vector3(4f, 0f, 0f));

        collector.Take(part);
        // Read before any frame has run, so Take itself must write the store; waiting for the
        // flight to end would fail here.
        Assert.Equal(1, run.Store.GetInt(part.IdentifierKey));
        run.Host.RunFrames(12);
        // Being a child of the camera shows that the flight is over after 12 frames.
        Assert.Same(GameCamera.Instance.Transform, part.Transform.Parent);
        Assert.Empty(collector.Arrived);
        Assert.Equal(1, TaskManager.Instance.FindTaskByName(0, Task.TaskName.CarPartCollect, 0)!.Counter);
        run.RunSeconds(2.5f);
        Assert.False(part.IsAlive);
    }

    [Fact]
    public void A_blue_bolt_pays_one_blue()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(LevelController.CurrentLocationIndexKey, 1);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        var bolt = First<BlueBolt>(run);
        var collector = new TestCollector(bolt.Transform.Position + new Vector3(0f, 0f, 3f));
        collector.Take(bolt);
        run.RunSeconds(3f);
        Assert.Equal(1, run.Game.BlueMoney!.Value);
        // Gold staying at zero shows that the blue bolt pays into its own currency only.
        Assert.Equal(0, run.Game.GoldMoney!.Value);
        Assert.False(bolt.IsAlive);
    }
}
