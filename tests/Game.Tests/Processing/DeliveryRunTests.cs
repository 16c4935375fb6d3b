/*
 * Runs whole games to follow metal from the crane's magnet through press and shredder to products
 * and money. Two persistent counters carry the state between steps: ShredderJunkCounter for
 * delivered weight not yet processed, FinalProductCounter for products not yet sold. Restart tests
 * dispose one GameRun and build the next on the same SettingsStore, which must pay what is
 * outstanding once. A third run on that store then proves that nothing is left to pay.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>The production line inside the running game: the crane's drop, the day's vehicles, restarts and the day's end.</summary>
public class DeliveryRunTests
{
    /// <summary>
    /// Needs a running game whose driver already has a crane; the callers start the day before
    /// reading it.
    /// </summary>
    private static Crane PlayingCrane(GameRun run) => ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!;

    /// <summary>Pieces of whole kilograms, so that however they fall into batches no fraction is left unsold.</summary>
    private static List<MetalJunk> DayMetal(GameRun run, int count) =>
        run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<MetalJunk>()
            .Where(m => m.GetItemWeight() >= 1f && m.GetItemWeight() % 1f == 0f).Take(count).ToList();

    /// <summary>
    /// Puts the crane in place without driving. Both the transform and the body are set, so that
    /// neither keeps the old position.
    /// </summary>
    private static void MoveCrane(Crane crane, Vector3 position)
    {
        var body = crane.CraneController!.RBody!;
        body.Transform.Position = position;
        body.Position = position;
    }

    [Fact]
    public void A_crane_driving_into_the_zone_drops_its_load_into_the_press_once_and_the_money_rises()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        var metal = Parking.Instance.MetalShredder!;
        Assert.True(metal.GameObject.ActiveSelf);
        Assert.False(Parking.Instance.FoodShredder!.GameObject.ActiveSelf);
        Assert.True(Parking.Instance.FoodShredderClose!.ActiveSelf);

        var crane = PlayingCrane(run);
        var magnet = crane.MagnetTrigger!;
        var load = DayMetal(run, 3);
        // Guards the setup: the helper returns fewer pieces when the day holds too few of whole
        // weight, and the later sums would then test less.
        Assert.Equal(3, load.Count);
        float weight = load.Sum(m => m.GetItemWeight());
        // Hands the pieces straight to the magnet, so the test does not depend on the pull of the
        // magnet.
        foreach (var item in load) magnet.CollectedNewItem(item);
        var drop = run.Level.LocationSettings!.GetComponentInChildren<PressDropPoint>()!;
        Assert.False(drop.Armed);

        // An offset of 5.5 from the shredder puts the crane inside the drop zone; the five frames
        // let the trigger fire and the load be released.
        MoveCrane(crane, metal.Transform.Position + new Vector3(0f, 0f, -5.5f));
        run.Host.RunFrames(5);

        Assert.Empty(magnet.AllCollectedItems);
        // Unarmed again after the drop, so the crane standing there has no second release pending.
        Assert.False(drop.Armed);
        Assert.Equal(weight, LevelProgress.CollectedMetalWeight, 3);
        Assert.Equal(weight, ShredderJunkCounter.GetValue(ProductType.Metal), 3);

        // The crane stays in the zone: its magnet is switched off, so that junk by the station is not delivered too.
        magnet.TriggerVolume!.Enabled = false;
        // Read before anything is sold. Forty seconds let the line finish, and the cast loses
        // nothing because the pieces have whole weights.
        int before = run.Game.Dollar!.Value;
        run.RunSeconds(40f);
        Assert.Equal(before + (int)weight * run.Game.CurrentProfit, run.Game.Dollar.Value);
        Assert.Equal(0, FinalProductCounter.GetValue());
    }

    [Fact]
    public void A_load_picked_up_while_the_crane_still_stands_in_the_zone_is_dropped_too()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        var metal = Parking.Instance.MetalShredder!;
        var crane = PlayingCrane(run);
        var magnet = crane.MagnetTrigger!;
        var load = DayMetal(run, 4);
        // One piece is enough to use up the first drop; the other three arrive while the crane is
        // still in the zone.
        magnet.CollectedNewItem(load[0]);
        MoveCrane(crane, metal.Transform.Position + new Vector3(0f, 0f, -5.5f));
        run.Host.RunFrames(5);
        Assert.Empty(magnet.AllCollectedItems);

        // Junk lying by the station comes onto the magnet without the crane leaving the zone.
        foreach (var item in load.Skip(1)) magnet.CollectedNewItem(item);
        run.Host.RunFrames(10);

        Assert.Empty(magnet.AllCollectedItems);
        // The sum covers all four pieces, so a missed second drop or a piece booked twice would
        // both show.
        Assert.Equal(load.Sum(m => m.GetItemWeight()), LevelProgress.CollectedMetalWeight, 3);
    }

    [Fact]
    public void Junk_delivered_before_a_restart_is_processed_again_as_one_batch_and_paid_exactly_once()
    {
        var store = SettingsStore.InMemory();
        int startMoney;
        using (var first = new GameRun(store))
        {
            first.RunUntilStartPanel();
            startMoney = first.Game.Dollar!.Value;
            var collector = Parking.Instance.MetalShredder!.MetalCollector!;
            collector.CollectJunkFromMagnet(null, ProcessingLine.Metals(37));
            // Two frames are enough for the booking but not for processing, so the full 37 kg is
            // still counted when the run is disposed.
            first.Host.RunFrames(2);
            Assert.Equal(37f, ShredderJunkCounter.GetValue(ProductType.Metal));
        }

        using (var second = new GameRun(store))
        {
            second.RunUntilStartPanel();
            // The single pieces are not restored. The start turns the stored 37 kg into one
            // container marked with RestoredId.
            var containers = ProcessingLine.All<ScrapContainer>();
            var batch = Assert.Single(containers).ScrapParameter!;
            Assert.Equal((ScrapContainerParameters.RestoredId, 37f), (batch.ID, batch.Weight));
            // The task that the first delivery completed pays its reward once, at this start.
            Assert.Equal(startMoney + TaskManager.Instance.RewardsPaid, second.Game.Dollar!.Value);

            // Now the restored batch is processed and sold with the profit factor. The task
            // rewards are added on both checks, so the difference between them is the 37 products
            // alone.
            second.RunSeconds(40f);
            Assert.Equal(startMoney + 37 * second.Game.CurrentProfit + TaskManager.Instance.RewardsPaid, second.Game.Dollar.Value);
            Assert.Equal(0f, ShredderJunkCounter.GetAllValues());
            Assert.Equal(0, FinalProductCounter.GetValue());
            startMoney = second.Game.Dollar.Value;
        }

        // Both counters were at 0 when the second run closed, so this start must restore no batch
        // and pay neither junk nor reward.
        using var third = new GameRun(store);
        third.RunUntilStartPanel();
        third.RunSeconds(5f);
        Assert.Empty(ProcessingLine.All<ScrapContainer>());
        Assert.Equal(startMoney, third.Game.Dollar!.Value);
        Assert.Equal(0, TaskManager.Instance.RewardsPaid);
    }

    [Fact]
    public void Products_left_unsold_when_the_game_closes_are_paid_at_the_next_start_without_the_profit_factor_and_once()
    {
        var store = SettingsStore.InMemory();
        int startMoney;
        using (var first = new GameRun(store))
        {
            first.RunUntilStartPanel();
            startMoney = first.Game.Dollar!.Value;
            // Queueing directly at the shredder skips the collector, which would have booked the
            // weight, so the next line books it by hand.
            Parking.Instance.MetalShredder!.AddCollectableQueue(12f);
            ShredderJunkCounter.UpdateCounter(ProductType.Metal, 12f);
            // The group has arrived and the products are out, but none is sold yet.
            first.RunSeconds(11.5f / ProcessingContent.ShredderSpeedCoefficient);
            // The moment matters: the 12 kg have left the junk counter and become 12 products, so
            // a restart now must not process them again.
            Assert.Equal(12, FinalProductCounter.GetValue());
            Assert.Equal(0f, ShredderJunkCounter.GetAllValues());
            // Adds food to the unsold stock, so the next start has to pay both kinds: 12 + 5 = 17,
            // one per product without the profit factor.
            FinalProductCounter.UpdateCounter(ProductType.Food, 5);
        }

        using (var second = new GameRun(store))
        {
            second.RunUntilStartPanel();
            Assert.Equal(startMoney + 17, second.Game.Dollar!.Value);
            Assert.Equal(0, FinalProductCounter.GetValue());
            Assert.Empty(ProcessingLine.All<ScrapContainer>());
            startMoney = second.Game.Dollar.Value;
        }

        using var third = new GameRun(store);
        third.RunUntilStartPanel();
        Assert.Equal(startMoney, third.Game.Dollar!.Value);
    }

    [Fact]
    public void The_days_end_removes_everything_in_flight_and_pays_nothing_for_it()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var metal = Parking.Instance.MetalShredder!;
        metal.AddCollectableQueue(30f);
        ShredderJunkCounter.UpdateCounter(ProductType.Metal, 30f);
        // The wait is divided by the shredder's speed, so it hits the same stage of the line if
        // that speed is changed. The next check confirms that products are out.
        run.RunSeconds(13.2f / ProcessingContent.ShredderSpeedCoefficient);
        Assert.NotEmpty(ProcessingLine.All<FinalProduct>());
        int money = run.Game.Dollar!.Value;

        run.EndDay();
        run.Host.RunFrames(2);

        Assert.Empty(ProcessingLine.All<ScrapContainer>());
        Assert.Empty(ProcessingLine.All<ScrapGroup>());
        Assert.Empty(ProcessingLine.All<FinalProduct>());
        // The removed objects must also have left the shredder's static reset listeners, or they
        // would be held and called after the day is over.
        Assert.Equal(0, Shredder.ResetListenerCount);
        Assert.Equal((0, 0f), (FinalProductCounter.GetValue(), ShredderJunkCounter.GetAllValues()));
        // Three more seconds would reveal a product that survived the clean-up and still changed
        // the counter.
        run.RunSeconds(3f);
        Assert.Equal(0, FinalProductCounter.GetValue());
        Assert.True(run.Game.Dollar.Value >= money);
    }
}
