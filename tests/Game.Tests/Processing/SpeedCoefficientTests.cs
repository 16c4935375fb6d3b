/*
 * Checks that the speed coefficient, handed to the ProcessingLine constructor, divides the line's
 * times: the scrap's ride, the shredder's wait, the barrels' ride and their filling. Each timing
 * is tested a moment before and a moment after it is due, so both an early and a late event fail.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class SpeedCoefficientTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_scrap_group_rides_its_three_legs_in_eleven_seconds_divided_by_the_coefficient(float k)
    {
        using var line = new ProcessingLine(speedCoefficient: k);
        line.Metal.AddCollectableQueue(Items.Make<MetalJunk>(5f, 4));
        var group = Assert.Single(ProcessingLine.All<ScrapGroup>());
        Assert.Equal(5, group.AllScraps.Count);

        // The legs take 1.5, 5.5 and 4 seconds: 11 in all.
        line.RunSeconds(11f / k - 0.1f);
        Assert.Single(ProcessingLine.All<ScrapGroup>());
        line.RunSeconds(0.2f);
        Assert.Empty(ProcessingLine.All<ScrapGroup>());
    }

    /// <summary>
    /// 30 kg is cut into groups of 12, 12 and 6, so it waits 3 × 0.7 = 2.1 s plus the delay; 5 kg
    /// is one group and waits 0.7 s plus the delay.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 0.7f * 3 + ProcessingContent.ScrapContainerDelay)]
    [InlineData(2f, 30f, (0.7f * 3 + ProcessingContent.ScrapContainerDelay) / 2f)]
    [InlineData(2f, 5f, (0.7f + ProcessingContent.ScrapContainerDelay) / 2f)]
    public void The_metal_shredder_waits_the_group_interval_per_group_plus_its_delay_all_divided(float k, float weight, float wait)
    {
        using var line = new ProcessingLine(speedCoefficient: k);
        line.Metal.AddCollectableQueue(Items.Make<MetalJunk>(weight, 4));
        // Serves as a probe: it leaves ScrapQueue when the first batch's wait ends.
        line.Metal.AddCollectableQueue(Items.Make<MetalJunk>(1f, 4));

        line.RunSeconds(wait - 0.05f);
        Assert.Single(line.Metal.ScrapQueue);
        line.RunSeconds(0.1f);
        Assert.Empty(line.Metal.ScrapQueue);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Barrels_ride_at_two_units_a_second_times_the_coefficient_and_the_filling_pauses_for_its_time_divided(float k)
    {
        using var line = new ProcessingLine(speedCoefficient: k);
        var path = line.Food.LinePath;
        float ride = BarrelEmpty.GetDuration(path[0].Position, path[1].Position) + BarrelEmpty.GetDuration(path[1].Position, path[2].Position);
        // At coefficient 2, a stretch of 4 units takes 4 / (2 × 2) = 1 s.
        Assert.Equal((Vector3.Distance(path[0].Position, path[1].Position) + Vector3.Distance(path[1].Position, path[2].Position)) / (2f * k), ride, 4);

        line.Food.AddCollectableQueue(Items.Make<FoodJunk>(5f, 21));
        line.RunSeconds(ride - 0.05f);
        // The shredder is off exactly while a barrel is being filled, so its state marks the
        // beginning and the end of the filling.
        Assert.Equal(Shredder.State.On, line.Food.CurrentState);
        line.RunSeconds(0.1f);
        Assert.Equal(Shredder.State.Off, line.Food.CurrentState);
        float fill = ProcessingContent.Barrels.Single(b => b.Value == 5f).FillDuration / k;
        // About 0.05 s of the filling has already passed, so this stops some 0.05 s before its end
        // and the next step 0.1 s after it.
        line.RunSeconds(fill - 0.1f);
        Assert.Equal(Shredder.State.Off, line.Food.CurrentState);
        line.RunSeconds(0.15f);
        Assert.Equal(Shredder.State.On, line.Food.CurrentState);
        Assert.Equal(5, FinalProductCounter.GetValue(ProductType.Food));
    }
}
