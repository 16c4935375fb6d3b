/*
 * Checks how a Sequence places tweens, intervals, callbacks and other sequences on one timeline
 * and plays them. Most tests build a sequence, step the host by frames of a sixtieth of a second,
 * and compare property values or logged callbacks with times worked out from the durations. The
 * rest cover looping, killing, completing, refused additions and callbacks that change tweens
 * during a step. FrameLog ties each callback to the frame it ran in, but only for frames run
 * through the log itself.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float Frame = TestHost.Frame;

    /// <summary>Runs frames one by one and writes "frame:what" for every callback into the log.</summary>
    private sealed class FrameLog
    {
        public int Frame;
        public List<string> Lines { get; } = new();
        /// <summary>
        /// The frame number is read when the callback runs, not when it is made.
        /// </summary>
        public Action Mark(string what) => () => Lines.Add($"{Frame}:{what}");

        public void Run(EngineHost host, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Counted before the step, so callbacks of the first step are logged as frame 1.
                Frame++;
                // Inside this class the plain name Frame is the counter, so the step length needs
                // its full name.
                host.Step(TestHost.Frame);
            }
        }
    }

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_keep_their_times_at_60_fps()
    {
        using var host = TestHost.Create();
        var log = new FrameLog();
        var a = new FakeWidget { Alpha = 0 };
        var b = new FakeWidget { Alpha = 0 };
        Sequence.Create()
            .PrependInterval(0.25f)
            .AppendCallback(log.Mark("begin"))
            .Append(Tween.Fade(a, 1, 0.5f).OnComplete(log.Mark("a")))
            .Join(Tween.Fill(b, 1, 0.25f).OnComplete(log.Mark("b")))
            .AppendInterval(0.5f)
            .AppendCallback(log.Mark("after interval"))
            .Insert(0.5, Tween.AnchorMoveX(b, 10, 0.5f).OnStart(log.Mark("insert start")))
            .InsertCallback(0.1, log.Mark("at 0.1"))
            .OnComplete(log.Mark("sequence"));
        log.Run(host, 120);
        // The interval ends at 0.25 s (frame 15), where a and b start together. b ends at 0.5 s
        // (frame 30) and a at 0.75 s (frame 45); the appended interval then runs to 1.25 s (frame
        // 75). Insert uses absolute times, so 0.5 is frame 30 whatever was appended before, and
        // the inserted move ends at 1 s without lengthening the sequence.
        Assert.Equal(
            ["6:at 0.1", "15:begin", "30:b", "30:insert start", "45:a", "75:after interval", "75:sequence"],
            log.Lines);
        Assert.Equal(1f, a.Alpha);
        Assert.Equal(10f, b.AnchoredPosition.X);
    }

    [Fact]
    public void Appended_tweens_start_from_where_the_previous_one_ended()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").Transform;
        var seq = Sequence.Create()
            .Append(Tween.MoveX(t, 4, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.MoveX(t, 2, 0.5f).SetEase(Ease.Linear).SetRelative());
        // At 0.75 s the second move is half done. It read its start when it began, so it goes from
        // 4 to 4 + 2 = 6 and stands at 5.
        host.RunFrames(45);
        Assert.Equal(5f, t.Position.X, 3);
        host.RunFrames(15);
        Assert.Equal(6f, t.Position.X, 4);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_repeats_its_callbacks()
    {
        using var host = TestHost.Create();
        var log = new FrameLog();
        var w = new FakeWidget { Alpha = 0 };
        Sequence.Create()
            .Append(Tween.Fade(w, 1, 0.25f).SetEase(Ease.Linear))
            .Append(Tween.Fade(w, 0.5f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(log.Mark("end"))
            .SetLoops(3);
        // One pass lasts 0.5 s or 30 frames, and each fade 15 frames.
        log.Run(host, 37);
        Assert.Equal(["30:end"], log.Lines);
        // Seven frames into the second pass: the first fade runs again from its own start.
        Assert.Equal(7f / 15f, w.Alpha, 3);
        // Up to frame 90, the end of the third and last pass.
        log.Run(host, 53);
        Assert.Equal(["30:end", "60:end", "90:end"], log.Lines);
        Assert.Equal(0.5f, w.Alpha, 4);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").Transform;
        var seq = Sequence.Create()
            .Append(Tween.ScaleY(t, 1.2f, 0.15f).SetEase(Ease.Linear))
            .Append(Tween.Scale(t, 0.1f, 0.15f).SetEase(Ease.Linear))
            .SetLoops(2, LoopMode.YoYo);
        // One pass is 0.3 s or 18 frames. Going back, the second tween is undone first, which
        // after 9 frames leaves the state between the two, with only Y at 1.2.
        host.RunFrames(18);
        Assert.Equal(new Vector3(0.1f), t.LocalScale);
        host.RunFrames(9);
        Assert.Equal(new Vector3(1, 1.2f, 1), t.LocalScale);
        host.RunFrames(9);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_sequences_endless_pulses_and_real_time()
    {
        using var host = TestHost.Create();
        var log = new FrameLog();
        var inner = Sequence.Create()
            .AppendInterval(0.25f)
            .AppendCallback(log.Mark("inner"));
        var outer = Sequence.Create()
            .Append(inner)
            .Append(Tween.DelayedCall(0.25f, log.Mark("delayed")))
            .SetLoops(-1)
            .SetRealTime();
        // Scaled time stands still from here, so progress can only come from the real-time
        // setting. It is made on the outer sequence alone and has to carry the nested one along.
        Time.TimeScale = 0f;
        log.Run(host, 60);
        // A pass takes 30 frames, and the inner callback has to run again in the second.
        Assert.Equal(["15:inner", "30:delayed", "45:inner", "60:delayed"], log.Lines);
        Assert.True(outer.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_completing_it_runs_everything_left()
    {
        using var host = TestHost.Create();
        var log = new FrameLog();
        var w = new FakeWidget { Alpha = 0 };
        var killed = Sequence.Create()
            .Append(Tween.Fade(w, 1, 1f))
            .AppendCallback(log.Mark("killed end"));
        host.RunFrames(10);
        float alpha = w.Alpha;
        // After a kill the fade keeps the value it had reached, and the callback behind it is not
        // run.
        killed.Kill();
        host.RunFrames(100);
        Assert.Equal(alpha, w.Alpha);
        Assert.Empty(log.Lines);

        var panel = new FakeWidget();
        var completed = Sequence.Create()
            .Append(Tween.AnchorMoveX(panel, 0, 0.3f))
            .AppendInterval(1.5f)
            .AppendCallback(log.Mark("shown"))
            .Append(Tween.AnchorMoveX(panel, 580, 0.3f))
            .SetTarget(panel);
        host.RunFrames(5);
        // Completing by target finds the sequence through SetTarget and counts it once, although
        // two tweens inside it move the same panel.
        Assert.Equal(1, Tween.Complete(panel));
        // The frame is 0 because these frames were run on the host directly, not through the log.
        Assert.Equal(["0:shown"], log.Lines);
        Assert.Equal(580f, panel.AnchoredPosition.X);
        Assert.False(completed.IsActive);
    }

    [Fact]
    public void Tweens_that_run_already_or_belong_elsewhere_are_refused()
    {
        using var host = TestHost.Create();
        var w = new FakeWidget { Alpha = 0 };
        var running = Tween.Fade(w, 1, 1f);
        // One frame makes this tween a running one, which a sequence no longer accepts.
        host.RunFrames(1);
        var first = Sequence.Create();
        var fresh = Tween.Fill(w, 1, 1f);
        first.Append(fresh);
        // Only the last Append takes effect: running has already started and fresh belongs to
        // first. Adding second to first is then refused as well, since it would close a circle.
        // Both durations therefore stay at 1.
        var second = Sequence.Create().Append(running).Append(fresh).Append(first);
        first.Append(second);
        Assert.Equal(1f, first.Duration);
        Assert.Equal(1f, second.Duration);
        // Killing the outer sequence takes first and fresh with it, so the fill stays at 0, while
        // the refused tween runs on to its end.
        second.Kill();
        Assert.False(first.IsActive);
        Assert.True(running.IsActive);
        host.RunFrames(60);
        Assert.Equal(0f, w.FillAmount);
        Assert.Equal(1f, w.Alpha);
    }

    [Fact]
    public void Callbacks_that_kill_tweens_in_the_middle_of_a_step_leave_everything_consistent()
    {
        using var host = TestHost.Create();
        var w = new FakeWidget { Alpha = 0 };
        // Declared beforehand so that the callback can refer to the sequence; it reads the
        // variable only when it runs, after the assignment.
        Sequence self = default;
        self = Sequence.Create()
            .AppendCallback(() => self.Kill())
            .Append(Tween.Fade(w, 1, 0.1f));
        host.RunFrames(10);
        Assert.Equal(0f, w.Alpha);

        var x = new FakeWidget();
        var y = new FakeWidget { Alpha = 0 };
        Tween.Fill(x, 1, 1f).OnComplete(() => Tween.Kill(y));
        var onY = Tween.Fade(y, 1, 1f);
        Sequence completing = default;
        completing = Sequence.Create()
            .AppendInterval(0.5f)
            .AppendCallback(() => completing.Kill())
            .Append(Tween.Fade(x, 0.5f, 0.5f));
        // Counts just the fill: the fade on x belongs to the sequence and is not matched by
        // itself. The fill's completion callback kills the tween on y while Complete is still at
        // work.
        Assert.Equal(1, Tween.Complete(x));
        Assert.False(onY.IsActive);
        // The callback kills the sequence in the middle of its own completion.
        completing.Complete();
        Assert.False(completing.IsActive);
        host.RunFrames(70);
        Assert.Equal(0f, y.Alpha);
        // Seventy frames outlast every tween here, so anything still counted would be a leftover
        // entry.
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Theory]
    // Lengths whose sum, kept exactly, lies above the nearest float (the sequence's length as stored) ...
    [InlineData(0.35f, 0.7f, Ease.Linear)]
    [InlineData(0.01f, 0.1f, Ease.OutCubic)]
    // ... and ones where it does not.
    [InlineData(0.15f, 0.15f, Ease.Linear)]
    [InlineData(0.5f, 0.6f, Ease.InOutSine)]
    public void A_callback_appended_last_runs_once_when_the_sequence_ends_whatever_its_length(float first, float second, Ease ease)
    {
        using var host = TestHost.Create();
        var log = new FrameLog();
        var w = new FakeWidget { Alpha = 0 };
        Sequence.Create()
            .Append(Tween.Fade(w, 1, first))
            .Append(Tween.Fade(w, 0.5f, second))
            .AppendCallback(log.Mark("last"))
            .SetEase(ease)
            .OnComplete(log.Mark("done"));
        // Ten spare frames after the end would expose a callback that runs twice.
        log.Run(host, (int)((first + second) * 60f) + 10);
        Assert.Equal(2, log.Lines.Count);
        Assert.EndsWith(":last", log.Lines[0]);
        Assert.EndsWith(":done", log.Lines[1]);
        // Both callbacks must carry the same frame number, the part before the colon.
        Assert.Equal(log.Lines[0].Split(':')[0], log.Lines[1].Split(':')[0]);
    }
}
