/*
 * Checks the sums that turn a batch's weight into scrap groups, metal products and food barrels,
 * and what becomes of the remainder. Grouping and product choice are called directly as static
 * functions; barrels and counters are read from a running ProcessingLine.
 */
namespace Scrapyard.Game.Tests;

public class ProductArithmeticTests
{
    /// <summary>
    /// Only whole kilograms count: 30 gives 12, 12 and a rest of 6, 12.9 loses its 0.9, and 0.9
    /// alone gives no group.
    /// </summary>
    [Theory]
    [InlineData(30f, new[] { 12, 12, 6 })]
    [InlineData(12f, new[] { 12 })]
    [InlineData(12.9f, new[] { 12 })]
    [InlineData(24f, new[] { 12, 12 })]
    [InlineData(1f, new[] { 1 })]
    [InlineData(0.9f, new int[0])]
    public void A_metal_batch_is_cut_into_full_groups_of_twelve_and_the_whole_kilogram_rest(float weight, int[] groups)
    {
        Assert.Equal(groups, ScrapContainer.Groups(weight, 12, 1));
    }

    [Fact]
    public void Two_pieces_a_kilogram_double_every_group()
    {
        // Weight is cut first and then multiplied: 18 kg is 12 and 6, so 24 and 12 pieces.
        Assert.Equal([24, 12], ScrapContainer.Groups(18f, 12, 2));
    }

    /// <summary>
    /// 37 takes 25, leaving 12, then 10, then 2. From 12.9 the last 0.9 buys nothing.
    /// </summary>
    [Theory]
    [InlineData(30f, new[] { 25, 5 })]
    [InlineData(12.9f, new[] { 10, 2 })]
    [InlineData(37f, new[] { 25, 10, 2 })]
    [InlineData(0.5f, new int[0])]
    public void Metal_products_are_chosen_greedily_from_the_most_valuable_template_down(float weight, int[] values)
    {
        var templates = ProcessingContent.MetalProducts.Select(p => p.Value).ToList();
        Assert.Equal(values, ScrapContainer.ChooseProducts(weight, templates, v => v));
    }

    [Theory]
    [InlineData(27f, new[] { 5f, 10f }, new[] { 10f, 10f, 5f })]
    [InlineData(27f, new[] { 1f, 2f, 5f, 10f }, new[] { 10f, 10f, 5f, 2f })]
    [InlineData(3.9f, new[] { 1f, 2f, 5f, 10f }, new[] { 2f, 1f })]
    [InlineData(4.4f, new[] { 5f, 10f }, new float[0])]
    public void A_food_batch_fills_the_largest_barrels_that_fit_and_the_rest_stays_unused(float weight, float[] barrels, float[] expected)
    {
        using var line = new ProcessingLine();
        // Must come before the item is queued, because the idle shredder makes its container from
        // this template at once.
        line.Food.BarrelContainerTemplate!.EmptyBarrels.RemoveAll(b => !barrels.Contains(b.Value));
        line.Food.AddCollectableQueue(Items.Make<FoodJunk>(weight, 21));

        var container = Assert.Single(ProcessingLine.All<BarrelContainer>());
        Assert.Equal(expected, container.Prods.Select(b => b.Value));
        Assert.Equal(expected.Length, container.BarrelCount);
    }

    [Fact]
    public void A_finished_metal_batch_moves_from_the_shredder_counter_to_the_product_counter_with_its_fractions()
    {
        using var line = new ProcessingLine(speedCoefficient: 4f);
        // Books the batch plus 1.5 kg of other junk. The batch takes its full 12.9 off again,
        // while the products add only 10 + 2 = 12.
        ShredderJunkCounter.UpdateCounter(ProductType.Metal, 12.9f + 1.5f);
        line.Metal.AddCollectableQueue(Items.Make<MetalJunk>(12.9f, 4));
        line.RunSeconds(3.5f);

        Assert.Equal(1.5f, ShredderJunkCounter.GetValue(ProductType.Metal), 4);
        Assert.Equal(12, FinalProductCounter.GetValue(ProductType.Metal));
        Assert.Equal([10, 2], ProcessingLine.All<FinalProduct>().Select(p => p.Value).OrderDescending());
    }
}
