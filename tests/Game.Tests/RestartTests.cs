/*
 * Checks that a day cut short by a restart comes back from the settings store. The restart is
 * played by disposing one GameRun and building a second on the same in-memory store, so the store
 * is what carries the state across. Items are matched between the runs by Identifier, because the
 * second run builds its own objects. The progress figures are static, so those of the first run
 * are copied to locals before the second starts.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class RestartTests
{
    /// <summary>
    /// Looks only under the active day and gives null when nothing there has the identifier, which
    /// is how the test tells a taken item from one still lying.
    /// </summary>
    private static Collectable? Find(GameRun run, int identifier) =>
        run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<Collectable>().FirstOrDefault(c => c.Identifier == identifier);

    [Fact]
    public void A_restart_in_the_middle_of_a_day_restores_it_delivered_junk_and_goods_gone_bagged_junk_back()
    {
        var store = SettingsStore.InMemory();
        int delivered, bagged, bolt, allCount, bolts;
        float deliveredWeight, allWeight;
        using (var first = new GameRun(store))
        {
            first.RunUntilStartPanel();
            first.Game.StartPlayDay();
            var day = first.DayObjects[first.ActiveDayIndex];
            var metal = day.GetComponentsInChildren<MetalJunk>();
            var gold = day.GetComponentsInChildren<GoldBolt>();
            (allCount, allWeight, bolts) = (LevelProgress.AllJunkCount, LevelProgress.AllJunkWeight, gold.Length);

            var collector = new TestCollector(metal[0].Transform.Position);
            collector.Take(metal[0]);
            collector.Take(metal[1]);
            first.RunSeconds(0.5f);
            // Both items must have arrived, so that metal[1] is in the bag, not still on its way,
            // when the run ends.
            Assert.Equal(2, collector.Arrived.Count);
            CollectableManager.Collect([metal[0]]); // delivered; metal[1] stays in the bag
            gold[0].Collect();
            first.Host.RunFrames(1);
            (delivered, bagged, bolt, deliveredWeight) = (metal[0].Identifier, metal[1].Identifier, gold[0].Identifier, metal[0].GetItemWeight());
        }

        using var second = new GameRun(store);
        second.RunUntilStartPanel();

        Assert.Null(Find(second, delivered));
        Assert.Null(Find(second, bolt));
        Assert.NotNull(Find(second, bagged));
        // The totals still include the delivered item; only the collected figures below set it
        // apart.
        Assert.Equal((allCount, allWeight), (LevelProgress.AllJunkCount, LevelProgress.AllJunkWeight));
        Assert.Equal((1, deliveredWeight), (LevelProgress.CollectedJunkCount, LevelProgress.CollectedJunkWeight));
        Assert.Equal([delivered], CollectableManager.IdentifiersForReset);
        Assert.Equal(bolts - 1, JunkSorter.GoldBoltCount);
        Assert.DoesNotContain(JunkSorter.MetalJunkList, c => c.Identifier == delivered || c.Identifier == bolt);

        // The bolts left lying are collected at the day's end; the one taken before pays no second time.
        var lying = LevelProgress.GetCollectablesByType(typeof(GoldBolt))!;
        Assert.Equal(bolts - 1, lying.Count);
        foreach (var b in lying) b.Collect();
        // With 5 bolts, 1 paid in the first run and 4 now give 5; paying the first again would
        // give 6.
        Assert.Equal(bolts, second.Game.GoldMoney!.Value);

        second.EndDay();
        // The day's end forgets delivered junk but keeps the bolt marked as taken.
        Assert.False(second.Store.HasKey(Collectable.Key(delivered)));
        Assert.Equal(1, second.Store.GetInt(Collectable.Key(bolt)));
    }

    [Fact]
    public void Progress_counts_the_junk_delivered_before_the_restart_once_the_fraction_is_read()
    {
        var store = SettingsStore.InMemory();
        float weight;
        using (var first = new GameRun(store))
        {
            first.RunUntilStartPanel();
            var metal = first.DayObjects[first.ActiveDayIndex].GetComponentsInChildren<MetalJunk>();
            CollectableManager.Collect(metal.Take(5).Cast<Collectable>().ToList());
            weight = metal.Take(5).Sum(m => m.GetItemWeight());
        }
        using var second = new GameRun(store);
        second.RunUntilStartPanel();
        // Progress is a share of weight, not of item count, compared here to five decimals.
        Assert.Equal(weight / LevelProgress.AllJunkWeight, LevelProgress.Progress, 5);
    }
}
