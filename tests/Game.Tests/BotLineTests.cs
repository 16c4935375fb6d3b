namespace Scrapyard.Game.Tests;

public class BotLineTests
{
    [Fact]
    public void The_line_owes_coins_until_a_batch_is_sold_but_never_for_a_batch_too_light_to_make_anything()
    {
        using var line = new ProcessingLine(ProcessingContent.ShredderSpeedCoefficient);
        var watch = new BotLine();
        // An apple alone fills no barrel, and half a kilogram of metal makes no scrap group: both containers wait
        // for the day's end by design, and the player waits for nothing.
        line.Food.AddCollectableQueue(Items.Make<FoodJunk>(0.4f, 21));
        line.Metal.AddCollectableQueue(Items.Make<MetalJunk>(0.5f, 1));
        line.RunSeconds(1f);
        Assert.Single(ProcessingLine.All<BarrelContainer>());
        Assert.Single(ProcessingLine.All<ScrapContainer>());
        Assert.False(watch.OwesCoins());

        line.Food.AddCollectableQueue(Items.Make<FoodJunk>(5f, 25));
        Assert.True(watch.OwesCoins());
        line.RunSeconds(15f);
        Assert.False(watch.OwesCoins());
        Assert.Empty(ProcessingLine.All<FinalProduct>());
    }
}
