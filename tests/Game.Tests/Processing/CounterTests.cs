/*
 * Checks the static counters that hold delivered junk, in fractional kilograms, and finished
 * products, in whole units, between the steps of processing. They keep their values in the
 * SettingsStore given to the EngineHost, under one key per product, so a host must exist before
 * they are used. Several tests plant values in the store first, to show how old or negative counts
 * are read.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class CounterTests
{
    private static EngineHost NewHost(SettingsStore? store = null) =>
        new(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, Settings = store ?? SettingsStore.InMemory() });

    [Fact]
    public void The_shredder_counter_keeps_fractions_ignores_other_kinds_and_never_goes_below_zero()
    {
        using var host = NewHost();
        // Metal adds up to 3 and food to 2.25; the bolt is not a counted kind, so its 7 is dropped
        // and the total is 5.25.
        ShredderJunkCounter.UpdateCounter(typeof(MetalJunk), 1.5f);
        ShredderJunkCounter.UpdateCounter(typeof(MetalJunk), 1.5f);
        ShredderJunkCounter.UpdateCounter(typeof(GoldBolt), 7f);
        ShredderJunkCounter.UpdateCounter(typeof(FoodJunk), 2.25f);
        Assert.Equal(3f, ShredderJunkCounter.GetValue(typeof(MetalJunk), false));
        Assert.Equal(0f, ShredderJunkCounter.GetValue(typeof(GoldBolt), false));
        Assert.Equal(5.25f, ShredderJunkCounter.GetAllValues());

        ShredderJunkCounter.UpdateCounter(typeof(MetalJunk), -3f);
        // The count is already 0 here, so taking off one more must leave 0 and not -1.
        ShredderJunkCounter.UpdateCounter(typeof(MetalJunk), -1f);
        Assert.Equal(0f, ShredderJunkCounter.GetValue(ProductType.Metal));

        // Passing true empties the count after reading it. Metal is at 0 already, so the total
        // falls to 0.
        Assert.Equal(2.25f, ShredderJunkCounter.GetValue(typeof(FoodJunk), true));
        Assert.Equal(0f, ShredderJunkCounter.GetAllValues());
    }

    [Fact]
    public void A_count_stored_in_whole_kilograms_by_an_earlier_version_is_read_as_it_is()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("MetalShredderJunkCounter", 37);
        store.SetInt("FoodShredderJunkCounter", -4);
        using var host = NewHost(store);
        Assert.Equal(37f, ShredderJunkCounter.GetValue(ProductType.Metal));
        Assert.Equal(0f, ShredderJunkCounter.GetValue(ProductType.Food));
        // Adding to the old integer turns the entry under the same key into a float: 37 + 0.5 =
        // 37.5.
        ShredderJunkCounter.UpdateCounter(ProductType.Metal, 0.5f);
        Assert.Equal(37.5f, store.GetFloat("MetalShredderJunkCounter"));
    }

    [Fact]
    public void A_product_sold_after_the_counters_were_reset_and_a_negative_stored_count_never_make_a_negative_pay_out()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("FoodFinalProductCounter", -20);
        using var host = NewHost(store);
        FinalProductCounter.UpdateCounter(ProductType.Metal, 12);
        FinalProductCounter.Reset();
        // A sale reported after the reset would take 0 to -10; the counter stops at 0.
        FinalProductCounter.UpdateCounter(ProductType.Metal, -10);
        Assert.Equal(0, FinalProductCounter.GetValue(ProductType.Metal));

        // Planted again, since the reset above may have overwritten it. The -20 counts as 0, so
        // the pay-out is 7 and not -13, and both keys end at 0.
        store.SetInt("FoodFinalProductCounter", -20);
        FinalProductCounter.UpdateCounter(ProductType.Metal, 7);
        Assert.Equal(7, FinalProductCounter.GetValueAndReset());
        Assert.Equal((0, 0), (store.GetInt("MetalFinalProductCounter"), store.GetInt("FoodFinalProductCounter")));
    }
}
