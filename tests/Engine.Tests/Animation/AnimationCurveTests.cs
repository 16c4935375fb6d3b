/*
 * Pins down how AnimationCurve evaluates: Hermite segments shaped by tangents, stepped segments,
 * wrapping outside the keys, key order and degenerate input. The last test runs a curve as a
 * tween's ease on a frame-stepped host.
 */
namespace Scrapyard.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The step is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Flat_tangents_give_the_smooth_hermite_step(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(time), 5);

    [Fact]
    public void Tangents_shape_the_segment_and_an_infinite_one_steps()
    {
        // The slope is (6 - 2) / 2 = 2, so time 0.5 gives 2 + 1 = 3.
        var line = AnimationCurve.Linear(0, 2, 2, 6);
        Assert.Equal(3f, line.Evaluate(0.5f), 5);
        Assert.Equal(5f, line.Evaluate(1.5f), 5);

        // Leaving the first key rising at slope 4 overshoots the straight line early on.
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        // The end value adds 0.15625 and the start slope 4 × 0.140625 = 0.5625, about 0.72
        // together.
        Assert.True(steep.Evaluate(0.25f) > 0.5f);

        // An infinite outgoing tangent holds the first value right up to the next key.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    /// <summary>
    /// Ping-pong mirrors every second span: 1.25 reads as 2 - 1.25 = 0.75, and 2.25 is running
    /// forwards again at 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, 2.5f, 1f)]
    [InlineData(CurveWrap.Clamp, -3f, 0f)]
    [InlineData(CurveWrap.Loop, 2.25f, 0.25f)]
    [InlineData(CurveWrap.Loop, -0.75f, 0.25f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrap.PingPong, -0.25f, 0.25f)]
    public void Outside_the_keys_it_clamps_loops_or_ping_pongs(CurveWrap wrap, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        curve.PreWrap = wrap;
        curve.PostWrap = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_degenerate_curves_are_safe()
    {
        var curve = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0));
        curve.AddKey(new Keyframe(0.5f, 20));
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve.Evaluate(0.5f));
        curve.RemoveKey(1);
        // With the middle key gone, the flat segment from 0 to 10 passes its midpoint at 5.
        Assert.Equal(5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2, 7)).Evaluate(-1));
        Assert.Equal(0f, curve.Evaluate(float.NaN));
    }

    [Fact]
    public void A_curve_eases_a_tween_over_its_keyed_span()
    {
        using var host = TestHost.Create();
        // Out to the top and back: the tween ends where it started.
        var nudge = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(2, 0));
        float value = 0;
        // The curve's two-unit span is fitted to the two-second tween, so frame 60 meets the key
        // of value 1 and frame 120 the closing 0.
        Tween.To(() => value, v => value = v, -30f, 2f).SetEase(nudge);
        host.RunFrames(60);
        Assert.Equal(-30f, value, 3);
        host.RunFrames(60);
        Assert.Equal(0f, value, 3);
    }
}
