/*
 * Checks the arithmetic and events of LevelProgress, the static tally of a day's junk. A test
 * creates a host, registers junk so the totals are known, subscribes to events, then reports
 * deliveries and reads the fractions back. Registering comes first because the registered weight
 * is the divisor of the progress values. The bolt queries and the estimate of money left are
 * checked here too.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class LevelProgressTests
{
    private static EngineHost NewHost() => TestHost.Create();

    private static void Register(float metal, float food)
    {
        // A weight of zero registers nothing at all, which is how a test gets a day that lacks
        // metal or food.
        if (metal > 0f) LevelProgress.AddToJunkCounter(Items.Make<MetalJunk>(metal));
        if (food > 0f) LevelProgress.AddToJunkCounter(Items.Make<FoodJunk>(food));
    }

    /// <summary>
    /// The checkpoint is 0.9 and must be exceeded, not just reached. With 100 of each kind
    /// registered, 90 of metal gives 90/100 = 0.9 for metal and 90/200 = 0.45 overall, and raises
    /// nothing; another 0.5 makes 0.905 and raises the event.
    /// </summary>
    [Fact]
    public void Metal_completes_only_strictly_past_the_checkpoint_and_progress_is_by_weight()
    {
        using var host = NewHost();
        Register(100f, 100f);
        int completions = 0;
        LevelProgress.OnMetalProgressComplete += () => completions++;

        LevelProgress.OnCollected(typeof(MetalJunk), 90f, 12);
        Assert.Equal(0.45f, LevelProgress.ProgressValue, 5);
        Assert.Equal(0.9f, LevelProgress.MetalProgress, 5);
        Assert.Equal(0, completions);
        Assert.Equal(12, LevelProgress.CollectedJunkCount);

        LevelProgress.OnCollected(typeof(MetalJunk), 0.5f, 1);
        Assert.Equal(1, completions);
        Assert.Equal(0f, LevelProgress.FoodProgress);
    }

    [Fact]
    public void Completion_is_raised_once_while_updates_follow_every_delivery()
    {
        using var host = NewHost();
        Register(10f, 0f);
        var updates = new List<float>();
        var counts = new List<int>();
        int completions = 0;
        LevelProgress.OnProgressUpdate += updates.Add;
        LevelProgress.OnCollectedCountUpdate += counts.Add;
        LevelProgress.OnProgressComplete += () => completions++;

        // Against 10 registered, 9.5 already passes the checkpoint at 0.95. The next two
        // deliveries, reaching 0.98 and 1, must raise updates but no second completion.
        LevelProgress.OnCollected(typeof(MetalJunk), 9.5f, 3);
        LevelProgress.OnCollected(typeof(MetalJunk), 0.3f, 1);
        LevelProgress.OnCollected(typeof(MetalJunk), 0.2f, 1);

        Assert.Equal(1, completions);
        Assert.True(LevelProgress.IsComplete);
        // The fractions come from summed floats, so they are rounded to three places before being
        // compared.
        Assert.Equal([0.95f, 0.98f, 1f], updates.Select(u => MathF.Round(u, 3)));
        Assert.Equal([3, 4, 5], counts);
    }

    /// <summary>
    /// With a weight of 1 registered, 0.999 is 99.9 percent and must read 99, so the display cannot
    /// show 100 early. The 1.2 case must be capped.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 99)]
    [InlineData(0.5f, 50)]
    [InlineData(1.2f, 100)] // more reported than registered
    public void Percent_is_truncated_and_stays_within_0_to_100(float delivered, int percent)
    {
        using var host = NewHost();
        Register(1f, 0f);
        LevelProgress.OnCollected(typeof(MetalJunk), delivered, 1);
        Assert.Equal(percent, LevelProgress.ProgressPercent);
    }

    /// <summary>
    /// The three cases give a zero divisor for both kinds, for food alone and for metal alone. An
    /// unguarded 0f/0f would yield NaN and reach the event handlers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(0f, 20f)]
    public void A_day_without_metal_or_food_has_fractions_of_0_never_NaN(float metal, float food)
    {
        using var host = NewHost();
        Register(metal, food);
        var reported = new List<float>();
        LevelProgress.OnMetalProgressUpdate += reported.Add;
        LevelProgress.OnFoodProgressUpdate += reported.Add;
        LevelProgress.OnProgressUpdate += reported.Add;

        LevelProgress.OnCollected(typeof(MetalJunk), 0f, 0);
        LevelProgress.OnCollected(typeof(FoodJunk), 0f, 0);

        Assert.All(reported, f => Assert.False(float.IsNaN(f)));
        Assert.Equal(0f, LevelProgress.ProgressValue);
        Assert.Equal(0f, LevelProgress.CalcMetalProgress());
        Assert.Equal(0f, LevelProgress.CalcFoodProgress());
        Assert.Equal(0, LevelProgress.ProgressPercent);
        Assert.False(LevelProgress.IsComplete);
    }

    [Fact]
    public void Money_left_adds_junk_lying_products_unsold_and_weight_in_the_shredders_truncated()
    {
        using var host = NewHost();
        Register(60.7f, 0f);
        LevelProgress.OnCollected(typeof(MetalJunk), 10f, 1);
        FinalProductCounter.UpdateCounter(ProductType.Metal, 10);
        ShredderJunkCounter.UpdateCounter(typeof(FoodJunk), 5);
        // 60.7 registered less 10 delivered leaves 50.7; 10 of product and 5 in the shredder make
        // 65.7, cut to 65.
        Assert.Equal(65, LevelProgress.GetNotCollectedJunkWeight());
    }

    [Fact]
    public void Only_metal_and_food_junk_count_and_the_bolt_queries_answer_by_kind()
    {
        using var host = NewHost();
        // A bolt type that was not registered yet answers null, while after Reset the same query
        // answers an empty list, so callers have to cope with both.
        Assert.Null(LevelProgress.GetCollectablesByType(typeof(GoldBolt)));
        var gold = Items.Make<GoldBolt>(1f);
        var blue = Items.Make<BlueBolt>(1f);
        foreach (var item in new Collectable[] { gold, blue, Items.Make<VehiclePart>(2f), Items.Make<Collectable>(3f) })
            LevelProgress.AddToJunkCounter(item);
        LevelProgress.OnCollected(Items.Make<VehiclePart>(2f), true);

        Assert.Equal(0, LevelProgress.AllJunkCount);
        Assert.Equal(0f, LevelProgress.AllJunkWeight);
        Assert.Equal([gold], LevelProgress.GetCollectablesByType(typeof(GoldBolt))!);
        Assert.Equal([blue], LevelProgress.GetCollectablesByType(typeof(BlueBolt))!);
        Assert.Empty(LevelProgress.GetActiveCollectablesByType(typeof(GoldBolt))!); // nothing made it active yet
        Assert.Null(LevelProgress.GetCollectablesByType(typeof(MetalJunk)));

        LevelProgress.Reset();
        Assert.Empty(LevelProgress.GetCollectablesByType(typeof(GoldBolt))!);
        Assert.Equal(0.9f, LevelProgress.CheckPointPercent);
    }

    /// <summary>
    /// The handler is attached once and counts both days, so Reset must keep subscribers while it
    /// clears totals and re-arms completion. Food alone reaches 10/20 = 0.5, and the metal delivery
    /// then completes the first day.
    /// </summary>
    [Fact]
    public void Reset_clears_the_day_and_the_completion_can_happen_again()
    {
        using var host = NewHost();
        Register(10f, 10f);
        int completions = 0;
        LevelProgress.OnProgressComplete += () => completions++;
        LevelProgress.OnCollected(typeof(FoodJunk), 10f, 2);
        LevelProgress.OnCollected(typeof(MetalJunk), 10f, 2);
        LevelProgress.Reset();
        Assert.Equal((0, 0, 0f, 0f), (LevelProgress.AllJunkCount, LevelProgress.CollectedJunkCount, LevelProgress.AllJunkWeight, LevelProgress.ProgressValue));
        Assert.False(LevelProgress.IsComplete);

        Register(10f, 0f);
        LevelProgress.OnCollected(typeof(MetalJunk), 10f, 1);
        Assert.Equal(2, completions);
    }
}
