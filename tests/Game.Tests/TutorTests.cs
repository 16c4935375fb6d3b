/*
 * Checks the queue of tutorial steps, first with recording probes on a bare engine, then with the
 * real points, arrow and crane in a GameRun. PlayTutor moves the step with the lowest priority
 * number from Queue to Current, and an event's Complete call passes that step and plays the next.
 * An event for a step still waiting only removes it. Passed steps are stored under "tutor" plus
 * the type name, which is how a later run knows to leave them out. TutorController is reached
 * through its Instance, so each test fetches it after its own host or run exists.
 */
using System.Numerics;
using Scrapyard.Engine;
using static Scrapyard.Game.TutorController;

namespace Scrapyard.Game.Tests;

public class TutorTests
{
    /// <summary>A step that records its plays and completions.</summary>
    private sealed class ProbeStep : TutorTask
    {
        public List<string>? Log { get; set; }

        /// <summary>
        /// Leaves out the base behaviour, so a probe only logs that its turn has come.
        /// </summary>
        public override void Play() => Log?.Add("play " + Type);

        public override void Complete()
        {
            // The base runs before the line is logged. A "done" that stands ahead of the next
            // "play" therefore shows that the following step starts only after this method has
            // returned.
            base.Complete();
            Log?.Add("done " + Type);
        }
    }

    private static ProbeStep Step(List<string> log, TutorType type, int priority)
    {
        var step = new GameObject("Step " + type).AddComponent<ProbeStep>();
        step.Type = type;
        step.Priority = priority;
        step.Log = log;
        return step;
    }

    [Fact]
    public void Steps_play_by_priority_one_at_a_time_and_a_waiting_steps_event_drops_it_unmarked()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var tutor = TutorController.Instance;
        tutor.Complete(TutorType.CollectJunk); // no queue yet: nothing
        tutor.AddTask([Step(log, TutorType.CollectScrew, 2), Step(log, TutorType.CollectJunk, 0)]);
        tutor.AddTask(Step(log, TutorType.DropToShredder, 0)); // equal priority: after the one added first
        tutor.AddTask(Step(log, TutorType.Upgrade, 3));
        // Sorted by 0, 0, 2, 3: the order of adding decides between equal priorities, and a batch
        // is sorted like single additions.
        Assert.Equal([TutorType.CollectJunk, TutorType.DropToShredder, TutorType.CollectScrew, TutorType.Upgrade],
            tutor.Queue.Select(t => t.Type));

        tutor.PlayTutor();
        Assert.Equal(TutorType.CollectJunk, tutor.Current!.Type);

        // A bolt picked up before its turn: its step leaves today's queue and is not marked passed.
        tutor.Complete(TutorType.CollectScrew);
        tutor.Complete(TutorType.VehicleSelectButtonUI); // neither playing nor queued: nothing
        // CollectJunk is missing because the playing step has left the queue, and CollectScrew
        // because its event came early.
        Assert.Equal([TutorType.DropToShredder, TutorType.Upgrade], tutor.Queue.Select(t => t.Type));
        // With no key stored, the dropped step can be offered again on another day.
        Assert.False(Prefs.HasKey("tutorCollectScrew"));

        tutor.Complete(TutorType.CollectJunk);
        tutor.Complete(TutorType.DropToShredder);
        tutor.Complete(TutorType.Upgrade);
        // CollectScrew appears nowhere in the log: a dropped step is neither played nor completed.
        Assert.Equal(["play CollectJunk", "done CollectJunk", "play DropToShredder", "done DropToShredder", "play Upgrade", "done Upgrade"], log);
        Assert.Equal(1, Prefs.GetInt("tutorCollectJunk"));
        Assert.Equal(1, Prefs.GetInt("tutorUpgrade"));

        // The last step stays current; completing it again is harmless, and playing on finds nothing.
        tutor.Complete(TutorType.Upgrade);
        tutor.PlayTutor();
        Assert.Equal(TutorType.Upgrade, tutor.Current!.Type);
        Assert.Equal("done Upgrade", log[^1]);

        // Reset also clears the finished last step, which would otherwise stay current.
        tutor.Reset();
        Assert.Null(tutor.Current);
        Assert.Empty(tutor.Queue);
    }

    [Fact]
    public void A_step_whose_object_is_gone_is_skipped_with_a_log_line_instead_of_stalling_the_queue()
    {
        // The recorder is created before the host and so disposed after it, which keeps it
        // listening for the host's whole life.
        using var recorder = new LogRecorder();
        using var host = TestHost.Create();
        var log = new List<string>();
        var tutor = TutorController.Instance;
        var gone = Step(log, TutorType.CollectJunk, 0);
        tutor.AddTask([gone, Step(log, TutorType.DropToShredder, 1)]);
        EngineObject.Destroy(gone.GameObject);
        // Destroy takes effect at the end of a frame, so one frame must pass before the queued
        // step's object is really gone.
        host.RunFrames(1);

        // The destroyed step comes first by priority. It must be passed over within this same
        // call, leaving the next step current and one warning in the log.
        tutor.PlayTutor();

        Assert.Equal(TutorType.DropToShredder, tutor.Current!.Type);
        Assert.Equal(["play DropToShredder"], log);
        Assert.Contains(recorder.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("no longer exists", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_store_plays_the_first_days_points_with_the_green_arrow_and_a_restart_keeps_what_was_passed()
    {
        // Both runs share this store, and it is all that carries progress from the first to the
        // second.
        var store = SettingsStore.InMemory();
        using (var first = new GameRun(store))
        {
            first.RunUntilStartPanel();
            var tutor = TutorController.Instance;
            // The queue is already in order of priority, so points[0] is the one that plays first.
            var points = tutor.Queue.OfType<TutorPoint>().ToArray();
            Assert.All(points, p => Assert.False(p.GameObject.ActiveSelf));

            first.Game.StartPlayDay();
            var collect = points[0];
            Assert.Same(collect, tutor.Current);
            Assert.True(collect.GameObject.ActiveInHierarchy);
            var arrow = Player.Instance.ArrowIndicator!;
            Assert.Equal(ArrowType.Tutor, arrow.Current!.Type);
            Assert.Same(collect.Transform, arrow.Current.Point);
            Assert.Equal(TutorPoint.ArrowColor, arrow.Current.Color);

            // The crane's magnet takes its first junk: the step is passed and the arrow turns to the shredder's point.
            var junk = first.DayObjects[first.ActiveDayIndex].GetComponentInChildren<MetalJunk>()!;
            var crane = ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!;
            // Goes through the crane's own trigger, so the step is completed by the game's
            // collecting event and not by a direct call to the tutor.
            junk.Collect(crane.MagnetTrigger);
            Assert.False(collect.GameObject.ActiveSelf);
            Assert.Equal(1, store.GetInt("tutorCollectJunk"));
            Assert.Equal(TutorType.DropToShredder, tutor.Current!.Type);
            Assert.Same(tutor.Current.Transform, arrow.Current!.Point);
        }

        using var second = new GameRun(store);
        second.RunUntilStartPanel();
        // Only CollectJunk is left out. DropToShredder was playing when the first run closed, but
        // playing is not passing, so it opens the new queue.
        Assert.Equal([TutorType.DropToShredder, TutorType.CollectScrew, TutorType.Upgrade, TutorType.TaskButtonUI],
            TutorController.Instance.Queue.Select(t => t.Type));
    }

    [Fact]
    public void The_free_first_power_level_applied_after_the_tutorial_began_leaves_the_upgrade_step_queued_and_a_bought_one_completes_it()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        var tutor = TutorController.Instance;
        var crane = (CraneDriver)Player.Instance.CraneDriver!;
        var levels = crane.UpgradeMaxItemWeightList;
        // The test depends on the first level being free, since the price is what separates a
        // level applied at set-up from a bought one.
        Assert.Equal(0, levels[0].Price);

        crane.OnUpgrade(levels[0]); // as a day's set-up that comes after the first touch applies the stored level
        Assert.Contains(tutor.Queue, t => t.Type == TutorType.Upgrade);

        crane.OnUpgrade(levels[1]); // bought before its turn: today's step goes, unmarked
        Assert.DoesNotContain(tutor.Queue, t => t.Type == TutorType.Upgrade);
        Assert.False(run.Store.HasKey("tutorUpgrade"));
    }

    [Fact]
    public void A_point_of_a_kind_already_passed_shows_nothing_and_waits_for_its_event()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        // Priority -1 puts the point ahead of steps numbered from 0, so PlayTutor picks it even if
        // the day has queued others.
        var point = TutorPointBuilder.Build(run.DayObjects[run.ActiveDayIndex].Transform,
            new TutorPointContent { Type = TutorType.CollectScrew, Priority = -1, Text = "x", Position = [1f, 0f, 1f] });
        // Marks the kind as passed before the point is queued. The point still becomes current and
        // waits for its event, but shows neither itself nor an arrow.
        point.Save();
        var tutor = TutorController.Instance;
        tutor.AddTask(point);
        tutor.PlayTutor();

        Assert.Same(point, tutor.Current);
        Assert.False(point.GameObject.ActiveSelf);
        Assert.DoesNotContain(Player.Instance.ArrowIndicator!.Tasks, t => t.Type == ArrowType.Tutor);
    }

    [Fact]
    public void The_hand_runs_a_figure_of_eight_of_seventy_two_points_for_ever()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        var hand = run.Ui.StartPanel!.GetComponentInChildren<HandTutorial>()!;
        Assert.Equal(HandTutorial.PathPoints, hand.Points.Count);
        // 72 points lie 5 degrees apart. The checks fit x = Scale * cos and y = Scale * ScaleY *
        // sin * cos: at 0 degrees (Scale, 0), at 90 degrees both zero, and at 45 degrees a product
        // of 0.5.
        Assert.Equal(new Vector2(hand.Scale, 0f), hand.Points[0]);
        Assert.Equal(0f, hand.Points[18].Length(), 1e-3f); // 90 degrees: the crossing
        Assert.Equal(hand.Scale * hand.ScaleY * 0.5f, hand.Points[9].Y, 1e-3f);    // 45 degrees: the top of a loop

        int start = hand.PathId;
        // One and a half laps are 108 moves, so the hand must wrap past the last point, and it
        // ends about 36 points from its start. A whole number of laps could land on the same
        // PathId.
        run.RunSeconds(hand.PointMoveDuration * HandTutorial.PathPoints * 1.5f);
        Assert.NotEqual(start, hand.PathId);
        Assert.True(Tween.IsTweening(hand.Point));
    }
}
