/*
 * Tests the arrow that points the played vehicle to a target. Requests are added and completed per
 * driver; the arrow shows the most important one of the driver now playing and hides when there is
 * none, when the vehicle is close or when the day is over. Each test starts a real game up to the
 * start panel and works on the arrow that the player object owns. Tests of placement replace the
 * followed transform with a point of their own, so distances are known exactly.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ArrowIndicatorTests
{
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Yellow = new(1f, 1f, 0f);

    private static GameRun Started()
    {
        var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        return run;
    }

    /// <summary>
    /// Looked up through the player on each use, so it follows whichever game run is current.
    /// </summary>
    private static ArrowIndicator Arrow => Player.Instance.ArrowIndicator!;

    private static Driver Crane => Player.Instance.CraneDriver!;

    private static Driver Blender => Player.Instance.BlenderDriver!;

    private static Transform Point(string name, Vector3 at) => GameObject.Create(name, null, at).Transform;

    /// <summary>
    /// Request kinds of the playing driver in order of importance, the shown one first. Requests of
    /// the other driver do not appear here.
    /// </summary>
    private static ArrowType[] Pending => Arrow.Tasks.Select(t => t.Type).ToArray();

    [Fact]
    public void A_full_request_replaces_the_shown_upgrade_at_once_and_hands_it_back_when_done()
    {
        using var run = Started();
        var zone = Point("Zone", new(10f, 0f, 0f));
        var shredder = Point("Shredder", new(-10f, 0f, 0f));

        Arrow.AddTask(Crane, ArrowType.Upgrade, zone, Yellow);
        Assert.Equal(ArrowType.Upgrade, Arrow.Current!.Type);
        Assert.Equal(Yellow, Arrow.MeshRenderer!.SharedMaterial!.Color);
        // The outline is a shaded version of the arrow's colour. Multiplying scales alpha too, so
        // it is set back to 1 to stay opaque.
        Assert.Equal((Yellow * ArrowOutline.Shade) with { A = 1f }, Arrow.ArrowOutline!.Color);

        // Full outranks Upgrade, so it goes in front although it was added later, and the upgrade
        // waits behind it.
        Arrow.AddTask(Crane, ArrowType.Full, shredder, Green);
        Assert.Equal(ArrowType.Full, Arrow.Current!.Type);
        Assert.Equal([ArrowType.Full, ArrowType.Upgrade], Pending);
        Assert.Equal(Green, Arrow.MeshRenderer.SharedMaterial.Color);
        Assert.True(run.Ui.FullIndicatorUI!.IsOn);

        // One request per kind and one per target: both of these are ignored.
        Arrow.AddTask(Crane, ArrowType.Full, zone, Yellow);
        // The Tutor kind is new, but the shredder is already the Full request's target, so the
        // target alone is enough for refusal.
        Arrow.AddTask(Crane, ArrowType.Tutor, shredder, Yellow);
        Assert.Equal([ArrowType.Full, ArrowType.Upgrade], Pending);

        Arrow.CompleteTask(Crane, ArrowType.Full);
        Assert.Equal(ArrowType.Upgrade, Arrow.Current!.Type);
        Assert.Same(zone, Arrow.Current.Point);
        Assert.False(run.Ui.FullIndicatorUI.IsOn);

        Arrow.CompleteTask(Crane, ArrowType.Upgrade);
        Assert.Null(Arrow.Current);
        Assert.False(Arrow.IsShown);
    }

    [Fact]
    public void Each_driver_keeps_its_own_requests_and_a_switch_shows_the_new_drivers_most_important()
    {
        using var run = Started();
        var zone = Point("Zone", new(10f, 0f, 0f));
        var food = Point("Food", new(0f, 0f, 10f));

        // The crane is playing, so the blender's request is kept aside and changes nothing on
        // screen.
        Arrow.AddTask(Blender, ArrowType.Full, food, Green);
        Assert.Empty(Pending);
        Assert.Null(Arrow.Current);

        // Completing a request of the driver that does not play changes nothing.
        Arrow.AddTask(Crane, ArrowType.Upgrade, zone, Yellow);
        // The request is not removed either: after the switch below the blender still has its Full
        // request for the food.
        Arrow.CompleteTask(Blender, ArrowType.Full);
        Assert.Equal(ArrowType.Upgrade, Arrow.Current!.Type);

        Arrow.OnDriverChange(Blender);
        Assert.Same(Blender, Arrow.Driver);
        Assert.Equal(ArrowType.Full, Arrow.Current!.Type);
        Assert.Same(food, Arrow.Current.Point);

        Arrow.OnDriverChange(Crane);
        Assert.Equal(ArrowType.Upgrade, Arrow.Current!.Type);

        // Called while the crane plays, yet the blender's list is empty after the switch, so the
        // reset covers both drivers.
        Arrow.ResetQueue();
        Arrow.OnDriverChange(Blender);
        Assert.Empty(Pending);
        Assert.False(Arrow.IsShown);
    }

    [Fact]
    public void Late_in_the_frame_the_arrow_sits_on_the_vehicle_turns_to_the_target_and_hides_on_arrival()
    {
        using var run = Started();
        var vehicle = Point("Vehicle", new(0f, 0f, 0f));
        Arrow.Follow = vehicle;
        var target = Point("Target", new(20f, 3f, 20f));
        Arrow.AddTask(Crane, ArrowType.Upgrade, target, Yellow);

        vehicle.Position = new Vector3(2f, 0.5f, 2f);
        // One second gives the turn and the scale time to settle within the tolerance.
        run.RunSeconds(1f);
        Assert.Equal(vehicle.Position, Arrow.Transform.Position);
        var forward = Vector3.Transform(Vector3.UnitZ, Arrow.Transform.Rotation);
        // From (2, 0.5, 2) to (20, 3, 20) the ground offset is (18, 18). The height difference of
        // 2.5 must not tilt the arrow.
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)), forward, new VectorTolerance(1e-3f));
        // Distance is measured on the ground as well: 18 times the root of 2, about 25.46. The
        // arrow's height gets half of the scale used for its width and length.
        float expected = Arrow.TargetScale(18f * MathF.Sqrt(2f));
        Assert.Equal(new Vector3(expected, 0.5f * expected, expected), Arrow.ArrowNode!.LocalScale, new VectorTolerance(1e-3f));
        Assert.True(Arrow.IsShown);
        Assert.True(Arrow.ArrowNode.GameObject.ActiveSelf);

        // Within the near distance the arrow shrinks away and stays hidden.
        vehicle.Position = target.Position + new Vector3(1f, 0f, 1f);
        run.RunSeconds(1f);
        Assert.False(Arrow.IsShown);
        Assert.False(Arrow.ArrowNode.GameObject.ActiveSelf);

        // Moving away again brings it back.
        vehicle.Position = Vector3.Zero;
        run.RunSeconds(1f);
        Assert.True(Arrow.IsShown);
    }

    [Fact]
    public void A_pending_arrow_stays_off_the_screen_from_the_next_day_button_until_the_next_day_is_set_up()
    {
        using var run = Started();
        var vehicle = Point("Vehicle", Vector3.Zero);
        Arrow.Follow = vehicle;
        // A target 20 units away keeps the arrow from hiding for closeness, so a hidden arrow
        // later in this test is due to the day's end.
        Arrow.AddTask(Crane, ArrowType.Tutor, Point("Marker", new(20f, 0f, 0f)), Green);
        run.RunSeconds(0.5f);
        Assert.True(Arrow.ArrowNode!.GameObject.ActiveSelf);

        // The tutorial's reset at the day's end leaves the arrow's request in place; the arrow must not sit
        // over the end-of-day offer, the day-complete view or the sweep, however the camera moves.
        run.Game.StartPlayDay();
        run.Game.OnNextButton();
        run.RunSeconds(0.5f);
        Assert.Equal(ArrowType.Tutor, Arrow.Current!.Type);
        Assert.False(Arrow.IsShown);
        Assert.False(Arrow.ArrowNode.GameObject.ActiveSelf);
        // Turns down the end-of-day offer, which lets the day go on to its closing views.
        run.Ui.EndDayPanel!.OnLoseButton();
        for (int i = 0; i < 120; i++)
        {
            run.Host.RunFrames(1);
            // Checked frame by frame, because a single frame with the arrow visible would be seen
            // by the player. The condition leaves out frames in which the next day is already set
            // up.
            if (Arrow.DayOver) Assert.False(Arrow.ArrowNode.GameObject.ActiveSelf);
        }
        // A new request must not bring the arrow back while the day is over.
        Arrow.AddTask(Crane, ArrowType.Upgrade, Point("Zone", new(-20f, 0f, 0f)), Yellow);
        run.RunSeconds(0.5f);
        Assert.False(Arrow.ArrowNode.GameObject.ActiveSelf);

        // The next day's drivers are set up behind the splash; its requests show again.
        run.RunUntilStartPanel(2400);
        Assert.False(Arrow.DayOver);
        Arrow.Follow = vehicle;
        Arrow.AddTask(Crane, ArrowType.Upgrade, Point("Zone", new(-20f, 0f, 0f)), Yellow);
        run.RunSeconds(0.5f);
        Assert.True(Arrow.IsShown);
        Assert.True(Arrow.ArrowNode.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The scale is 0 below near; otherwise it runs linearly between the two ends and is clamped at
    /// far. For 14.5 in the range 4 to 25 the fraction is 10.5 / 21 = 0.5, which gives 0.7 + 0.5 *
    /// 0.3 = 0.85.
    /// </summary>
    [Theory]
    [InlineData(4f, 25f, 1f, 0f)]      // closer than near: nothing
    [InlineData(4f, 25f, 4f, 0.7f)]    // at near: the near end of the range
    [InlineData(4f, 25f, 14.5f, 0.85f)] // halfway between near and far
    [InlineData(4f, 25f, 25f, 1f)]     // at far
    [InlineData(4f, 25f, 90f, 1f)]     // beyond far: clamped
    [InlineData(6f, 6f, 6f, 1f)]       // near equal to far: no division by zero, counts as far
    [InlineData(6f, 6f, 5f, 0f)]
    public void The_arrows_scale_runs_from_near_to_far_measured_from_near(float near, float far, float distance, float scale)
    {
        using var run = Started();
        Arrow.DistanceRange = new Vector2(near, far);
        // X is the scale at far and Y the scale at near, so the arrow shrinks as the vehicle
        // approaches.
        Arrow.ScaleRange = new Vector2(1f, 0.7f);
        float s = Arrow.TargetScale(distance);
        // With near equal to far the fraction would be 0 / 0, and the resulting NaN would spread
        // into the arrow's transform.
        Assert.True(float.IsFinite(s));
        Assert.Equal(scale, s, 1e-4f);
    }
}
