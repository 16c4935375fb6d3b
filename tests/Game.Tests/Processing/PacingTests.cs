using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>
/// The pace of the production lines as the game sets them. A day's last delivery is often a full load of many
/// kinds, and a player who waits for its coins before ending the day should be paid within about ten seconds.
/// </summary>
public class PacingTests
{
    /// <summary>A blender's full bag on a docks day: 58 kg of six kinds of food, from apples to a pumpkin.</summary>
    private static readonly (int Id, float Weight, int Count)[] FoodBag =
        [(21, 0.4f, 10), (22, 0.8f, 8), (23, 1.6f, 6), (24, 2.8f, 5), (25, 5f, 3), (26, 9f, 1)];

    /// <summary>A crane's full magnet: 60 kg of five kinds of metal, from light cans to one heavy part.</summary>
    private static readonly (int Id, float Weight, int Count)[] MetalMagnet =
        [(1, 1f, 12), (2, 2f, 6), (3, 3f, 4), (4, 6f, 2), (5, 12f, 1)];

    [Fact]
    public void A_full_blender_bag_of_many_kinds_is_sold_within_about_ten_seconds_of_reaching_the_zone()
    {
        using var line = new ProcessingLine(ProcessingContent.ShredderSpeedCoefficient);
        var money = line.Money(1);
        var bag = FoodBag.SelectMany(kind => Enumerable.Range(0, kind.Count).Select(_ => (Collectable)Items.Make<FoodJunk>(kind.Weight, kind.Id))).ToList();

        // The zone books the bag and queues it as the blender drives in; the tube sucks it empty meanwhile.
        line.Food.CalcProgressesAfterSucking(bag);
        float seconds = SecondsUntilSold(line);

        // Every barrel but the first apple's (an idle station takes the first item alone, and 0.4 kg fills no
        // barrel) and the apples' last 0.2 kg.
        Assert.Equal(56, money.Value);
        Assert.InRange(seconds, 0f, 10.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_full_magnet_of_many_kinds_is_sold_within_seven_and_a_half_seconds_of_sinking_into_the_press(int seed)
    {
        using var line = new ProcessingLine(ProcessingContent.ShredderSpeedCoefficient);
        Scrapyard.Engine.Random.InitState(seed);
        var money = line.Money(1);
        var magnet = MetalMagnet.SelectMany(kind => Enumerable.Range(0, kind.Count).Select(_ => Items.Make<MetalJunk>(kind.Weight, kind.Id))).ToList();

        line.Collector.CollectJunkFromMagnet(null, magnet);
        // The pieces sink into the press for one to five seconds, a time the line cannot shorten.
        for (int frame = 0; frame < 6 * 60 && line.Metal.QueueIsEmpty; frame++) line.Host.RunFrames(1);
        Assert.False(line.Metal.QueueIsEmpty);
        float seconds = SecondsUntilSold(line);

        Assert.Equal(60, money.Value);
        Assert.InRange(seconds, 0f, 7.5f);
    }

    /// <summary>Runs the line until nothing is left on it that will still pay (a batch too light for a barrel pays nothing).</summary>
    private static float SecondsUntilSold(ProcessingLine line)
    {
        const int limit = 40 * 60;
        int frames = 0;
        while (frames < limit && OnTheLine(line))
        {
            line.Host.RunFrames(1);
            frames++;
        }
        Assert.True(frames < limit, "the line never ran empty");
        return frames / 60f;
    }

    private static bool OnTheLine(ProcessingLine line) =>
        line.Metal.ScrapQueue.Count > 0 || line.Food.ScrapQueue.Count > 0
        || ProcessingLine.All<ScrapContainer>().Any(c => c.GroupCount > 0)
        || ProcessingLine.All<BarrelContainer>().Any(c => c.BarrelCount > 0)
        || ProcessingLine.All<FinalProduct>().Length > 0
        || ProcessingLine.All<Coin>().Length > 0;
}
