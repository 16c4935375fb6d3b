/*
 * Pins down what a tween does to its target over time: end values, loops, delays, callbacks,
 * killing, handles and odd input. Each test opens a host, creates its targets, starts tweens and
 * steps whole frames, then compares the target with a value worked out from the frame count. The
 * host must exist before the first tween, since the static Tween calls work on the current one.
 * Expected numbers rest on a fixed step of 1/60 s, so changing that step would shift nearly every
 * count here.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Frame = TestHost.Frame;

    private static Transform NewTransform(Vector3 position = default)
    {
        var t = new GameObject("t").Transform;
        t.Position = position;
        return t;
    }

    [Fact]
    public void A_half_second_move_lands_exactly_on_its_30th_frame_with_the_default_easing_on_the_way()
    {
        using var host = TestHost.Create();
        var t = NewTransform();
        var tween = Tween.Move(t, new Vector3(10, 0, 0), 0.5f);
        host.RunFrames(15);
        // After 15 of 30 frames progress is one half, so the expected position is the eased half
        // of 10 and not simply 5.
        Assert.Equal(10 * Easing.Evaluate(Easing.Default, 0.5f), t.Position.X, 3);
        host.RunFrames(14);
        // Frame 29 must still fall short of the target, which shows that the landing is neither
        // early nor late.
        Assert.True(t.Position.X < 10f);
        Assert.True(tween.IsActive);
        host.RunFrames(1);
        Assert.Equal(10f, t.Position.X, 5);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Delay_relative_and_from_forms()
    {
        using var host = TestHost.Create();
        var a = NewTransform(new Vector3(1, 2, 3));
        var b = NewTransform(new Vector3(1, 2, 3));
        var c = NewTransform(new Vector3(1, 2, 3));
        Tween.Move(a, new Vector3(5, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Tween.Move(b, new Vector3(5, 0, 0), 0.5f).SetRelative();
        // From turns the given value into the start and the current position into the end. It
        // moves the object at once, so the next assertion holds before any frame has run.
        Tween.Move(c, new Vector3(-4, 0, 0), 0.5f).SetEase(Ease.Linear).From();
        Assert.Equal(new Vector3(-4, 0, 0), c.Position);
        // The delay of a takes 30 frames, so after 29 it has not moved.
        host.RunFrames(29);
        Assert.Equal(new Vector3(1, 2, 3), a.Position);
        host.RunFrames(1);
        // The relative move adds its value to the start: 1 + 5 gives 6, and the other axes keep
        // their 2 and 3.
        Assert.Equal(new Vector3(6, 2, 3), b.Position);
        Assert.Equal(new Vector3(1, 2, 3), c.Position);
        host.RunFrames(15);
        // Frame 45 is 15 frames past the delay, halfway from 1 to 5 on a linear ease, hence 3.
        Assert.Equal(3f, a.Position.X, 3);
        host.RunFrames(15);
        Assert.Equal(new Vector3(5, 0, 0), a.Position);
    }

    [Fact]
    public void Single_axis_moves_and_scales_leave_the_other_axes_alone()
    {
        using var host = TestHost.Create();
        var t = NewTransform(new Vector3(1, 2, 3));
        var child = new GameObject("c").Transform;
        child.SetParent(t, false);
        child.LocalPosition = new Vector3(0, 1, 0);
        Tween.MoveY(t, 7, 0.2f);
        Tween.LocalMoveZ(child, 4, 0.2f);
        Tween.ScaleX(t, 3, 0.2f);
        host.RunFrames(3);
        // X is changed by hand while MoveY is running. A tween that wrote the whole start vector
        // back would reset it to 1, so the final 9 proves that Y alone is written.
        t.Position = t.Position with { X = 9 };
        host.RunFrames(20);
        Assert.Equal(new Vector3(9, 7, 3), t.Position);
        Assert.Equal(new Vector3(0, 1, 4), child.LocalPosition);
        Assert.Equal(new Vector3(3, 1, 1), t.LocalScale);
    }

    /// <summary>
    /// Each pass runs from 0 to 10. Restart repeats it and ends at 10, YoYo ends at 0 after an even
    /// number of passes and at 10 after an odd one, and Incremental adds 10 per pass, so three give
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 3, 10f)]
    [InlineData(LoopMode.YoYo, 2, 0f)]
    [InlineData(LoopMode.YoYo, 3, 10f)]
    [InlineData(LoopMode.Incremental, 3, 30f)]
    public void Loops_end_where_their_mode_says(LoopMode mode, int loops, float expectedEnd)
    {
        using var host = TestHost.Create();
        float value = 0f;
        bool completed = false;
        Tween.To(() => value, v => value = v, 10f, 0.5f).SetLoops(loops, mode).OnComplete(() => completed = true);
        // A pass takes 30 frames, so this stops one frame short of the end; the completion
        // callback must wait for the last pass.
        host.RunFrames(30 * loops - 1);
        Assert.False(completed);
        host.RunFrames(1);
        Assert.True(completed);
        Assert.Equal(expectedEnd, value, 4);
    }

    [Fact]
    public void A_yoyo_pass_mirrors_the_forward_one_and_forever_keeps_running()
    {
        using var host = TestHost.Create();
        float value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(-1, LoopMode.YoYo);
        host.RunFrames(15);
        float forward = value;
        // Frame 105 is 0.75 s into the backward pass, which mirrors 0.25 s of the forward one, the
        // moment sampled at frame 15. With InQuad both are 0.0625; easing the way back afresh
        // would give 0.4375 instead, so an uneven ease is needed to tell them apart.
        host.RunFrames(90);
        Assert.Equal(forward, value, 3);
        host.RunFrames(6000);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Time_scale_stops_scaled_tweens_but_not_real_time_ones()
    {
        using var host = TestHost.Create();
        var scaled = new FakeWidget { Alpha = 0 };
        var real = new FakeWidget { Alpha = 0 };
        Tween.Fade(scaled, 1, 0.5f);
        Tween.Fade(real, 1, 0.5f).SetRealTime();
        // Stopping game time after both tweens have started leaves the real-time one as the sole
        // one that advances.
        Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0f, scaled.Alpha);
        Assert.Equal(1f, real.Alpha);
    }

    [Fact]
    public void Rotations_take_the_shortest_way_or_the_given_angles()
    {
        using var host = TestHost.Create();
        var shortest = NewTransform();
        var additive = NewTransform();
        shortest.LocalEulerAngles = new Vector3(0, 10, 0);
        // From 10 to 350 the short way is 20 degrees backwards, so halfway the angle is 0. After
        // 38 frames it is about -2.7, which DeltaAngle reports as negative where the Euler angle
        // may read 357.3.
        Tween.LocalRotate(shortest, new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        Tween.LocalRotate(additive, new Vector3(0, 720, 0), 1f, RotationPath.Additive).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.True(Rotations.Angle(shortest.LocalRotation, Quaternion.Identity) < 0.01f);
        // Two turns in one second make exactly one full turn by half time, which is the identity
        // rotation again.
        Assert.Equal(0f, Rotations.Angle(additive.LocalRotation, Quaternion.Identity), 2);
        host.RunFrames(8);
        Assert.True(Rotations.DeltaAngle(0, shortest.LocalEulerAngles.Y) < 0, "shortest turns back through 0 towards 350");
        host.RunFrames(22);
        Assert.Equal(350f, shortest.LocalEulerAngles.Y, 2);
        Assert.Equal(0f, Rotations.Angle(additive.LocalRotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void Relative_additive_rotation_turns_past_360()
    {
        using var host = TestHost.Create();
        var blade = NewTransform();
        blade.LocalEulerAngles = new Vector3(0, 30, 0);
        // The 360 degrees are added to the starting 30: a quarter of the time gives 30 + 90 = 120,
        // and three quarters give 30 + 270 = 300.
        Tween.LocalRotate(blade, new Vector3(0, 360, 0), 1f, RotationPath.Additive).SetRelative().SetEase(Ease.Linear);
        host.RunFrames(15);
        Assert.Equal(120f, blade.LocalEulerAngles.Y, 2);
        host.RunFrames(30);
        Assert.Equal(300f, blade.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Shakes_stay_within_strength_return_home_and_repeat_for_a_seed()
    {
        // Each call builds and disposes its own host, so the comparison at the end holds only if
        // the shake draws the same random values again under a fresh host.
        float[] Run()
        {
            using var host = TestHost.Create();
            var t = NewTransform(new Vector3(1, 1, 1));
            Tween.ShakePosition(t, 0.5f, 0.4f, vibrato: 10, randomness: 90, fadeOut: true);
            var xs = new List<float>();
            for (int i = 0; i < 29; i++)
            {
                host.RunFrames(1);
                // The strength limits each axis separately, so the distance may reach 0.4 times
                // the square root of 3, about 0.693. The small addition absorbs float rounding.
                Assert.True(Vector3.Distance(t.LocalPosition, Vector3.One) <= 0.4f * 1.7321f + 1e-4f);
                xs.Add(t.LocalPosition.X);
            }
            // Guards against a shake that passes the limit above by not moving at all.
            Assert.Contains(xs, x => MathF.Abs(x - 1f) > 0.01f);
            // The 30th frame ends the 0.5 s, and the position must then be exactly the starting
            // one, with no remainder left by the last offset.
            host.RunFrames(1);
            Assert.Equal(Vector3.One, t.LocalPosition);
            return xs.ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Scale_and_rotation_shakes_return_to_where_they_started()
    {
        using var host = TestHost.Create();
        var t = NewTransform();
        t.LocalScale = new Vector3(2, 2, 2);
        t.LocalEulerAngles = new Vector3(0, 45, 0);
        var start = t.LocalRotation;
        Tween.ShakeScale(t, 0.4f, 0.4f).SetEase(Ease.OutElastic);
        Tween.ShakeRotation(t, 0.4f, 5f);
        host.RunFrames(3);
        Assert.NotEqual(new Vector3(2, 2, 2), t.LocalScale);
        // With the 3 frames before, this makes 25, one more than the 24 that 0.4 s take. The
        // elastic ease must not keep the scale from returning exactly.
        host.RunFrames(22);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        // Compared as an angle between rotations, since a quaternion may come back with slightly
        // different components.
        Assert.True(Rotations.Angle(start, t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_jump_arcs_above_the_line_and_lands_on_target()
    {
        using var host = TestHost.Create();
        var t = NewTransform();
        // Two jumps share the 60 frames. Frame 15 is the top of the first arc, a quarter of the
        // way along and 2 up; frame 30 touches the line at X = 2, and frame 60 lands on the
        // target.
        Tween.Jump(t, new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        host.RunFrames(15);
        Assert.Equal(new Vector3(1, 2, 0), t.Position);
        host.RunFrames(15);
        Assert.Equal(2f, t.Position.X, 3);
        Assert.Equal(0f, t.Position.Y, 3);
        host.RunFrames(30);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void Callbacks_run_start_steps_complete_in_order()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        float value = 0;
        Tween.Value(0, 1, 3 * Frame, v => { value = v; log.Add("step"); })
            .SetDelay(2 * Frame)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"));
        // One frame lies inside the two-frame delay, so not even the start callback may have run.
        host.RunFrames(1);
        Assert.Empty(log);
        // Far more frames than the tween needs, so a callback repeated after completion would show
        // up in the log.
        host.RunFrames(10);
        // The frame the delay ends on shows the start value, then three frames run the three steps.
        Assert.Equal(["start", "step", "update", "step", "update", "step", "update", "step", "update", "complete"], log);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Kill_by_target_with_and_without_completing()
    {
        using var host = TestHost.Create();
        var a = NewTransform();
        var b = NewTransform();
        var other = NewTransform();
        int completions = 0;
        Tween.Scale(a, 3f, 1f).OnComplete(() => completions++);
        Tween.Move(a, Vector3.One, 1f).OnComplete(() => completions++);
        Tween.Scale(b, 3f, 1f).OnComplete(() => completions++);
        Tween.Scale(other, 3f, 1f);
        host.RunFrames(10);
        var scaleA = a.LocalScale;
        // The count covers both tweens of a. Killing without completing leaves the scale wherever
        // the tenth frame put it and runs no callback.
        Assert.Equal(2, Tween.Kill(a));
        // With complete set, b jumps to its end value and its callback runs, which accounts for
        // the single completion counted below.
        Assert.Equal(1, Tween.Kill(b, complete: true));
        Assert.False(Tween.IsTweening(a));
        host.RunFrames(60);
        Assert.Equal(scaleA, a.LocalScale);
        Assert.Equal(new Vector3(3), b.LocalScale);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(3), other.LocalScale);
    }

    [Fact]
    public void Kill_by_target_finds_tweens_given_a_target_and_leaves_new_ones_made_on_completion()
    {
        using var host = TestHost.Create();
        var owner = new object();
        var t = NewTransform();
        float value = 0;
        Tween.To(() => value, v => value = v, 5, 1f).SetTarget(owner);
        // The concatenation builds a new string at run time, so the Kill on the next line finds it
        // by equality and not by reference.
        Tween.DelayedCall(0.1f, () => value = 99).SetTarget("power-up" + 1);
        Assert.Equal(1, Tween.Kill("power-up1"));
        Tween.Scale(t, 2f, 1f).OnComplete(() => Tween.Scale(t, 1f, 0.2f));
        // Killed before any frame has run, so the setter never moves value from 0; the cancelled
        // call above would have left 99.
        Assert.Equal(1, Tween.Kill(owner));
        // Completing runs the callback, which starts another tween on the same target. That new
        // one must be neither counted nor completed in the same sweep, so t is still tweening
        // afterwards.
        Assert.Equal(1, Tween.Complete(t));
        Assert.True(Tween.IsTweening(t));
        host.RunFrames(12);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(0, value);
    }

    [Fact]
    public void A_tween_whose_target_was_removed_stops_silently()
    {
        using var host = TestHost.Create();
        var go = new GameObject("gone");
        var widget = go.AddComponent<WidgetComponent>();
        bool completed = false;
        var move = Tween.Move(go.Transform, Vector3.One, 0.5f).OnComplete(() => completed = true);
        var fade = Tween.Fade(widget, 0, 0.5f).OnComplete(() => completed = true);
        bool sequenceDone = false;
        // The first child loses its target halfway, yet the sequence has to go on through its
        // interval and report its own completion.
        Sequence.Create()
            .Append(Tween.Scale(go.Transform, 2, 0.5f).OnComplete(() => completed = true))
            .AppendInterval(0.1f)
            .OnComplete(() => sequenceDone = true);
        host.RunFrames(5);
        EngineObject.Destroy(go);
        // Long enough for each of these tweens to have finished had its target lived, so a false
        // flag means the callbacks were dropped.
        host.RunFrames(60);
        Assert.False(completed);
        Assert.True(sequenceDone);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        // Starting a tween on an object that is already destroyed hands back an inactive handle
        // instead of throwing.
        Assert.False(Tween.Move(go.Transform, Vector3.One, 1).IsActive);
    }

    [Fact]
    public void Of_two_tweens_on_one_property_the_newer_wins()
    {
        using var host = TestHost.Create();
        var w = new FakeWidget { Alpha = 0 };
        var older = Tween.Fade(w, 1f, 1f);
        host.RunFrames(10);
        Tween.Fade(w, 0f, 0.1f);
        // Six frames finish the newer fade. The older one is still writing at frame 16, so reading
        // exactly 0 means that the newer value is applied after it.
        host.RunFrames(6);
        Assert.Equal(0f, w.Alpha);
        Assert.True(older.IsActive);
        // The older fade was overruled, not killed: once the newer one is gone it takes the
        // property back and ends at 1.
        host.RunFrames(50);
        Assert.Equal(1f, w.Alpha);
    }

    [Fact]
    public void Pause_play_restart_and_complete()
    {
        using var host = TestHost.Create();
        float value = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        tween.Pause();
        host.RunFrames(30);
        // The 30 paused frames add nothing, so the value is still the half reached before the
        // pause.
        Assert.Equal(0.5f, value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        host.RunFrames(15);
        Assert.Equal(0.75f, value, 4);
        // Restart writes the start value immediately, without waiting for a frame, and the tween
        // goes on running: 6 of 60 frames then give 0.1.
        tween.Restart();
        Assert.Equal(0f, value);
        host.RunFrames(6);
        Assert.Equal(0.1f, value, 4);
        tween.Complete();
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_an_endless_tween_ends_its_current_pass()
    {
        using var host = TestHost.Create();
        var w = new FakeWidget { Alpha = 0 };
        bool completed = false;
        var pulse = Tween.Fade(w, 1f, 0.5f).SetLoops(-1, LoopMode.YoYo).OnComplete(() => completed = true);
        host.RunFrames(10);
        // An endless tween has no last pass, so Complete settles for the end of the present one.
        // Ten frames in, that is the forward pass, which ends at 1.
        pulse.Complete();
        Assert.Equal(1f, w.Alpha);
        Assert.True(completed);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reused_its_slot()
    {
        using var host = TestHost.Create();
        // With room for a single tween, the second fade has to take over the slot of the first,
        // which is what makes the old handle stale.
        TweenSystem.Install(host, 1, 1);
        var w = new FakeWidget { Alpha = 0 };
        var first = Tween.Fade(w, 1f, Frame);
        host.RunFrames(2);
        var second = Tween.Fade(w, 0f, 1f);
        // Calls through the stale handle must do nothing; had they reached the slot, the second
        // tween would be killed here.
        first.Kill();
        first.SetDelay(5);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        // A handle that was never given a tween is inactive, and killing it must not throw.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void Widget_and_material_properties()
    {
        using var host = TestHost.Create();
        var w = new FakeWidget();
        var m = new FakeMaterial();
        m.SetColor("_RimCol", new Color(0, 0, 0, 0.5f));
        Tween.AnchorMoveY(w, -300, 0.2f);
        Tween.ResizeY(w, 75, 0.2f);
        Tween.FadeColor(w, 0.25f, 0.2f);
        Tween.Fill(w, 0.8f, 0.2f);
        Tween.MaterialFloat(m, "_RimMax", 0.65f, 0.2f);
        Tween.MaterialColor(m, "_Tint", Color.Red, 0.2f);
        // Fades the alpha and leaves the colour, so (0, 0, 0, 0.5) becomes (0, 0, 0, 1).
        Tween.MaterialFade(m, "_RimCol", 1f, 0.2f);
        Tween.MaterialOffset(m, "_MainTex", new Vector2(0, 2), 0.2f);
        Tween.MaterialVector(m, "_Dir", new Vector4(1, 2, 3, 4), 0.2f);
        // Twelve frames are exactly 0.2 s, so the end values can be compared without a tolerance.
        host.RunFrames(12);
        Assert.Equal(new Vector2(0, -300), w.AnchoredPosition);
        Assert.Equal(new Vector2(100, 75), w.SizeDelta);
        Assert.Equal(Color.White.WithAlpha(0.25f), w.Color);
        Assert.Equal(0.8f, w.FillAmount);
        Assert.Equal(0.65f, m.Floats["_RimMax"]);
        Assert.Equal(Color.Red, m.Colors["_Tint"]);
        Assert.Equal(new Color(0, 0, 0, 1), m.Colors["_RimCol"]);
        Assert.Equal(new Vector2(0, 2), m.Offsets["_MainTex"]);
        Assert.Equal(new Vector4(1, 2, 3, 4), m.Vectors["_Dir"]);
    }

    [Fact]
    public void Delayed_calls_in_game_time_and_real_time()
    {
        using var host = TestHost.Create();
        // The callbacks capture frame itself, which the loops below use as their counter, so each
        // records the number of the step it ran in.
        int scaledAt = -1, realAt = -1, frame = 0;
        Tween.DelayedCall(0.5f, () => scaledAt = frame);
        Tween.DelayedCall(0.5f, () => realAt = frame, realTime: true);
        // Throws if it ever runs, so a kill that did not work would surface during the steps.
        var cancelled = Tween.DelayedCall(0.1f, () => throw new InvalidOperationException("cancelled call ran"));
        cancelled.Kill();
        for (frame = 1; frame <= 30; frame++) host.Step(Frame);
        Time.TimeScale = 0.5f;
        Assert.Equal(30, realAt);
        Assert.Equal(30, scaledAt);
        // At half speed 0.5 s of game time take 60 frames instead of 30.
        Tween.DelayedCall(0.5f, () => scaledAt = frame);
        for (frame = 1; frame <= 60; frame++) host.Step(Frame);
        Assert.Equal(60, scaledAt);
    }

    [Fact]
    public void Callback_exceptions_are_reported_and_the_tween_runs_on()
    {
        // Built directly to choose the Log policy, under which a throwing callback is reported
        // through OnException and the tween goes on.
        using var host = new EngineHost(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Log });
        int reported = 0;
        host.OnException += (_, _) => reported++;
        float value = 0;
        Tween.To(() => value, v => value = v, 1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        host.RunFrames(10);
        Assert.Equal(1f, value);
        // The tween lasts 6 frames and its update callback throws in each; the 4 frames after its
        // end must add no more reports.
        Assert.Equal(6, reported);
    }

    [Fact]
    public void Missing_targets_and_odd_values_give_inert_or_instant_tweens()
    {
        using var host = TestHost.Create();
        Assert.False(Tween.Move(null, Vector3.One, 1).IsActive);
        Assert.False(Tween.Fade(null, 1, 1).IsActive);
        // A missing setter counts like a missing target, and so does the empty property name
        // below: the handle is inactive from the start.
        Assert.False(Tween.To(() => 0f, null!, 1f, 1).IsActive);
        Assert.False(Tween.Value(0, 1, 1, null!).IsActive);
        Assert.False(Tween.MaterialFloat(new FakeMaterial(), "", 1, 1).IsActive);
        var w = new FakeWidget { Alpha = 0 };
        // A NaN duration, a negative delay and zero loops must not leave the tween stuck or
        // waiting: one frame takes it to its end value.
        Tween.Fade(w, 1, float.NaN).SetDelay(-3).SetLoops(0);
        host.RunFrames(1);
        Assert.Equal(1f, w.Alpha);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    /// <summary>
    /// A fade target that is also a component, so that destroying its game object removes the
    /// target while the tween runs.
    /// </summary>
    private sealed class WidgetComponent : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
