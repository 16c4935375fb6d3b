/*
 * Pins down how a shredder takes in work. An idle one starts the first item at once in a container
 * of its own; later items wait in ScrapQueue, merged by ID, until the wait of the running batch is
 * over. QueueIsEmpty also covers that wait, so it can be false while ScrapQueue holds nothing. The
 * timing tests step a ProcessingLine to just before and just after the expected moment.
 */
using System.Numerics;

namespace Scrapyard.Game.Tests;

public class ShredderQueueTests
{
    [Fact]
    public void An_idle_shredder_starts_a_single_piece_at_once_and_later_pieces_of_a_kind_wait_in_one_batch()
    {
        using var line = new ProcessingLine();
        var metal = line.Metal;

        metal.AddCollectableQueue(Items.Make<MetalJunk>(2f, 4));
        // Not empty although no batch is waiting: the shredder is still busy with the piece it has
        // just started.
        Assert.False(metal.QueueIsEmpty);
        Assert.Empty(metal.ScrapQueue);
        Assert.Equal(2f, Assert.Single(ProcessingLine.All<ScrapContainer>()).ScrapParameter!.Weight);

        metal.AddCollectableQueue(Items.Make<MetalJunk>(3f, 4));
        metal.AddCollectableQueue(Items.Make<MetalJunk>(1.5f, 4));
        metal.AddCollectableQueue(Items.Make<MetalJunk>(1f, 7));
        // The two later pieces of ID 4 merge to 3 + 1.5 = 4.5 kg; ID 7 opens a batch of its own
        // behind them.
        Assert.Equal([(4, 4.5f), (7, 1f)], metal.ScrapQueue.Select(b => (b.ID, b.Weight)));
    }

    [Fact]
    public void Ten_pieces_delivered_together_become_the_first_alone_and_the_other_nine_merged()
    {
        using var line = new ProcessingLine();
        // The pieces share one ID, so 1 kg starts and the remaining nine form a single batch.
        line.Metal.AddCollectableQueue(ProcessingLine.Metals(10));

        Assert.Equal(1f, Assert.Single(ProcessingLine.All<ScrapContainer>()).ScrapParameter!.Weight);
        Assert.Equal(9f, Assert.Single(line.Metal.ScrapQueue).Weight);
    }

    [Fact]
    public void The_next_batch_starts_when_the_wait_of_the_previous_one_has_run_not_when_it_has_finished()
    {
        using var line = new ProcessingLine();
        line.Metal.AddCollectableQueue(ProcessingLine.Metals(2));
        // 1 kg: one group, so a wait of 0.7 s and the station's delay.
        line.RunSeconds(0.6f + ProcessingContent.ScrapContainerDelay);
        // 0.1 s of the wait is left, so the second piece has not started.
        Assert.Single(line.Metal.ScrapQueue);
        line.RunSeconds(0.2f);
        Assert.Empty(line.Metal.ScrapQueue);
        // Two containers at once: the first is still at work when the second starts.
        Assert.Equal(2, ProcessingLine.All<ScrapContainer>().Length);
        line.RunSeconds(3f);
        Assert.True(line.Metal.QueueIsEmpty);
    }

    [Fact]
    public void After_a_reset_input_is_dropped_until_the_shredder_is_enabled_again()
    {
        using var line = new ProcessingLine();
        line.Metal.AddCollectableQueue(ProcessingLine.Metals(3));
        line.Metal.ResetShredder();
        line.Food.ResetShredder();
        line.Host.RunFrames(2);

        Assert.Empty(ProcessingLine.All<ScrapContainer>());
        Assert.Empty(line.Metal.ScrapQueue);
        Assert.True(line.Metal.QueueIsEmpty);
        line.Metal.AddCollectableQueue(Items.Make<MetalJunk>(1f));
        // The overload that takes a bare weight has to be dropped as well as the one that takes an
        // item.
        line.Metal.AddCollectableQueue(5f);
        Assert.Empty(ProcessingLine.All<ScrapContainer>());

        line.Metal.EnableShredder();
        line.Metal.AddCollectableQueue(Items.Make<MetalJunk>(1f));
        Assert.Single(ProcessingLine.All<ScrapContainer>());
    }

    /// <summary>
    /// The counter keeps a weight and no kinds, so the restored batch gets RestoredId and the
    /// single colour cell (0, 0). It stays one container whatever its weight: 37 kg is not split
    /// here, and 0 makes none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(37f, 1)]
    [InlineData(12.5f, 1)]
    public void Enabling_queues_the_stored_count_as_one_restored_batch(float stored, int batches)
    {
        using var line = new ProcessingLine();
        ShredderJunkCounter.UpdateCounter(ProductType.Metal, stored);
        line.Metal.EnableShredder();

        var containers = ProcessingLine.All<ScrapContainer>();
        Assert.Equal(batches, containers.Length);
        foreach (var container in containers)
        {
            Assert.Equal(ScrapContainerParameters.RestoredId, container.ScrapParameter!.ID);
            Assert.Equal(stored, container.ScrapParameter.Weight);
            Assert.Equal([Vector2.Zero], container.ScrapParameter.ScrapColorCoords);
        }
    }

    [Fact]
    public void While_the_food_shredder_is_off_its_batch_timer_stands_still_and_a_second_pause_is_ended_by_the_first()
    {
        using var line = new ProcessingLine();
        var food = line.Food;
        food.AddCollectableQueue(Items.Make<FoodJunk>(5f, 21));
        // The first piece starts at once; this one waits and shows, by leaving the queue, when the
        // timer has run out.
        food.AddCollectableQueue(Items.Make<FoodJunk>(5f, 21));
        // One 5 kg barrel: a wait of one barrel interval and the station's delay, all but a quarter second of
        // which pass, then a pause of 3 seconds.
        line.RunSeconds(ProcessingContent.BarrelInterval + ProcessingContent.BarrelContainerDelay - 0.25f);
        food.ChangeState(Shredder.State.Off, 3f);
        line.RunSeconds(1f);
        // Comes 1 s into the first pause. It must not extend it, or the shredder would stay off
        // far beyond the 3 s.
        food.ChangeState(Shredder.State.Off, 10f);
        Assert.True(food.PauseShredder);
        line.RunSeconds(1.9f);
        // 2.9 s into the pause. Had the timer gone on, its last quarter second would be long over
        // and this batch started.
        Assert.Single(food.ScrapQueue);
        line.RunSeconds(0.2f);
        // 3.1 s after the first pause began, and only 2.1 s into the second.
        Assert.Equal(Shredder.State.On, food.CurrentState);
        line.RunSeconds(0.6f);
        // With the 0.1 s before it, 0.7 s have passed since the restart, more than the quarter
        // second that was left.
        Assert.Empty(food.ScrapQueue);
    }
}
