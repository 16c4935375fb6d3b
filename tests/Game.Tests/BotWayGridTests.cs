using System.Numerics;

namespace Scrapyard.Game.Tests;

public class BotWayGridTests
{
    private static readonly Vector3 Start = new(0f, 0f, -6f);
    private static readonly Vector3 Goal = new(0f, 0f, 6f);

    /// <summary>A 30 by 30 m yard with the obstacles given as rectangles (min x, min z, max x, max z).</summary>
    private static BotWayGrid Yard(params float[][] rectangles)
    {
        var grid = new BotWayGrid();
        grid.Reset(new Vector2(-15f), new Vector2(15f));
        foreach (var r in rectangles) grid.AddRectangle(new Vector2(r[0], r[1]), new Vector2(r[2], r[3]));
        return grid;
    }

    public static TheoryData<string, float[][], float> Yards => new()
    {
        // name, obstacles, the least X the way must reach past (NaN: the yard is closed across)
        { "a long wall with a gap on the right", [[-15f, -0.2f, 6f, 0.2f]], 6f + BotWayGrid.BodyClearance },
        { "a wall right across the yard", [[-15f, -0.2f, 15f, 0.2f]], float.NaN },
        {
            // The stuck blender: junk on three sides, the way out lies behind it.
            "a pocket of junk open to the back",
            [[-3f, -4.5f, 3f, -3.5f], [-3f, -8f, -2.2f, -3.5f], [2.2f, -8f, 3f, -3.5f], [-15f, 0f, 10f, 0.4f]],
            10f + BotWayGrid.BodyClearance
        },
    };

    [Theory]
    [MemberData(nameof(Yards))]
    public void The_way_goes_round_the_obstacles_and_every_leg_of_it_keeps_the_hull_clear(string name, float[][] obstacles, float pastX)
    {
        var grid = Yard(obstacles);
        var way = new List<Vector3>();
        bool found = grid.FindWay(Start, Goal, way);

        if (float.IsNaN(pastX))
        {
            Assert.False(found, name);
            Assert.Empty(way);
            return;
        }
        Assert.True(found, name);
        Assert.Equal(Goal, way[^1]);
        Assert.Contains(way, p => p.X >= pastX - BotWayGrid.CellSize);
        var at = Start;
        foreach (var point in way)
        {
            // Sampled along each leg, away from its ends: never nearer to an obstacle than the hull allows.
            for (float t = 0.1f; t < 0.9f; t += 0.05f)
            {
                var p = Vector3.Lerp(at, point, t);
                Assert.True(grid.ClearanceAt(p) >= BotWayGrid.BodyClearance, $"{name}: {p} is {grid.ClearanceAt(p):0.00} from an obstacle");
            }
            at = point;
        }
    }

    [Fact]
    public void A_gap_narrower_than_the_hull_is_tried_only_when_there_is_no_other_way()
    {
        var way = new List<Vector3>();
        var narrow = Yard([-15f, -0.2f, 6f, 0.2f], [8f, -0.2f, 15f, 0.2f]);
        Assert.True(narrow.FindWay(Start, Goal, way));
        Assert.Contains(way, p => p.X is > 6f and < 8f);

        // With a wide gap further away, the way goes there instead.
        var wide = Yard([-15f, -0.2f, 6f, 0.2f], [8f, -0.2f, 10f, 0.2f]);
        Assert.True(wide.FindWay(Start, Goal, way));
        Assert.Contains(way, p => p.X >= 10f + BotWayGrid.BodyClearance - BotWayGrid.CellSize);
    }

    [Fact]
    public void With_nothing_between_the_way_is_the_goal_itself_and_a_barrier_segment_counts_as_a_wall()
    {
        var open = Yard();
        var way = new List<Vector3>();
        Assert.True(open.FindWay(Start, Goal, way));
        Assert.Equal([Goal], way);

        var barrier = Yard();
        barrier.AddSegment(new Vector2(-15f, 0f), new Vector2(4f, 0f));
        Assert.True(barrier.FindWay(Start, Goal, way));
        Assert.True(way.Count > 1);
        Assert.Contains(way, p => p.X >= 4f + BotWayGrid.BodyClearance - BotWayGrid.CellSize);
    }

    [Fact]
    public void Junk_is_passed_round_when_that_is_short_and_driven_through_when_a_whole_field_of_it_lies_between()
    {
        var way = new List<Vector3>();
        var cluster = Yard();
        cluster.AddJunk(new Vector2(-1f, -1f), new Vector2(1f, 1f));
        Assert.True(cluster.FindWay(Start, Goal, way));
        Assert.True(way.Count > 1);
        Assert.All(way, p => Assert.True(cluster.JunkClearanceAt(p) >= BotWayGrid.BodyClearance, $"{p} is by the junk"));

        // A field across the whole yard, where a hull pushes through loose pieces: the way crosses it, never closed.
        var field = Yard();
        for (float x = -14f; x < 15f; x += 2f) field.AddJunk(new Vector2(x, -0.3f), new Vector2(x + 0.6f, 0.3f));
        Assert.True(field.FindWay(Start, Goal, way));
        Assert.Equal(Goal, way[^1]);
    }

    [Fact]
    public void A_vehicle_pressed_against_a_wall_and_a_goal_beside_one_are_still_reached()
    {
        // The start lies within the hull's clearance of a post, the goal right next to a fence.
        var grid = Yard([-1f, -5.5f, 1f, -5f], [-15f, 6.3f, 15f, 6.8f]);
        var way = new List<Vector3>();
        Assert.True(grid.FindWay(Start, Goal, way));
        Assert.Equal(Goal, way[^1]);
    }

    [Fact]
    public void Where_the_vehicle_got_stuck_becomes_an_obstacle_and_a_search_reuses_its_buffers()
    {
        var grid = Yard();
        grid.AddObstacle(new Vector3(0f, 0f, 0f), 2f);
        var way = new List<Vector3>();
        Assert.True(grid.FindWay(Start, Goal, way));
        Assert.True(way.Count > 1);
        Assert.True(grid.ClearanceAt(Vector3.Zero) == 0f);

        var first = way.ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        grid.FindWay(Start, Goal, way);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(first, way);
    }
}
