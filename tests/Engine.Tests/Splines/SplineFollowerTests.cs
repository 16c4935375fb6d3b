/*
 * Checks how a SplineFollower travels along a single track and what it reports at the end.
 * Distance changes in three ways here: by frames after Play, by a direct Move, or by SetDistance.
 * The expected values come from speed times time at 60 frames a second, or from the length of
 * straight tracks. The tests also cover wrapping, an end handler that changes the track during a
 * move, and movement by curve parameter.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Splines;

public class SplineFollowerTests
{
    private static EngineHost NewHost() => TestHost.Create();

    private static Spline Line(string name, Vector3 from, Vector3 to)
    {
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.Type = SplineType.Linear;
        spline.SetPoints([from, to]);
        return spline;
    }

    /// <summary>
    /// Returns a follower that is not yet playing; frames move it only after the test calls Play.
    /// </summary>
    private static SplineFollower Follower(Spline spline, float speed)
    {
        var follower = new GameObject("wagon").AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.Speed = speed;
        return follower;
    }

    [Fact]
    public void FollowerArrivesAtTheEndOnTimeAndReportsItOnce()
    {
        using var host = NewHost();
        var follower = Follower(Line("track", Vector3.Zero, new Vector3(0, 0, 10)), 5f);
        int ends = 0;
        follower.OnEndReached += _ => ends++;
        follower.Play();

        host.RunFrames(60);
        Assert.Equal(5f, follower.Distance, 3);
        SplineTests.AssertClose(new Vector3(0, 0, 5), follower.Transform.Position, 1e-3f);
        Assert.Equal(0, ends);

        // Frame 119 leaves the follower at about 9.92 of 10, so the event must still be missing;
        // frame 120 brings it to the end.
        host.RunFrames(59);
        Assert.Equal(0, ends);
        host.RunFrames(1);
        Assert.Equal(1, ends);
        // Resting at the end must not raise the event again, although the follower still counts as
        // following.
        host.RunFrames(30);
        Assert.Equal(1, ends);
        Assert.Equal(10f, follower.Distance, 4);
        Assert.True(follower.IsFollowing);
    }

    [Fact]
    public void StoppedFollowerStaysAndAbsoluteDistanceIsClamped()
    {
        using var host = NewHost();
        var track = Line("track", Vector3.Zero, new Vector3(10, 0, 0));
        var follower = Follower(track, 5f);

        follower.SetDistance(2.5f);
        // Play was never called, so half a second at speed 5 must not add the 2.5 units it
        // otherwise would.
        host.RunFrames(30);
        Assert.Equal(2.5f, follower.Distance, 4);
        SplineTests.AssertClose(new Vector3(2.5f, 0, 0), follower.Transform.Position, 1e-4f);
        SplineTests.AssertClose(Vector3.UnitX, follower.Transform.Forward, 1e-3f);

        follower.SetDistance(99f);
        Assert.Equal(10f, follower.Distance, 4);
        // The distance is 10 at this point, beyond the end of the new track, so assigning the
        // shorter spline has to pull it back to 4.
        follower.Spline = Line("short", Vector3.Zero, new Vector3(0, 0, 4));
        Assert.Equal(4f, follower.Distance, 4);
    }

    [Fact]
    public void LoopingFollowerWrapsAndReportsEachLap()
    {
        using var host = NewHost();
        var follower = Follower(Line("ring", Vector3.Zero, new Vector3(0, 0, 10)), 10f);
        follower.Wrap = SplineWrap.Loop;
        int laps = 0;
        follower.OnEndReached += _ => laps++;
        follower.Play();

        // 150 frames are 2.5 seconds, or 25 units at speed 10: two full laps of 10 and 5 units
        // into the third.
        host.RunFrames(150);

        Assert.Equal(2, laps);
        Assert.Equal(5f, follower.Distance, 2);
    }

    [Fact]
    public void EndHandlerCanSendTheFollowerOnWithTheRestOfTheMove()
    {
        using var host = NewHost();
        var first = Line("first", Vector3.Zero, new Vector3(0, 0, 10));
        var second = Line("second", new Vector3(0, 0, 10), new Vector3(0, 0, 30));
        var follower = Follower(first, 0f);
        follower.OnEndReached += f =>
        {
            // Only the end of the first track switches; without this check an end on the second
            // would put the follower back to its beginning.
            if (f.Spline == first)
            {
                f.Spline = second;
                f.SetDistance(0f);
            }
        };
        follower.Play();

        // The first track uses 10 of the 12 units. The handler runs inside the move, and the
        // remaining 2 are spent on the second track.
        follower.Move(12f);

        Assert.Same(second, follower.Spline);
        Assert.Equal(2f, follower.Distance, 3);
    }

    [Fact]
    public void ParameterModeRunsFasterOnLongerSegments()
    {
        using var host = NewHost();
        var spline = new GameObject("s").AddComponent<Spline>();
        spline.Type = SplineType.Linear;
        spline.SetPoints([Vector3.Zero, new Vector3(0, 0, 2), new Vector3(0, 0, 10)]);
        var follower = Follower(spline, 0f);
        follower.Mode = FollowMode.Parameter;

        // The segments are 2 and 8 long. Moving 5 of the total 10 covers half the parameter range,
        // which is point 1 at distance 2. Another 2.5 reaches three quarters, the middle of the
        // second segment: 2 + 4 = 6.
        follower.Move(5f);
        Assert.Equal(2f, follower.Distance, 3);
        follower.Move(2.5f);
        Assert.Equal(6f, follower.Distance, 3);
    }
}
