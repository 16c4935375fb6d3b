/*
 * Follows the shredders' output from thrown product to coin to wallet, and checks some parts
 * beside that road: scrap colours, the area test, grid points and the kerbs. Tests that touch the
 * scene build a ProcessingLine first, since the templates sit in the shared Resource and time
 * passes only when the line is stepped. Money, the settle callback and the product counter change
 * when the coin arrives, not when the product is taken, so the sale is checked on both sides of
 * that moment.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ProductAndCoinTests
{
    /// <summary>
    /// Copies the template of the given value and prepares a throw of 0.5 s to a point two units
    /// away; the flight starts only with Play. Every call of the settle callback adds a number to
    /// the list, so an empty list means the product has not settled yet. It needs a live
    /// ProcessingLine, and First throws if no template has that value.
    /// </summary>
    private static FinalProduct MakeProduct(int value, out List<int> settled)
    {
        var template = Resource.Instance.FinalProductTemplates.First(p => p.Value == value);
        var product = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        product.GameObject.SetActive(true);
        var log = new List<int>();
        product.Init(new Vector3(0f, 0f, 2f), 0.5f, log.Add);
        settled = log;
        return product;
    }

    [Fact]
    public void A_product_cannot_be_touched_in_flight_lands_under_physics_with_an_aura_and_is_taken_only_once()
    {
        using var line = new ProcessingLine();
        var product = MakeProduct(5, out _);
        Assert.False(product.Volume!.Enabled);
        product.Play();
        // The flight takes 0.5 s: at 0.3 s the product is still in the air, and at 0.7 s, after
        // the next step, it has landed.
        line.RunSeconds(0.3f);
        Assert.False(product.Volume.Enabled);
        Assert.True(product.Body!.IsKinematic);

        line.RunSeconds(0.4f);
        Assert.True(product.Landed);
        Assert.True(product.Volume.Enabled);
        Assert.False(product.Body.IsKinematic);
        Assert.NotNull(product.Aura);

        Assert.True(product.Collect());
        Assert.False(product.Collect());
    }

    /// <summary>
    /// Value 5 at multiplier 2 pays 10, yet the coin and the settle callback carry the plain 5: the
    /// multiplier touches only the wallet.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 10)]
    [InlineData(10, 1, 10)]
    public void A_sold_product_becomes_a_coin_that_pays_value_times_profit_at_the_counter_and_only_then_settles_the_count(
        int value, int profit, int paid)
    {
        using var line = new ProcessingLine();
        var money = line.Money(profit);
        // No shredder made this product, so its value is booked by hand; otherwise the counter
        // would have nothing to hold until the coin arrives.
        FinalProductCounter.UpdateCounter(ProductType.Metal, value);
        var product = MakeProduct(value, out var settled);
        var collector = ProcessingLine.All<FinalProductCollector>()[0];

        collector.OnTriggerEnter(product.Volume!);
        // The same product enters twice, and the single coin below shows that the second entry
        // counts for nothing.
        collector.OnTriggerEnter(product.Volume!);
        line.RunSeconds(0.5f);
        // A destroyed engine object reads as false, so this checks that the product is gone while
        // its coin is still under way.
        Assert.False(product);
        var coin = Assert.Single(ProcessingLine.All<Coin>());
        Assert.Equal(value, coin.Value);
        Assert.Equal(0, money.Value);
        Assert.Empty(settled);
        Assert.Equal(value, FinalProductCounter.GetValue(ProductType.Metal));

        line.RunSeconds(1.8f);
        Assert.Empty(ProcessingLine.All<Coin>());
        Assert.Equal(paid, money.Value);
        Assert.Equal([value], settled);
    }

    /// <summary>
    /// Each seed gives a different but repeatable run. Thirty pieces of 1 kg at multiplier 2 must
    /// pay 60 for all of them: less means a product was lost on the way, more that one was paid
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_whole_metal_batch_rolls_into_the_collector_and_pays_its_weight_once(int seed)
    {
        using var line = new ProcessingLine(speedCoefficient: 2f);
        Scrapyard.Engine.Random.InitState(seed);
        var money = line.Money(2);
        var load = ProcessingLine.Metals(30);
        line.Collector.ForceCollect(load);

        line.RunSeconds(25f);

        Assert.Equal(60, money.Value);
        // Both counters must come back to zero, since weight left in them would stand for junk
        // that is no longer on the line.
        Assert.Equal(0, FinalProductCounter.GetValue());
        Assert.Equal(0f, ShredderJunkCounter.GetAllValues(), 4);
        Assert.Empty(ProcessingLine.All<FinalProduct>());
        Assert.Empty(ProcessingLine.All<ScrapContainer>());
    }

    [Fact]
    public void Junk_lying_in_the_product_area_does_not_hold_products_up()
    {
        using var line = new ProcessingLine(speedCoefficient: 2f);
        var money = line.Money(1);
        var junk = Primitive.Create(PrimitiveType.Cube, null, line.Metal.Transform, new Vector3(2f, 0.5f, 15.5f));
        junk.Transform.LocalScale = new Vector3(9f, 1f, 0.5f);
        junk.AddComponent<BoxCollider>();
        // The layer marks the block as junk, which is what the collector's road has to ignore.
        // Twelve kilograms at multiplier 1 pay 12 only if no product is held back.
        junk.Layer = Layers.ActiveJunk;
        line.Collector.ForceCollect(ProcessingLine.Metals(12));

        line.RunSeconds(20f);

        Assert.Equal(12, money.Value);
    }

    [Fact]
    public void A_food_batch_fills_its_barrels_and_pays_them_through_the_same_collector_road()
    {
        using var line = new ProcessingLine(speedCoefficient: 2f);
        var money = line.Money(1);
        var food = Enumerable.Range(0, 3).Select(_ => (Collectable)Items.Make<FoodJunk>(5f, 21)).ToList();
        // The weight is booked within this call, before a frame runs. The idle station takes the
        // first 5 kg alone and merges the other 10 kg, so barrels of 5 and 10 use up all 15 and
        // nothing is left unpaid.
        line.Food.CalcProgressesAfterSucking(food);
        Assert.Equal(15f, LevelProgress.CollectedFoodWeight);
        Assert.Equal(15f, ShredderJunkCounter.GetValue(ProductType.Food));

        line.RunSeconds(30f);

        Assert.Equal(15, money.Value);
        Assert.Equal(0f, ShredderJunkCounter.GetValue(ProductType.Food), 4);
        Assert.Equal(0, FinalProductCounter.GetValue());
    }

    [Fact]
    public void A_piece_of_scrap_takes_its_colour_from_the_atlas_cell_of_its_batch()
    {
        using var line = new ProcessingLine();
        var template = Resource.Instance.ScrapTemplates[0];
        var piece = EngineObject.Instantiate(template);
        piece.GameObject.SetActive(true);
        Assert.All(piece.Mesh!.Uv, uv => Assert.Equal(new Vector2(0.1f, 0.1f), uv));

        // A cell is a tenth of the atlas: (3, 7) becomes (0.3, 0.7) at every vertex.
        piece.Play([new Vector2(3f, 7f)]);
        Assert.All(piece.Mesh.Uv, uv => Assert.Equal(new Vector2(3f, 7f) * 0.1f, uv));
        // The piece must own its mesh; writing colours into the shared one would recolour whatever
        // else uses it.
        Assert.NotSame(template.GetComponent<MeshFilter>()!.SharedMesh, piece.Mesh);
    }

    /// <summary>
    /// A point is inside if a ray from it crosses the outline an odd number of times; (5, 5) is
    /// enclosed, the other two lie beyond an edge. The point's height of 3 over a square at height
    /// 0 shows that Y plays no part.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(15f, 5f, false)]
    [InlineData(5f, -1f, false)]
    public void The_area_test_is_the_even_odd_crossing_rule_in_the_ground_plane(float x, float z, bool inside)
    {
        Vector3[] square = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f)];
        Assert.Equal(inside, SpawnArea.IsPointInsidePolygon(new Vector3(x, 3f, z), square));
    }

    [Fact]
    public void Grid_points_fill_the_sphere_up_to_one_past_the_limit()
    {
        using var line = new ProcessingLine();
        var tool = new GameObject("Spawner").AddComponent<SpawnInsideSphere>();
        tool.Density = 1f;
        var points = tool.GetGridPoints(Vector3.One, 1f);
        // With a spacing of 1 and a radius of 1 that is the centre and its six direct neighbours,
        // which lie exactly on the surface and still count.
        Assert.Equal(7, points.Count);
        Assert.All(points, p => Assert.True(Vector3.Distance(p, Vector3.One) <= 1f));

        // A radius of 2 has room for far more points, so here the limit ends the search, after the
        // fourth point and not the third.
        tool.Limit = 3;
        Assert.Equal(4, tool.GetGridPoints(Vector3.Zero, 2f).Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_product_that_comes_to_rest_where_the_line_throws_it_is_still_sold(bool metal)
    {
        using var line = new ProcessingLine();
        var money = line.Money();
        // Where each line throws its products: two units past the metal line's exit, the food line's last point.
        var landing = metal ? line.Metal.ScrapPath[3].Position + Vector3.UnitZ * 2f : line.Food.LinePath[4].Position;
        var template = Resource.Instance.FinalProductTemplates.First(p => p.Value == 5);
        var product = EngineObject.Instantiate(template, landing + Vector3.UnitY, Quaternion.Identity);
        product.GameObject.SetActive(true);
        // A drop of one unit in 0.1 s, with no settle callback: null is allowed there.
        product.Init(landing, 0.1f, null);
        product.Play();
        line.RunSeconds(0.15f);
        Assert.True(product.Landed);
        // No push and no glide: it lies where it landed.
        product.Body!.Velocity = Vector3.Zero;
        product.Body.AngularVelocity = Vector3.Zero;

        line.RunSeconds(3f);
        Assert.False(product);
        Assert.Equal(5, money.Value);
    }

    [Fact]
    public void A_vehicle_driving_at_a_product_area_from_the_front_meets_a_kerb_beside_the_belt()
    {
        using var line = new ProcessingLine();
        line.Host.RunFrames(2);
        foreach (var (station, exit) in new[] { (line.Metal.Transform, line.Metal.ScrapPath[3]), (line.Food.Transform, line.Food.LinePath[3]) })
        {
            // At wheel height and at the height of a hull, on each side of the belt, from the station's side of
            // the area towards its floor.
            foreach (float side in new[] { -2.5f, 2.5f })
            foreach (float height in new[] { 0.3f, 1.3f })
            {
                var from = new Vector3(station.Position.X + side, height, exit.Position.Z - 2.5f);
                // The ray runs from 2.5 units before the belt's exit to 3.5 past it. What it hits
                // has to be the kerb, so another collider standing in front of it fails the test
                // too.
                Assert.True(Physics.Raycast(from, Vector3.UnitZ, out var hit, 6f), $"{station.Name} {side} {height}");
                Assert.Equal("ProductKerb", hit.GameObject.Name);
            }
        }
    }
}
