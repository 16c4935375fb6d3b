/*
 * Checks how JunkSorter registers junk, groups it by whole kilograms and activates it as a
 * vehicle's limit rises. The sorter is static, so tests share no instance: each makes a host,
 * registers items, calls Sort to form the groups and then raises the limit with OnUpgrade. Crane
 * upgrades act on metal, blender upgrades on food. Reading the activated kinds empties the report,
 * which makes the order of reads matter.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class JunkSorterTests
{
    /// <summary>
    /// Supplies the material for passive junk, which the tests need before any item is sorted. The
    /// caller disposes the host.
    /// </summary>
    private static EngineHost NewHost()
    {
        var host = TestHost.Create();
        Resource.Instance.TrashPassiveMaterial = new Material("passive");
        return host;
    }

    /// <summary>Items registered with the sorter in order, each with its own kind id (its index + 1).</summary>
    private static List<Collectable> Register<T>(params float[] weights) where T : Collectable, new()
    {
        var items = new List<Collectable>();
        for (int i = 0; i < weights.Length; i++)
        {
            var item = Items.Make<T>(weights[i], id: i + 1);
            JunkSorter.AddJunk(item);
            items.Add(item);
        }
        return items;
    }

    [Fact]
    public void Raising_the_limit_activates_whole_kilogram_groups_once_and_reports_only_the_new_kinds()
    {
        using var host = NewHost();
        // The whole kilograms are 0, 1, 2 and 7, so limit 1 takes in 1.9 but not 2.0.
        var items = Register<MetalJunk>(0.5f, 1.9f, 2.0f, 7.3f);
        JunkSorter.Sort();

        JunkSorter.OnUpgrade(1, DriverType.Crane);
        Assert.Equal([true, true, false, false], items.Select(i => i.Active));
        Assert.Equal([Layers.ActiveJunk, Layers.ActiveJunk, Layers.PassiveJunk, Layers.PassiveJunk], items.Select(i => i.GameObject.Layer));
        Assert.Equal([1, 2], JunkSorter.GetActivatedJunkTypes().Select(i => i.ID()));
        // The first read handed the kinds over; a second finds nothing.
        Assert.Empty(JunkSorter.GetActivatedJunkTypes());

        JunkSorter.OnUpgrade(2, DriverType.Crane);
        Assert.Equal([true, true, true, false], items.Select(i => i.Active));
        // Only the 2.0 item is new at this step; kinds 1 and 2 were reported before and do not
        // return.
        Assert.Equal([3], JunkSorter.GetActivatedJunkTypes().Select(i => i.ID()));
        Assert.Equal([items[3]], JunkSorter.GetAllPassiveJunk());

        // The blender's limit and other vehicles leave the crane's metal alone.
        JunkSorter.OnUpgrade(100, DriverType.Blender);
        JunkSorter.OnUpgrade(100, DriverType.Saw);
        Assert.False(items[3].Active);
    }

    [Fact]
    public void A_gold_bolt_heavier_than_the_limit_stays_passive_until_the_limit_reaches_its_whole_weight()
    {
        using var host = NewHost();
        // 3.8 belongs to the 3 kilogram group: limit 2 leaves it passive, limit 3 is enough
        // although it weighs more.
        var bolt = Items.Make<GoldBolt>(3.8f, id: 41);
        JunkSorter.AddJunk(bolt);
        JunkSorter.Sort();
        JunkSorter.OnUpgrade(2, DriverType.Crane);
        Assert.False(bolt.Active);
        JunkSorter.OnUpgrade(3, DriverType.Crane);
        Assert.True(bolt.Active);
        Assert.Equal(1, JunkSorter.GoldBoltCount);
        // A gold bolt is lifted by the crane, so it shares the metal list and its limit.
        Assert.Equal([bolt], JunkSorter.MetalJunkList);
    }

    [Fact]
    public void With_the_booster_running_an_upgrade_changes_no_look_but_still_drops_the_groups()
    {
        using var host = NewHost();
        var items = Register<FoodJunk>(1f, 4f, 9f);
        JunkSorter.Sort();
        JunkSorter.OnUpgrade(1, DriverType.Blender);
        // Makes everything look active but leaves the 4 and 9 kilogram groups waiting for their
        // upgrade.
        JunkSorter.ActivateAllJunks();
        Assert.All(items, i => Assert.True(i.Active));

        JunkSorter.OnUpgrade(5, DriverType.Blender);
        Assert.All(items, i => Assert.True(i.Active));
        // Item 2 was already active through the booster, yet its 4 kilogram group is passed by
        // limit 5 and so reported as new.
        Assert.Equal([2], JunkSorter.GetActivatedJunkTypes().Select(i => i.ID()));

        JunkSorter.DeactivateNotUnlockedJunks();
        Assert.False(JunkSorter.RewardRun);
        // What the limit of 5 reached meanwhile stays active; only the 9 kilogram item falls back.
        Assert.Equal([true, true, false], items.Select(i => i.Active));
    }

    [Fact]
    public void Junk_of_a_day_set_up_while_the_booster_runs_is_collectable_and_only_the_too_heavy_turns_passive_at_its_end()
    {
        using var host = NewHost();
        // Starts before any item exists, so items registered later must pick up the running
        // booster.
        JunkSorter.ActivateAllJunks();
        var items = Register<FoodJunk>(0.4f, 9f);
        JunkSorter.Sort();

        JunkSorter.OnUpgrade(1, DriverType.Blender);
        Assert.All(items, i => Assert.True(i.Active));

        JunkSorter.DeactivateNotUnlockedJunks();
        // Measured against limit 1: 0.4 counts as 0 and stays, 9 is too heavy.
        Assert.Equal([true, false], items.Select(i => i.Active));
    }

    [Fact]
    public void Removing_keeps_every_items_physical_position_at_its_index_minus_the_counter()
    {
        using var host = NewHost();
        var abc = Register<MetalJunk>(1f, 1f, 1f);
        var (a, b, c) = (abc[0], abc[1], abc[2]);

        JunkSorter.RemoveJunk(b);
        Assert.Equal([a, c], JunkSorter.MetalJunkList);
        // Removing b at place 1 raises the index of a, in front of it, from 0 to 1 and leaves c at
        // 2. With the counter at 1 the places are 1 - 1 = 0 and 2 - 1 = 1, so items behind the gap
        // need no update.
        Assert.Equal((1, 2, 1), (a.JunkSorterIndex, c.JunkSorterIndex, JunkSorter.MetalJunkRemoveCounter));

        JunkSorter.RemoveJunk(c);
        Assert.Equal([a], JunkSorter.MetalJunkList);
        // The same step again: a rises to 2, the counter to 2, and its place is still 0.
        Assert.Equal((2, 2), (a.JunkSorterIndex, JunkSorter.MetalJunkRemoveCounter));
    }

    [Fact]
    public void An_item_that_is_not_in_its_list_is_not_removed_and_the_others_keep_their_places()
    {
        using var host = NewHost();
        using var log = new LogRecorder();
        var items = Register<MetalJunk>(1f, 1f, 1f);
        var stranger = Items.Make<MetalJunk>(1f); // never added: its index 0 points at the first item
        JunkSorter.RemoveJunk(stranger);
        JunkSorter.RemoveJunk(items[1]);
        JunkSorter.RemoveJunk(items[1]); // twice

        Assert.Equal([items[0], items[2]], JunkSorter.MetalJunkList);
        // Only the one real removal counts. A refused one that moved the counter would shift the
        // computed place of every remaining item.
        Assert.Equal(1, JunkSorter.MetalJunkRemoveCounter);
        // One warning for the stranger and one for the second removal of the same item.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warn));
    }

    [Fact]
    public void A_step_reports_only_its_own_kinds_also_when_an_earlier_report_was_never_read()
    {
        using var host = NewHost();
        Register<MetalJunk>(1f, 6f);
        JunkSorter.Sort();
        JunkSorter.OnUpgrade(1, DriverType.Crane); // unread
        // Nothing weighs 2 or 3 kilograms, so this step's report is empty and replaces the unread
        // one.
        JunkSorter.OnUpgrade(3, DriverType.Crane); // activates nothing
        Assert.Empty(JunkSorter.GetActivatedJunkTypes());

        JunkSorter.OnUpgrade(6, DriverType.Crane);
        // With no groups left the step must still clear the report of the 6 kilogram item.
        JunkSorter.OnUpgrade(9, DriverType.Crane); // map now empty
        Assert.Empty(JunkSorter.GetActivatedJunkTypes());

        Register<MetalJunk>(1f);
        JunkSorter.Sort();
        JunkSorter.OnUpgrade(1, DriverType.Crane); // unread when the day ends
        JunkSorter.Reset();
        Assert.Empty(JunkSorter.GetActivatedJunkTypes());
    }

    [Fact]
    public void Registration_sorts_kinds_into_the_crane_and_blender_lists_and_counts_the_goods()
    {
        using var host = NewHost();
        var metal = Items.Make<MetalJunk>(1f);
        var gold = Items.Make<GoldBolt>(1f);
        var food = Items.Make<FoodJunk>(1f);
        var blue = Items.Make<BlueBolt>(1f);
        var part = Items.Make<VehiclePart>(1f);
        // The plain Collectable at the end belongs to neither vehicle, so it must turn up in no
        // list.
        foreach (var item in new Collectable[] { metal, gold, food, blue, part, Items.Make<Collectable>(1f) }) JunkSorter.AddJunk(item);

        Assert.Equal([metal, gold], JunkSorter.MetalJunkList);
        Assert.Equal([food, blue], JunkSorter.FoodJunkList);
        // Each list counts its own places from 0, so the gold and the blue bolt both have index 1.
        Assert.Equal([0, 1, 0, 1], new Collectable[] { metal, gold, food, blue }.Select(i => i.JunkSorterIndex));
        // A vehicle part is counted as goods but stands in neither junk list.
        Assert.Equal((1, 1, 1), (JunkSorter.GoldBoltCount, JunkSorter.BlueBoltCount, JunkSorter.VehiclePartCount));

        JunkSorter.Reset();
        Assert.Empty(JunkSorter.MetalJunkList);
        Assert.Equal((0, 0, 0), (JunkSorter.GoldBoltCount, JunkSorter.BlueBoltCount, JunkSorter.VehiclePartCount));
    }

    [Fact]
    public void Counting_by_kind_id_follows_ascending_ids()
    {
        using var host = NewHost();
        var batch = new Collectable[] { Items.Make<MetalJunk>(1f, 9), Items.Make<MetalJunk>(1f, 5), Items.Make<MetalJunk>(1f, 5) };
        // Two of kind 5 and one of kind 9 come out as (5, 2), (9, 1), though 9 was first in the
        // batch.
        Assert.Equal([new KeyValuePair<int, int>(5, 2), new(9, 1)], JunkSorter.SortById(batch));
    }
}
