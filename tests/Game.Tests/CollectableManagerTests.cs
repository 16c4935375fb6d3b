/*
 * Checks how delivered junk is booked and how the day's end clears its saved marks. Registered
 * puts items into the day's counter and the sorter, CollectableManager.Collect then takes them,
 * and the asserts read the settings, the task counter, the sorter's lists and IdentifiersForReset.
 * Much of that state is static, so a test creates its EngineHost before it touches any of it.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class CollectableManagerTests
{
    private static EngineHost NewHost() => TestHost.Create();

    /// <summary>
    /// Both registrations are needed: the day's counter gets the weight and count, and the sorter
    /// holds the entry that a delivery must take out again.
    /// </summary>
    private static List<Collectable> Registered<T>(params (float Weight, int Id, int Identifier)[] items) where T : Collectable, new()
    {
        var list = new List<Collectable>();
        foreach (var (weight, id, identifier) in items)
        {
            var item = Items.Make<T>(weight, id, identifier);
            LevelProgress.AddToJunkCounter(item);
            JunkSorter.AddJunk(item);
            list.Add(item);
        }
        return list;
    }

    [Fact]
    public void A_delivered_batch_books_its_weight_with_fractions_reports_kinds_and_stores_every_item()
    {
        using var host = NewHost();
        // Three times 1.4 is 4.2, so a counter that dropped fractions would show. Two items share
        // id 5, yet the task must reach 3: it counts items, not distinct kinds.
        var batch = Registered<MetalJunk>((1.4f, 9, 101), (1.4f, 5, 102), (1.4f, 5, 103));
        var delivered = new TaskCounter(Task.TaskName.Junk_, "deliver", "deliver", 10);
        TaskManager.Instance.InitDailyTasks([delivered]);

        CollectableManager.Collect(batch);

        Assert.Equal(4.2f, host.Settings.GetFloat("MetalShredderJunkCounter"), 4);
        Assert.Equal(3, delivered.Counter);
        Assert.All(batch, i => Assert.Equal(1, host.Settings.GetInt(i.IdentifierKey)));
        Assert.Equal([101, 102, 103], CollectableManager.IdentifiersForReset);
        Assert.Empty(JunkSorter.MetalJunkList);
    }

    [Fact]
    public void An_empty_or_missing_batch_does_nothing()
    {
        using var host = NewHost();
        // Collect takes a list or a single item, so a bare null would be ambiguous without the
        // cast.
        CollectableManager.Collect((IReadOnlyList<Collectable>?)null);
        CollectableManager.Collect(new List<Collectable>());
        Assert.Equal(0f, ShredderJunkCounter.GetValue(ProductType.Metal));
    }

    [Fact]
    public void The_day_end_deletes_the_junk_marks_keeps_the_goods_marks_and_flushes()
    {
        using var folder = new TempFolder();
        // A store on disk lets the test see the flush. The folder is declared first and so
        // disposed last, after the host.
        var store = SettingsStore.Open(Path.Combine(folder.Path, "settings.json"));
        using var host = new EngineHost(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, Settings = store });
        using var log = new LogRecorder();
        var junk = Registered<FoodJunk>((2f, 21, 200), (3f, 22, 201));
        var bolt = Items.Make<BlueBolt>(1f, 42, 300);
        JunkSorter.AddJunk(bolt);

        CollectableManager.Collect(junk);
        CollectableManager.Collect(bolt);
        CollectableManager.AddIdentifier(200); // listed twice: deleted twice, harmlessly
        CollectableManager.ResetSavedIdentifiers();

        Assert.False(store.HasKey("200"));
        Assert.False(store.HasKey("201"));
        Assert.Equal(1, store.GetInt("300"));
        Assert.Empty(CollectableManager.IdentifiersForReset);
        // The count is 2 because the bolt went only to the sorter, not to the day's counter. The
        // reset logs 3 because 200 was listed twice beside 201.
        Assert.Contains("All Junk Count - 2", log.Lines.Select(l => l.Message));
        Assert.Contains("Reset Saved Identifiers - 3", log.Lines.Select(l => l.Message));
        // Nothing has been disposed yet, so the mark can be in the file only if it was written
        // during the calls above.
        Assert.Contains("\"300\"", File.ReadAllText(Path.Combine(folder.Path, "settings.json")));
    }

    [Fact]
    public void An_item_without_identifier_is_neither_written_nor_taken_out_of_the_sorter()
    {
        using var host = NewHost();
        var items = Registered<MetalJunk>((1f, 1, 500), (1f, 1, 501));
        var nameless = Items.Make<MetalJunk>(1f, 1, 0);
        LevelProgress.AddToJunkCounter(nameless);

        CollectableManager.Collect([nameless, items[1]]);

        Assert.False(host.Settings.HasKey("0"));
        Assert.Equal([items[0]], JunkSorter.MetalJunkList);
        Assert.Equal(1, JunkSorter.MetalJunkRemoveCounter);
        Assert.Equal([501], CollectableManager.IdentifiersForReset);
        // The nameless item's weight is booked like the other's, 1 + 1 = 2, although only 501 is
        // marked and leaves the sorter.
        Assert.Equal(2f, host.Settings.GetFloat("MetalShredderJunkCounter"));
    }
}
