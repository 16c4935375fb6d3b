/*
 * Feeds simulated touches to an InputControl and checks which calls its handlers receive. A Rig
 * wires up the host, the touch state, the control and one subscribed Recorder, which logs calls by
 * name in order of arrival. Tests change a touch, run frames so that the control notices it, then
 * read the log or the control's state.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class InputControlTests
{
    private sealed class Recorder : InputHandler
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Runs inside the down call, after it is logged, so a test can change subscriptions while
        /// the control is still going through its handlers.
        /// </summary>
        public Action? OnDown { get; set; }

        public override void OnMouseButtonDown(Vector3 inputStartPos)
        {
            Calls.Add("down");
            OnDown?.Invoke();
        }

        public override void OnMouseButtonHold(Vector3 inputCurrentPos) => Calls.Add("hold");

        public override void OnMouseButtonUp() => Calls.Add("up");

        public override void OnUpdatePosition() => Calls.Add("update");

        public override void OnUnsubscribe() => Calls.Add("unsubscribe");

        public int Count(string call) => Calls.Count(c => c == call);
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The host comes first because the touch state is installed on it. The handler is
        /// subscribed before any frame runs, so it stands ahead of handlers that a test adds later.
        /// </summary>
        public Rig()
        {
            Host = TestHost.Create();
            Touches = InputState.Install(Host);
            Control = new GameObject("input").AddComponent<InputControl>();
            Handler = new GameObject("handler").AddComponent<Recorder>();
            Control.Subscribe(Handler);
        }

        public EngineHost Host { get; }

        public InputState Touches { get; }

        public InputControl Control { get; }

        public Recorder Handler { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Switching_input_on_while_a_finger_is_down_waits_for_it_to_lift()
    {
        using var rig = new Rig();
        rig.Touches.TouchDown(0, new Vector2(100f, 100f));
        rig.Host.RunFrames(1);
        // With a finger already down this only leaves a request pending; otherwise a touch begun
        // elsewhere would start steering halfway through.
        rig.Control.Inputs(true);
        Assert.False(rig.Control.InputsEnabled);

        // Moving the held finger must neither complete the pending enable nor count as a hold.
        rig.Touches.TouchMove(0, new Vector2(150f, 120f));
        rig.Host.RunFrames(3);
        Assert.False(rig.Control.InputsEnabled);
        Assert.Equal(0, rig.Handler.Count("hold"));

        rig.Touches.TouchUp(0);
        rig.Host.RunFrames(1);
        Assert.True(rig.Control.InputsEnabled);

        rig.Touches.TouchDown(0, new Vector2(10f, 10f));
        rig.Host.RunFrames(1);
        // The count is 1, not 2: the touch that was down before enabling is never reported.
        Assert.Equal(1, rig.Handler.Count("down"));
    }

    [Fact]
    public void Switching_input_off_cancels_an_enable_still_waiting_for_the_finger()
    {
        using var rig = new Rig();
        rig.Touches.TouchDown(0, new Vector2(100f, 100f));
        rig.Host.RunFrames(1);
        rig.Control.Inputs(true);
        rig.Control.Inputs(false);
        // Cancelled at once, without a frame in between, so the lift below finds nothing to
        // complete.
        Assert.False(rig.Control.EnablePending);

        rig.Touches.TouchUp(0);
        rig.Host.RunFrames(3);
        Assert.False(rig.Control.InputsEnabled);
    }

    [Fact]
    public void The_release_after_switching_off_reaches_every_handler_even_when_input_comes_back_at_once()
    {
        using var rig = new Rig();
        var second = new GameObject("second").AddComponent<Recorder>();
        rig.Control.Subscribe(second);
        rig.Control.Inputs(true);
        rig.Host.RunFrames(1);

        rig.Control.Inputs(false);
        rig.Host.RunFrames(1);
        // Comes back while the release caused by switching off is still outstanding: no up has
        // arrived yet, and enabling must not swallow it or send it twice.
        rig.Control.Inputs(true);
        Assert.True(rig.Control.InputsEnabled);
        Assert.Equal(0, rig.Handler.Count("up"));
        rig.Host.RunFrames(2);
        Assert.Equal(1, rig.Handler.Count("up"));
        Assert.Equal(1, second.Count("up"));
    }

    [Fact]
    public void A_second_finger_freezes_steering_events_but_not_the_per_frame_update()
    {
        using var rig = new Rig();
        rig.Control.Inputs(true);
        rig.Touches.TouchDown(0, new Vector2(100f, 100f));
        rig.Host.RunFrames(1);
        rig.Touches.TouchDown(1, new Vector2(300f, 300f));
        rig.Host.RunFrames(1);
        // Drops the calls from setting up the two fingers, so the log covers just the three frames
        // that follow.
        rig.Handler.Calls.Clear();

        rig.Touches.TouchMove(0, new Vector2(140f, 100f));
        rig.Host.RunFrames(1);
        rig.Touches.TouchUp(0);
        rig.Host.RunFrames(2);

        // One frame after the move and two after the lift give three updates; neither the move nor
        // the lift of the first finger gets through.
        Assert.Equal(["update", "update", "update"], rig.Handler.Calls);
    }

    [Fact]
    public void Phases_of_the_first_finger_reach_the_handlers_in_order()
    {
        using var rig = new Rig();
        rig.Control.Inputs(true);
        rig.Touches.TouchDown(0, new Vector2(100f, 200f));
        rig.Host.RunFrames(1);
        Assert.Equal(new Vector3(100f, 200f, 0f), rig.Control.InputStartPos);
        rig.Touches.TouchMove(0, new Vector2(130f, 210f));
        // Two frames follow a single move, yet the list below holds one hold: a resting finger
        // sends none.
        rig.Host.RunFrames(2);
        Assert.Equal(new Vector3(130f, 210f, 0f), rig.Control.InputPos);
        rig.Touches.TouchUp(0);
        rig.Host.RunFrames(1);

        Assert.Equal(["down", "hold", "up"], rig.Handler.Calls.Where(c => c != "update"));
    }

    [Fact]
    public void Handlers_may_subscribe_and_unsubscribe_while_they_are_called()
    {
        using var rig = new Rig();
        var late = new GameObject("late").AddComponent<Recorder>();
        var removed = new GameObject("removed").AddComponent<Recorder>();
        rig.Control.Subscribe(removed);
        // Changes the list in the middle of a round: the handler removes itself and the one after
        // it, and adds a newcomer twice.
        rig.Handler.OnDown = () =>
        {
            rig.Control.Unsubscribe(rig.Handler);
            rig.Control.Unsubscribe(removed);
            rig.Control.Subscribe(late);
            rig.Control.Subscribe(late);
        };
        rig.Control.Inputs(true);
        rig.Touches.TouchDown(0, Vector2.One);
        rig.Host.RunFrames(1);

        // The double subscription leaves a single entry.
        Assert.Equal([late], rig.Control.InputHandlers);
        // The round in progress keeps the handlers it began with, so the removed one still gets
        // this down and the newcomer waits for the next event.
        Assert.Equal(1, removed.Count("down"));
        Assert.Equal(1, removed.Count("unsubscribe"));
        Assert.Equal(0, late.Count("down"));
        Assert.True(rig.Control.CheckSubscription(late));
    }
}
