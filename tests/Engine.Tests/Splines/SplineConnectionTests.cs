/*
 * Checks how a SplineConnection hands a follower from one track to another while it moves. Each
 * test makes a host, then a Junction that wires three tracks, a scripted selector and a follower
 * together. Moving the follower reaches the joined point, where the connection asks the selector,
 * and the selector's answer decides whether the move goes on along a branch or ends. Selector
 * calls and end events write to one shared log, so the asserts can check their order as well as
 * their number.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Splines;

public class SplineConnectionTests
{
    /// <summary>A junction where a start track forks into a left and a right branch.</summary>
    private sealed class Junction
    {
        /// <summary>
        /// Joins the three tracks at (0, 0, 10): point 1 is the end of Start, and point 0 is the
        /// beginning of each branch. The far ends of the branches belong to no connection, so
        /// arriving there raises an end event without a selector call.
        /// </summary>
        public Junction()
        {
            Start = Line("start", Vector3.Zero, new Vector3(0, 0, 10));
            Left = Line("left", new Vector3(0, 0, 10), new Vector3(-10, 0, 10));
            Right = Line("right", new Vector3(0, 0, 10), new Vector3(10, 0, 20));
            Connection = new GameObject("junction").AddComponent<SplineConnection>();
            Connection.Add(Start, 1);
            Connection.Add(Left, 0);
            Connection.Add(Right, 0);
            Selector = Connection.GameObject.AddComponent<ForkSelector>();
            // Must be set before the follower moves, since Select reads both the log and Start
            // through it.
            Selector.Junction = this;
            Follower = new GameObject("wagon").AddComponent<SplineFollower>();
            Follower.Spline = Start;
            Follower.Speed = 6f;
            // Logs the name of the track the follower is on when the event fires, which tells an
            // end of Start from an end of a branch.
            Follower.OnEndReached += f => Log.Add("end " + f.Spline!.Name);
        }

        public Spline Start { get; }
        public Spline Left { get; }
        public Spline Right { get; }
        public SplineConnection Connection { get; }
        public ForkSelector Selector { get; }
        public SplineFollower Follower { get; }
        public List<string> Log { get; } = new();

        private static Spline Line(string name, Vector3 from, Vector3 to)
        {
            var spline = new GameObject(name).AddComponent<Spline>();
            spline.Type = SplineType.Linear;
            spline.SetPoints([from, to]);
            return spline;
        }
    }

    private sealed class ForkSelector : ConnectionSelector
    {
        public Junction Junction = null!;
        public Spline? Choice;

        public override SplineControlPoint Select(SplineFollower follower, SplineConnection connection, SplineControlPoint current)
        {
            Junction.Log.Add($"hook {current}");
            // Sends a follower arriving from a branch to the beginning of Start. Were the selector
            // also asked about the branch point it has just switched to, this would throw the
            // follower back and add a second hook line.
            if (current.Spline != Junction.Start) return new SplineControlPoint(Junction.Start, 0);
            // Returning the current point means "stay"; the follower then ends its move on its own
            // track.
            return Choice is null ? current : new SplineControlPoint(Choice, 0);
        }
    }

    [Theory]
    [InlineData("left", -2f, 10f)]
    [InlineData("right", 1.4142f, 11.4142f)]
    public void SelectorChoosesTheBranchAndTheMoveCarriesOn(string branch, float x, float z)
    {
        using var host = TestHost.Create();
        var j = new Junction();
        var chosen = branch == "left" ? j.Left : j.Right;
        j.Selector.Choice = chosen;

        // Start is 10 long, so 2 of the 12 units are left for the branch. Right runs diagonally,
        // so 2 units along it add 2 / √2 = 1.4142 to both x and z.
        j.Follower.Move(12f);

        Assert.Same(chosen, j.Follower.Spline);
        Assert.Equal(2f, j.Follower.Distance, 3);
        SplineTests.AssertClose(new Vector3(x, 0, z), j.Follower.Transform.Position, 1e-3f);
        Assert.Equal(["hook start[1]"], j.Log);
    }

    [Fact]
    public void HookComesBeforeTheEndEventWhichIsSkippedWhenTheFollowerSwitches()
    {
        using var host = TestHost.Create();
        var j = new Junction();
        j.Selector.Choice = j.Left;
        j.Follower.Play();

        // Four seconds at speed 6 would cover 24 units, more than the 10 + 10 of Start and Left,
        // so the follower stops at the end of Left.
        host.RunFrames(60 * 4);

        Assert.Equal(["hook start[1]", "end left"], j.Log);
        Assert.Same(j.Left, j.Follower.Spline);
        Assert.Equal(10f, j.Follower.Distance, 3);
    }

    [Fact]
    public void WhenTheSelectorKeepsTheFollowerTheEndEventFollowsTheHook()
    {
        using var host = TestHost.Create();
        var j = new Junction();
        j.Selector.Choice = null;

        j.Follower.Move(15f);

        Assert.Equal(["hook start[1]", "end start"], j.Log);
        Assert.Same(j.Start, j.Follower.Spline);
        Assert.Equal(10f, j.Follower.Distance, 3);
    }

    [Fact]
    public void PointsAFollowerIsPutOnOrStartsFromAreNotAsked()
    {
        using var host = TestHost.Create();
        var j = new Junction();
        // Point 0 of Right is part of the connection, yet neither being placed on it nor leaving
        // it may call the selector.
        j.Follower.SetPoint(new SplineControlPoint(j.Right, 0));

        j.Follower.Move(3f);

        Assert.Empty(j.Log);
        Assert.Same(j.Right, j.Follower.Spline);
        Assert.Equal(3f, j.Follower.Distance, 3);
    }

    [Fact]
    public void DisabledConnectionOrMissingSelectorLeavesTheFollowerOnItsSpline()
    {
        using var host = TestHost.Create();
        var j = new Junction();
        j.Selector.Choice = j.Right;
        j.Connection.Enabled = false;

        j.Follower.Move(15f);
        Assert.Equal(["end start"], j.Log);

        j.Log.Clear();
        j.Connection.Enabled = true;
        EngineObject.Destroy(j.Selector);
        host.RunFrames(1);
        // Back to the beginning, so that the second move arrives at the end anew and raises its
        // own end event.
        j.Follower.SetDistance(0f);
        j.Follower.Move(15f);
        Assert.Equal(["end start"], j.Log);
        Assert.Same(j.Start, j.Follower.Spline);
    }
}
