/*
 * Compares tweens in lanes with tweens in the general list, mostly by running both kinds side by
 * side on fake widgets. LaneCount shows which way a tween is being run, so the tests can tell that
 * a lane was really used and later emptied. Tweens are kept out of the lanes on purpose by an
 * update callback or by loops. Changes made through a handle, from another tween's callback or by
 * destroying the target must not lose or repeat a step.
 */
namespace Scrapyard.Engine.Tests.Tweening;

/// <summary>
/// Plain float tweens run in lanes once started; these pin that a lane gives exactly what the general code gives,
/// keeps the newest tween on a property the winner, and hands a tween back whenever it is changed.
/// </summary>
public class TweenLaneTests
{
    private static int Lanes => TweenSystem.Current.LaneCount;

    [Fact]
    public void A_laned_fade_gives_the_same_values_and_one_completion_as_one_in_the_general_list()
    {
        using var host = TestHost.Create();
        var laned = new FakeWidget { Alpha = 0f };
        var general = new FakeWidget { Alpha = 0f };
        int lanedDone = 0, generalDone = 0;
        Tween.Fade(laned, 1f, 0.5f).SetEase(Ease.InOutBack).OnComplete(() => lanedDone++);
        // A per-step callback keeps a tween out of the lanes.
        Tween.Fade(general, 1f, 0.5f).SetEase(Ease.InOutBack).OnUpdate(() => { }).OnComplete(() => generalDone++);
        // The fades end on frame 30; one more frame shows that neither completes a second time.
        for (int frame = 1; frame <= 31; frame++)
        {
            host.RunFrames(1);
            // Compared without tolerance, since both ways must give the same float on every frame.
            Assert.Equal(general.Alpha, laned.Alpha);
            // A count of 1 proves that only one of the two fades is in a lane.
            if (frame == 10) Assert.Equal(1, Lanes);
        }
        Assert.Equal(1f, laned.Alpha);
        Assert.Equal((1, 1), (lanedDone, generalDone));
        Assert.Equal(0, Lanes);
    }

    [Fact]
    public void A_fill_of_a_target_that_also_fades_moves_its_fill_and_leaves_its_transparency()
    {
        using var host = TestHost.Create();
        // The widget offers both transparency and fill, so a lane writing to the wrong property
        // would move Alpha away from 1.
        var image = new FakeWidget { Alpha = 1f, FillAmount = 1f };
        int done = 0;
        Tween.Fill(image, 0f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.RunFrames(30);
        Assert.Equal(0.5f, image.FillAmount, 2);
        Assert.Equal(1f, image.Alpha);
        host.RunFrames(31);
        Assert.Equal((0f, 1), (image.FillAmount, done));
    }

    [Fact]
    public void The_newest_tween_on_a_property_wins_whether_it_runs_in_a_lane_or_not()
    {
        using var host = TestHost.Create();
        var olderInGeneral = new FakeWidget();
        var olderInLane = new FakeWidget();
        // The two widgets cover both pairings: here the older tween loops in the general list and
        // the newer gets a lane, while on the other widget the older one has the lane.
        Tween.Fade(olderInGeneral, 0f, 2f).SetLoops(2);
        Tween.Fade(olderInLane, 0.2f, 2f);
        // Starts the older tweens before the newer ones are created.
        host.RunFrames(1);
        Tween.Fade(olderInGeneral, 0.5f, 1f).SetEase(Ease.Linear);
        Tween.Fade(olderInLane, 0.5f, 1f).SetEase(Ease.Linear).OnUpdate(() => { });
        // On the frame the newer tweens end they write their end value after the older ones wrote theirs.
        host.RunFrames(60);
        Assert.Equal(0.5f, olderInGeneral.Alpha);
        Assert.Equal(0.5f, olderInLane.Alpha);
        // The newer tweens are gone, so the older ones, still under way, write their own values
        // again.
        host.RunFrames(1);
        Assert.NotEqual(0.5f, olderInGeneral.Alpha);
        Assert.NotEqual(0.5f, olderInLane.Alpha);
    }

    [Fact]
    public void Pausing_easing_seeking_and_killing_through_the_handle_act_on_a_laned_tween()
    {
        using var host = TestHost.Create();
        var w = new FakeWidget { Alpha = 0f };
        var tween = Tween.Fade(w, 1f, 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.Equal(1, Lanes);
        Assert.Equal(0.5, tween.Elapsed, 5);

        tween.Pause();
        host.RunFrames(10);
        Assert.Equal(0.5f, w.Alpha, 5);
        Assert.Equal(0.5, tween.Elapsed, 5);

        tween.Play();
        // The new ease applies to the whole elapsed time: 30 + 6 frames are 0.6 s, and 0.6 squared
        // is 0.36. The paused frames do not count, and the tween is back in a lane afterwards.
        tween.SetEase(Ease.InQuad);
        host.RunFrames(6);
        Assert.Equal(0.36f, w.Alpha, 4);
        Assert.Equal(1, Lanes);

        // Seeking writes the value at once, without a frame: 0.25 squared is 0.0625.
        tween.Seek(0.25);
        Assert.Equal(0.0625f, w.Alpha, 4);
        host.RunFrames(1);
        tween.Kill();
        float left = w.Alpha;
        host.RunFrames(5);
        Assert.Equal(left, w.Alpha);
        Assert.Equal(0, Lanes);
    }

    [Fact]
    public void A_change_made_by_another_tween_s_callback_still_gets_this_frame_s_step()
    {
        using var host = TestHost.Create();
        var first = new FakeWidget { Alpha = 0f };
        var second = new FakeWidget { Alpha = 0f };
        var reference = new FakeWidget { Alpha = 0f };
        Tween later = default;
        // Runs on frame 30, while later is in a lane and has yet to be stepped in that frame,
        // being the newer tween.
        Tween.Fade(first, 1f, 0.5f).OnComplete(() => later.SetEase(Ease.Linear));
        later = Tween.Fade(second, 1f, 1f);
        Tween.Fade(reference, 1f, 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.Equal(reference.Alpha, second.Alpha);
        // Exactly 30 steps: a skipped step would leave 29 frames of elapsed time, and a doubled
        // one 31.
        Assert.Equal(0.5, later.Elapsed, 5);
        host.RunFrames(1);
        Assert.Equal(reference.Alpha, second.Alpha);
    }

    [Fact]
    public void A_laned_fade_whose_object_is_removed_ends_without_completing()
    {
        using var host = TestHost.Create();
        var go = new GameObject("panel");
        var group = go.AddComponent<CanvasGroup>();
        bool completed = false;
        var tween = Tween.Fade(group, 0f, 1f).OnComplete(() => completed = true);
        host.RunFrames(5);
        Assert.Equal(1, Lanes);
        EngineObject.Destroy(go);
        // Twice the length of the fade, so a completion would have shown by now.
        host.RunFrames(120);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, Lanes);
    }
}
