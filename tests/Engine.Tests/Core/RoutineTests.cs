/*
 * Checks the timing of coroutines, delayed calls and signals to the exact frame. Routines are
 * started through RoutineRunner, or on a component that owns them, and resume as the host steps
 * its frames at 60 fps. Most tests use small iterators that yield one wait and then call back, and
 * compare frame numbers or the order of log entries.
 */
using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

public class RoutineTests
{
    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// The number is the count of frames until the routine resumes: half a second is 0.5 * 60 = 30,
    /// and a plain null waits one frame.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "frames 20", 20 },
        { "frames 1", 1 },
        { "null", 1 },
        { "seconds 1", 60 },
        { "seconds 0.5", 30 },
        { "real seconds 1", 60 },
        { "until frame 7", 7 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_on_the_exact_frame_at_60_fps(string wait, int frames)
    {
        using var host = TestHost.Create();
        // Counting starts from a host that is already running, which is why the expected frame is
        // relative to startFrame.
        host.Step(TestHost.Frame);
        int startFrame = host.Time.FrameCount;
        object w = wait switch
        {
            "frames 20" => new WaitForFrames(20),
            "frames 1" => new WaitForFrames(1),
            "null" => null!,
            "seconds 1" => new WaitForSeconds(1f),
            "seconds 0.5" => new WaitForSeconds(0.5f),
            "real seconds 1" => new WaitForSecondsRealtime(1f),
            _ => new WaitUntil(() => host.Time.FrameCount >= startFrame + 7),
        };
        int resumedAt = -1;
        RoutineRunner.Run(WaitThen(w, () => resumedAt = host.Time.FrameCount));
        // Longer than the longest wait of 60 frames; a routine that never resumes leaves resumedAt
        // at -1 and fails the comparison.
        host.RunFrames(100);
        Assert.Equal(startFrame + frames, resumedAt);
    }

    [Fact]
    public void A_real_time_wait_runs_while_time_is_frozen_and_a_scaled_one_does_not()
    {
        using var host = TestHost.Create();
        host.Time.TimeScale = 0f;
        bool real = false, scaled = false;
        RoutineRunner.Run(WaitThen(new WaitForSecondsRealtime(1f), () => real = true));
        RoutineRunner.Run(WaitThen(new WaitForSeconds(1f), () => scaled = true));
        // One frame more than the 60 that a second takes; at time scale 0 the scaled clock stands
        // still, so the other wait never ends.
        host.RunFrames(61);
        Assert.True(real);
        Assert.False(scaled);
    }

    [Fact]
    public void Waits_of_one_frame_resume_in_the_order_they_were_registered()
    {
        using var host = TestHost.Create();
        var order = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The lambdas share the loop variable, so without this copy they would all add 5.
            int n = i;
            RoutineRunner.Run(WaitThen(new WaitForFrames(3), () => order.Add(n)));
        }
        host.RunFrames(3);
        Assert.Equal([0, 1, 2, 3, 4], order);
    }

    [Fact]
    public void Owned_routines_stop_with_their_object_and_the_runner_outlives_it()
    {
        using var host = TestHost.Create();
        var go = new GameObject("owner");
        var owner = go.AddComponent<Owner>();
        int owned = 0, free = 0;
        owner.StartCoroutine(Count(() => owned++));
        RoutineRunner.Run(Count(() => free++));
        host.RunFrames(5);
        EngineObject.Destroy(go);
        host.RunFrames(5);
        // The removal takes effect at the end of the next frame, which still ticks once.
        Assert.Equal(6, owned);
        // The free routine ticks through all 5 + 5 frames, while the owned one has 5 + 1.
        Assert.Equal(10, free);
    }

    [Fact]
    public void Nested_routines_and_waiting_for_another_routine()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitForFrames(2);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as part of this routine; yielding the result of Run, as
            // below, waits for a routine that runs on its own.
            yield return Inner();
            log.Add("after inner");
            var other = RoutineRunner.Run(WaitThen(new WaitForFrames(3), () => log.Add("other done")));
            yield return other;
            log.Add("after other");
        }
        RoutineRunner.Run(Outer());
        host.RunFrames(10);
        Assert.Equal(["inner start", "inner end", "after inner", "other done", "after other"], log);
    }

    [Fact]
    public void Delayed_calls_run_in_due_order_and_can_be_cancelled()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        host.Delayed.Schedule(0.5f, false, () => log.Add("b"));
        // Scheduled after "b" but due earlier. "a" and "a2" share a delay and run in the order
        // they were scheduled.
        host.Delayed.Schedule(0.25f, false, () => log.Add("a"));
        host.Delayed.Schedule(0.25f, true, () => log.Add("a2"));
        var c = host.Delayed.Schedule(0.1f, false, () => log.Add("cancelled"));
        host.Delayed.Schedule(0.1f, false, () => log.Add("named"), "toast");
        c.Cancel();
        host.Delayed.Cancel("toast");
        // The last call is due after 0.5 * 60 = 30 frames. The two cancelled ones, one by handle
        // and one by name, would have been due long before.
        host.RunFrames(31);
        Assert.Equal(["a", "a2", "b"], log);

        // A call scheduled from a due one runs later; running the due calls costs nothing of its own.
        int runs = 0;
        Action again = null!;
        again = () =>
        {
            runs++;
            // With a delay of 0 the call runs again in the next frame and not in the same pass, so
            // 60 frames give 60 runs.
            host.Delayed.Schedule(0f, false, again);
        };
        host.Delayed.Schedule(0f, false, again);
        // These frames come before the measurement so that first-use costs are not counted in it.
        host.RunFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);
        long perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / 30;
        Assert.Equal(60, runs);
        // What is left is the scheduled call's own record.
        Assert.True(perCall <= 72, $"{perCall} B a call");
    }

    [Fact]
    public void Signals_tolerate_subscribers_leaving_and_joining_during_a_raise()
    {
        using var host = TestHost.Create();
        var signal = new Signal<int>();
        var log = new List<string>();
        // Declared before it is assigned because first refers to it; it has its value by the time
        // the signal is raised.
        Action<int>? second = null;
        Action<int> first = v =>
        {
            log.Add("first");
            signal.Remove(second!);
            signal.Add(_ => log.Add("late"));
        };
        second = _ => log.Add("second");
        signal.Add(first);
        signal.Add(second);
        signal.Raise(1);
        // The one removed during the raise is skipped although its turn was still to come, and the
        // one added has to wait for the next raise.
        Assert.Equal(["first"], log);
        signal.Remove(first);
        signal.Raise(2);
        Assert.Equal(["first", "late"], log);
    }

    /// <summary>
    /// Yields before each tick, so starting it counts nothing and every later frame counts one. It
    /// has no end of its own and runs until it is stopped.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    private sealed class Owner : Component
    {
    }
}
