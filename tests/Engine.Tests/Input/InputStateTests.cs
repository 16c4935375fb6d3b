/*
 * Checks the InputState that collects touch and key events and presents them frame by frame.
 * Events such as TouchDown or KeyUp are only queued by the caller; Advance applies them and sets
 * what the getters report until the next Advance. The recurring rule is that no event may be lost
 * when several arrive between two frames. The last test covers the static Input facade, which
 * reads the state installed on the running host.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Input;

public class InputStateTests
{
    private static readonly Vector2 A = new(100, 200);
    private static readonly Vector2 B = new(130, 260);

    [Fact]
    public void A_touch_goes_through_its_phases_frame_by_frame()
    {
        var s = new InputState();
        s.TouchDown(0, A);
        s.Advance();
        Assert.Equal(new Touch(0, A, Vector2.Zero, TouchPhase.Began), s.GetTouch(0));
        // An Advance without new events turns Began into Stationary.
        s.Advance();
        Assert.Equal(TouchPhase.Stationary, s.GetTouch(0).Phase);
        s.TouchMove(0, B);
        s.Advance();
        Assert.Equal(new Touch(0, B, B - A, TouchPhase.Moved), s.GetTouch(0));
        s.TouchUp(0);
        s.Advance();
        // The ending touch stays readable for one frame at its last position, with zero delta, and
        // is removed by the following Advance.
        Assert.Equal(new Touch(0, B, Vector2.Zero, TouchPhase.Ended), s.GetTouch(0));
        s.Advance();
        Assert.Equal(0, s.TouchCount);
    }

    [Fact]
    public void A_tap_between_two_frames_is_seen_as_began_then_ended()
    {
        var s = new InputState();
        s.TouchDown(0, A);
        s.TouchUp(0);
        s.Advance();
        Assert.Equal(TouchPhase.Began, s.GetTouch(0).Phase);
        // The release arrived before the first Advance but is held back one frame, so code polling
        // once per frame sees both phases.
        s.Advance();
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).Phase);
        s.Advance();
        Assert.Equal(0, s.TouchCount);
    }

    [Fact]
    public void Cancelling_ends_every_finger_as_canceled_and_a_new_touch_begins_afresh()
    {
        var s = new InputState();
        s.TouchDown(0, A);
        s.TouchDown(3, B);
        s.Advance();
        // Finger ids need not be consecutive, while GetTouch takes an index: here index 1 would be
        // finger 3.
        Assert.Equal([0, 3], s.Touches.Select(t => t.FingerId));
        s.CancelAllTouches();
        // A move arriving after the cancel must not shift the canceled touch, so its position
        // below is still A.
        s.TouchMove(0, B);
        s.Advance();
        Assert.All(s.Touches, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        Assert.Equal(A, s.GetTouch(0).Position);
        s.TouchDown(0, B);
        s.Advance();
        // Reusing id 0 gives a fresh Began with zero delta, not a jump from A to B.
        Assert.Equal(new Touch(0, B, Vector2.Zero, TouchPhase.Began), Assert.Single(s.Touches));
    }

    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(10f, float.PositiveInfinity)]
    public void Positions_that_are_not_numbers_are_ignored(float x, float y)
    {
        var s = new InputState();
        s.TouchDown(0, new Vector2(x, y));
        s.Advance();
        // A touch with a bad starting position does not begin at all, whereas a bad move leaves an
        // existing touch where it was.
        Assert.Equal(0, s.TouchCount);
        s.TouchDown(0, A);
        s.Advance();
        s.TouchMove(0, new Vector2(x, y));
        s.Advance();
        Assert.Equal(new Touch(0, A, Vector2.Zero, TouchPhase.Stationary), s.GetTouch(0));
    }

    [Fact]
    public void Asking_for_a_touch_that_is_not_down_names_the_count()
    {
        var s = new InputState();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => s.GetTouch(0));
        Assert.Contains("0 touch(es) are down", e.Message);
    }

    [Fact]
    public void Keys_report_pressed_held_and_released_and_a_quick_tap_is_not_lost()
    {
        var s = new InputState();
        s.KeyDown(KeyCode.Space);
        s.Advance();
        Assert.True(s.GetKeyDown(KeyCode.Space) && s.GetKey(KeyCode.Space) && !s.GetKeyUp(KeyCode.Space));
        s.Advance();
        Assert.True(s.GetKey(KeyCode.Space) && !s.GetKeyDown(KeyCode.Space));
        s.KeyUp(KeyCode.Space);
        s.Advance();
        Assert.True(s.GetKeyUp(KeyCode.Space) && !s.GetKey(KeyCode.Space));

        s.KeyDown(KeyCode.M);
        s.KeyUp(KeyCode.M);
        s.Advance();
        // As with touches, the release waits a frame, so the key reads as pressed and held first
        // and as released after the next Advance.
        Assert.True(s.GetKeyDown(KeyCode.M) && s.GetKey(KeyCode.M));
        s.Advance();
        Assert.True(s.GetKeyUp(KeyCode.M) && !s.GetKey(KeyCode.M) && !s.AnyKey);
    }

    [Fact]
    public void Releasing_all_keys_reports_each_held_key_released()
    {
        var s = new InputState();
        s.KeyDown(KeyCode.A);
        s.KeyDown(KeyCode.LeftShift);
        s.Advance();
        // The second Advance gets the keys past their pressed frame, so they are plainly held when
        // released.
        s.Advance();
        s.ReleaseAllKeys();
        s.Advance();
        Assert.True(s.GetKeyUp(KeyCode.A) && s.GetKeyUp(KeyCode.LeftShift) && !s.AnyKey);
    }

    [Fact]
    public void The_facade_reads_the_installed_state_at_the_start_of_each_frame()
    {
        using var host = TestHost.Create();
        // Without an installed state the facade answers with no touches and no keys instead of
        // throwing. The name is written Engine.Input because plain Input would mean this test
        // namespace.
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.False(Engine.Input.GetKey(KeyCode.Space));
        var state = InputState.Install(host);
        // Installing twice on one host returns the first state, so events already queued there are
        // kept.
        Assert.Same(state, InputState.Install(host));
        var seen = new GameObject("reader").AddComponent<PhaseRecorder>();
        state.TouchDown(0, A);
        state.KeyDown(KeyCode.Space);
        host.Step(1f / 60f);
        state.TouchUp(0);
        host.Step(1f / 60f);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], seen.Phases);
        Assert.Equal([true, false], seen.SpacePressed);
    }

    /// <summary>
    /// Reads the facade from within Update, as game code does, which shows that the host advances
    /// the input before components update.
    /// </summary>
    private sealed class PhaseRecorder : Component
    {
        public List<TouchPhase> Phases { get; } = new();
        public List<bool> SpacePressed { get; } = new();

        protected internal override void Update()
        {
            // GetTouch throws when nothing is down, hence the count check.
            if (Engine.Input.TouchCount > 0) Phases.Add(Engine.Input.GetTouch(0).Phase);
            SpacePressed.Add(Engine.Input.GetKeyDown(KeyCode.Space));
        }
    }
}
