/*
 * Drives the crane in the whole game, either through simulated touches on the joystick or by
 * placing it over junk. Each test starts a GameRun and waits for the start panel, because the
 * first touch there is what starts the day. The touch tests then step frames between finger events
 * and read the joystick, the camera preset and the shown panel.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class DrivingTests
{
    [Fact]
    public void The_first_touch_starts_the_day_and_dragging_drives_the_crane_with_the_camera_following()
    {
        using var run = new GameRun();
        var touches = InputState.Install(run.Host);
        run.RunUntilStartPanel();
        var joystick = GameObject.FindFirstObjectOfType<Joystick>(true)!;
        var crane = ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!.CraneController!.Transform;
        var start = crane.Position;
        Assert.True(joystick.FirstTouch);

        touches.TouchDown(0, new Vector2(270f, 300f));
        run.Host.RunFrames(1);
        Assert.False(joystick.FirstTouch);
        Assert.Same(run.Ui.GameplayPanel, run.Ui.ShownPanel);
        Assert.Equal(CameraPreset.Vehicle, GameCamera.Instance.Preset);
        Assert.True(joystick.GameObject.ActiveSelf);

        // The finger climbs 10 a frame from 300 to 500 while its X stays at 270, so the stick
        // points straight up and the crane may gain only Z, with at most 0.05 of sideways drift.
        for (int y = 310; y <= 500; y += 10)
        {
            touches.TouchMove(0, new Vector2(270f, y));
            run.Host.RunFrames(1);
        }
        run.Host.RunFrames(30);
        Assert.True(crane.Position.Z - start.Z > 3f, $"the crane drove forward: {crane.Position}");
        Assert.Equal(0f, crane.Position.X - start.X, 0.05f);
        Assert.Equal(crane.Position, GameCamera.Instance.Transform.Position);
        // The finger has gone 200 from where it landed, and the stick's deflection must read
        // BaseRange.
        Assert.Equal(Joystick.BaseRange, joystick.DeltaPos.Length(), 1e-3f);

        touches.TouchUp(0);
        // Half a second lets the crane come to rest before its parked position is taken; the ten
        // frames after that would reveal any further creeping.
        run.Host.RunFrames(30);
        Assert.False(joystick.GameObject.ActiveSelf);
        var parked = crane.Position;
        run.Host.RunFrames(10);
        Assert.Equal(parked, crane.Position, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void Each_day_s_start_panel_makes_the_next_touch_start_the_day_again()
    {
        using var run = new GameRun();
        var touches = InputState.Install(run.Host);
        run.RunUntilStartPanel();
        var joystick = GameObject.FindFirstObjectOfType<Joystick>(true)!;
        touches.TouchDown(0, new Vector2(100f, 100f));
        run.Host.RunFrames(1);
        touches.TouchUp(0);
        run.Host.RunFrames(1);
        // Ending the day and declining the offer leads to the next day's start panel, which gets
        // 1800 frames to appear instead of the default 1200.
        run.Game.OnNextButton();
        run.Ui.EndDayPanel!.OnLoseButton();
        run.RunUntilStartPanel(60 * 30);
        Assert.True(joystick.FirstTouch);
        Assert.NotEqual(CameraPreset.Vehicle, GameCamera.Instance.Preset);

        touches.TouchDown(0, new Vector2(100f, 100f));
        run.Host.RunFrames(1);
        Assert.False(joystick.FirstTouch);
        Assert.Equal(CameraPreset.Vehicle, GameCamera.Instance.Preset);
        Assert.Same(run.Ui.GameplayPanel, run.Ui.ShownPanel);
    }

    [Fact]
    public void Driving_over_the_day_s_junk_takes_what_the_crane_can_lift_and_leaves_the_heavy_pieces()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var crane = ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!;
        var junk = run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<MetalJunk>();
        // The Active flag picks the two samples, and the weight comparison below confirms that the
        // inactive one really is the heavier.
        var light = junk.First(j => j.Active);
        var heavy = junk.First(j => !j.Active);
        Assert.True(heavy.GetItemWeight() > light.GetItemWeight());

        // The heavy piece comes first, so the light one's load cannot be the reason it is left
        // lying.
        foreach (var target in new[] { heavy, light })
        {
            // It is the magnet trigger that must end up over the piece, so its offset from the
            // crane's root is subtracted, and Y is set to 0 to keep the crane on the ground.
            var magnetOffset = crane.MagnetTrigger!.Transform.Position - crane.CraneController!.Transform.Position;
            crane.CraneController.Transform.Position = (target.Transform.Position - magnetOffset) with { Y = 0f };
            run.Host.RunFrames(30);
        }

        Assert.False(heavy.Collected);
        Assert.True(light.Collected);
        Assert.Contains(light, crane.MagnetTrigger!.AllCollectedItems);
        // A lower bound, since the crane may have picked up neighbouring pieces at either stop.
        Assert.True(crane.CraneModel!.CurrentWeight >= light.GetItemWeight());
        Assert.True(crane.CraneModel.BarFill > 0f);
    }
}
