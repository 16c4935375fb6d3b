/*
 * Hands loads straight to the metal collector of a ProcessingLine, without a full game. A drop
 * from the magnet is booked in LevelProgress and ShredderJunkCounter within the call, while the
 * pieces fall over later frames and reach the shredder after sinking into the press. ForceCollect
 * books the same way but skips the fall and queues the load at once.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class MetalDropTests
{
    [Fact]
    public void A_drop_is_booked_at_once_taken_out_of_the_magnets_list_and_falls_in_groups_of_twelve_a_frame()
    {
        using var line = new ProcessingLine();
        // One piece more than still falls as a single group, so this load is split; 51 pieces of
        // 1.5 kg weigh 76.5 kg.
        var load = ProcessingLine.Metals(51, 1.5f);
        var magnet = GameObject.Create("Magnet", null, line.Collector.Transform.Position + new System.Numerics.Vector3(0f, 3f, 0f));

        line.Collector.CollectJunkFromMagnet(magnet.Transform, load);

        Assert.Empty(load);
        Assert.Equal(76.5f, LevelProgress.CollectedMetalWeight, 3);
        Assert.Equal(51, LevelProgress.CollectedJunkCount);
        Assert.Equal(76.5f, ShredderJunkCounter.GetValue(ProductType.Metal), 3);
        var waiting = new List<int> { line.Collector.AllMetalJunks.Count };
        for (int i = 0; i < 5; i++)
        {
            line.Host.RunFrames(1);
            waiting.Add(line.Collector.AllMetalJunks.Count);
        }
        // The first twelve leave within the call itself, 51 - 12 = 39, then twelve more each
        // frame; the last group has the remaining 3.
        Assert.Equal([39, 27, 15, 3, 0, 0], waiting);
        Assert.False(line.Collector.Volume!.Enabled);

        // Nothing reaches the shredder before the pieces have sunk into the press, one to five seconds later.
        Assert.True(line.Metal.QueueIsEmpty);
        // Half a second more than the longest sinking time, after which the collector's volume
        // must be switched on again.
        line.RunSeconds(5.5f);
        Assert.True(line.Collector.Volume.Enabled);
        // By now part of the load is in containers and the rest waits in the queue; together they
        // must hold the full weight.
        float processed = ProcessingLine.All<ScrapContainer>().Sum(c => c.ScrapParameter!.Weight) + line.Metal.ScrapQueue.Sum(b => b.Weight);
        Assert.Equal(76.5f, processed, 3);
    }

    /// <summary>
    /// Fifty is the largest load that is not split and one the smallest; both leave nothing waiting
    /// after the call.
    /// </summary>
    [Theory]
    [InlineData(50, 1)]
    [InlineData(1, 1)]
    public void A_load_of_up_to_fifty_pieces_falls_as_one_group(int count, int groups)
    {
        using var line = new ProcessingLine();
        line.Collector.CollectJunkFromMagnet(null, ProcessingLine.Metals(count));
        Assert.Empty(line.Collector.AllMetalJunks);
        Assert.Equal(groups, GameObject.FindObjectsOfType<Transform>().Count(t => t.Name == "MetalGroup"));
    }

    [Fact]
    public void An_empty_or_missing_load_books_nothing()
    {
        using var line = new ProcessingLine();
        line.Collector.CollectJunkFromMagnet(null, []);
        line.Collector.CollectJunkFromMagnet(null, null);
        line.Collector.ForceCollect([]);
        Assert.Equal(0f, LevelProgress.CollectedJunkWeight);
        Assert.Equal(0f, ShredderJunkCounter.GetValue(ProductType.Metal));
    }

    [Fact]
    public void A_forced_load_is_booked_and_queued_at_once_and_the_list_given_is_emptied()
    {
        using var line = new ProcessingLine();
        var load = ProcessingLine.Metals(3, 2f);

        line.Collector.ForceCollect(load);

        Assert.Empty(load);
        Assert.Equal(6f, LevelProgress.CollectedMetalWeight);
        Assert.Equal(6f, ShredderJunkCounter.GetValue(ProductType.Metal));
        // The first piece goes alone into the idle shredder as a 2 kg container, and the other two
        // wait as one batch of 4 kg.
        Assert.Equal(2f, Assert.Single(ProcessingLine.All<ScrapContainer>()).ScrapParameter!.Weight);
        Assert.Equal(4f, Assert.Single(line.Metal.ScrapQueue).Weight);
    }
}
