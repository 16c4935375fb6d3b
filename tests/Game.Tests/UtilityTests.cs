/*
 * Checks the timed changes, waits and random points of Utility on a host whose frames the tests
 * step by hand, 60 to a second. The timing tests start the work with one call, advance with
 * RunFrames and then compare frame numbers or values. The change test samples the driven value
 * after each frame, while the others look only at chosen moments. Where a local records a
 * callback, it starts at -1 or false, so a callback that did not come can be told apart.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class UtilityTests
{
    /// <summary>
    /// Stands in for a UI element, so that Fade and AnchoreMove have something to write to. The
    /// setters read EngineHost.Current, so a host must exist before a value is set.
    /// </summary>
    private sealed class AlphaProbe : IAlphaTarget, IAnchoredPositionTarget
    {
        public List<int> Writes { get; } = new();
        private float _alpha;
        private Vector2 _position;

        public float Alpha
        {
            get => _alpha;
            set
            {
                _alpha = value;
                Writes.Add(EngineHost.Current.Time.FrameCount);
            }
        }

        public Vector2 AnchoredPosition
        {
            get => _position;
            set
            {
                _position = value;
                Writes.Add(EngineHost.Current.Time.FrameCount);
            }
        }
    }

    /// <summary>
    /// The names must match the switch arms in the test below: an unknown name falls to the default
    /// arm and tests AnchoreMove. The rows with duration 0 cover a change that has no time to run.
    /// </summary>
    public static TheoryData<string, float> Changes => new()
    {
        { "Move", 0.2f },
        { "LocalMove", 0.2f },
        { "Scale", 0.5f },
        { "Fade", 0.2f },
        { "AnchoreMove", 1f },
        { "LocalMove", 0f },
        { "Fade", 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_linear_change_ends_exactly_on_its_target_and_calls_back_on_the_next_frame(string operation, float duration)
    {
        using var host = TestHost.Create();
        host.RunFrames(1);
        // The shifted parent makes world and local positions differ. World (1, 2, 3) is local (-9,
        // 2, 3) here, so a Move that wrote the local position would end at world (11, 2, 3) and
        // fail.
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var item = new GameObject("item", parent.Transform);
        var probe = new AlphaProbe();
        var writes = new List<(int Frame, object Value)>();
        int calledBack = -1;
        void Done() => calledBack = host.Time.FrameCount;
        var target = new Vector3(1f, 2f, 3f);

        object Sample() => operation switch
        {
            "Move" => item.Transform.Position,
            "LocalMove" => item.Transform.LocalPosition,
            "Scale" => item.Transform.LocalScale,
            "Fade" => probe.Alpha,
            _ => probe.AnchoredPosition,
        };
        object expected = operation switch
        {
            "Fade" => 0.5f,
            "AnchoreMove" => new Vector2(4f, -8f),
            _ => target,
        };
        switch (operation)
        {
            case "Move": Utility.Move(item.Transform, target, duration, Done); break;
            case "LocalMove": Utility.LocalMove(item.Transform, target, duration, Done); break;
            case "Scale": Utility.Scale(item.Transform, target, duration, Done); break;
            case "Fade": Utility.Fade(probe, 0.5f, duration, Done); break;
            default: Utility.AnchoreMove(probe, new Vector2(4f, -8f), duration, Done); break;
        }
        // Sampled before any frame runs, because the call itself already makes the first step. For
        // duration 0 this is the one entry in the list.
        var previous = Sample();
        writes.Add((host.Time.FrameCount, previous));
        // 120 frames are two seconds, twice the longest duration, so a lost callback ends the
        // loop. calledBack is then still -1 and the last assertion fails.
        for (int i = 0; i < 120 && calledBack < 0; i++)
        {
            host.RunFrames(1);
            var now = Sample();
            // Only a changed value is recorded, so writing the target a second time does not move
            // the frame of the last entry.
            if (!now.Equals(previous)) writes.Add((host.Time.FrameCount, now));
            previous = now;
        }

        // 0.2 s gives 12 frames and allows 12 or 13 entries; 0 s gives 0 frames and allows exactly
        // 1.
        int frames = (int)MathF.Round(duration * 60f);
        Assert.InRange(writes.Count, Math.Max(1, frames), frames + 1);
        Assert.Equal(expected, writes[^1].Value);
        // The routine ends on the step after the one on which the elapsed time exceeds the duration; when a step
        // lands exactly on the duration the target is written once more before that.
        Assert.InRange(calledBack - writes[^1].Frame, 1, 2);
    }

    [Fact]
    public void LocalMove_over_a_fifth_of_a_second_steps_evenly()
    {
        using var host = TestHost.Create();
        host.RunFrames(1);
        var item = new GameObject("item");
        Utility.LocalMove(item.Transform, new Vector3(12f, 0f, 0f), 0.2f);
        // 0.2 s is 12 steps of 1 unit. The call makes the first step, and five more frames bring
        // the item to 6.
        Assert.Equal(1f, item.Transform.LocalPosition.X, 3);
        host.RunFrames(5);
        Assert.Equal(6f, item.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_change_whose_object_is_removed_half_way_never_calls_back()
    {
        using var host = TestHost.Create();
        var item = new GameObject("item");
        bool called = false;
        Utility.Move(item.Transform, Vector3.One, 0.5f, () => called = true);
        // The change needs about 30 frames, so the item goes after a third of them, and the 60
        // frames that follow reach well past the planned end.
        host.RunFrames(10);
        EngineObject.Destroy(item);
        host.RunFrames(60);
        Assert.False(called);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(1)]
    [InlineData(0)]
    public void A_frame_wait_calls_back_on_the_nth_frame_after_the_call(int frameCount)
    {
        using var host = TestHost.Create();
        host.RunFrames(3);
        int start = host.Time.FrameCount;
        int calledAt = -1;
        Utility.Wait(frameCount, () => calledAt = host.Time.FrameCount);
        host.RunFrames(30);
        // With a count of 0 the callback has to come while the frame number is still the one at
        // the call.
        Assert.Equal(start + frameCount, calledAt);
    }

    [Fact]
    public void A_real_time_wait_ignores_the_time_scale()
    {
        using var host = TestHost.Create();
        host.Time.TimeScale = 0f;
        double calledAt = -1;
        Utility.Wait(1f, () => calledAt = host.Time.UnscaledTime);
        // 59 frames are 0.983 s, just short of the wait; two more make 1.017 s, inside the upper
        // bound of 1.02.
        host.RunFrames(59);
        Assert.Equal(-1, calledAt);
        host.RunFrames(2);
        Assert.InRange(calledAt, 0.999, 1.02);
    }

    [Fact]
    public void No_callback_goes_to_a_removed_component()
    {
        using var host = TestHost.Create();
        var removed = new GameObject("removed").AddComponent<RVBoosterManager>();
        var kept = new GameObject("kept").AddComponent<RVBoosterManager>();
        // The method group carries the component as the delegate's target, which is the only link
        // to it that Wait receives. The kept component proves that the wait does run out within
        // the ten frames.
        Utility.Wait(5, removed.Activate);
        Utility.Wait(5, kept.Activate);
        EngineObject.Destroy(removed.GameObject);
        host.RunFrames(10);
        Assert.False(removed.IsActive);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void Random_points_lie_inside_the_box()
    {
        using var host = new EngineHost();
        for (int i = 0; i < 200; i++)
        {
            // The second argument is the full size, not the half size: centre 1 and size 2 give X
            // from 0 to 2. Size 0 leaves Z exactly at the centre.
            var p = Utility.RandomPointInBounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 0f));
            Assert.InRange(p.X, 0f, 2f);
            Assert.InRange(p.Y, 0f, 4f);
            Assert.Equal(3f, p.Z);
        }
    }
}
