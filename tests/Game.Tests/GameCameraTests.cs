/*
 * Checks how the game camera changes views, follows an object, sweeps along the borders, shakes
 * and obeys the developer's free controls. Two transforms matter: the rig, which follows and
 * turns, and the camera node below it, which the view presets move. Most tests use the small Rig
 * helper, start a movement, step a length of time and compare the node or the rig with the
 * expected pose. The free-camera key test needs the whole game with the cheat option on.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class GameCameraTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Builds only the two-level camera, with no game around it. The single frame lets the new
        /// components start, and the node is taken after SetupCamera because that call is what
        /// provides it.
        /// </summary>
        public Rig()
        {
            Host = TestHost.Create();
            var rig = new GameObject("rig");
            Camera = rig.AddComponent<GameCamera>();
            var cameraObject = new GameObject("camera", rig.Transform);
            VehicleSceneBuilder.SetupCamera(Camera, cameraObject.AddComponent<Camera>());
            Node = Camera.CameraNode!;
            Host.RunFrames(1);
        }

        public EngineHost Host { get; }

        public GameCamera Camera { get; }

        public Transform Node { get; }

        /// <summary>
        /// Rounds instead of truncating, so a product that lands just under a whole number, as
        /// fractions like 0.55 may, does not lose a frame.
        /// </summary>
        public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

        public void AssertAt(CameraPreset preset)
        {
            var offset = Camera.GetOffset(preset);
            Assert.Equal(offset.Position, Node.LocalPosition, new VectorTolerance(1e-3f));
            Assert.True(Rotations.Angle(Rotations.Euler(offset.Rotation), Node.LocalRotation) < 0.05f);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(CameraPreset.Vehicle, 0f)]
    [InlineData(CameraPreset.Upgrade, GameCamera.DelayedOffsetDelay)]
    [InlineData(CameraPreset.DayComplete, 0f)]
    [InlineData(CameraPreset.BorderAnimation, 0f)]
    public void Each_view_is_reached_one_second_after_its_delay(CameraPreset preset, float delay)
    {
        using var rig = new Rig();
        // The camera starts by moving to the parking view; two seconds let that finish, so the
        // change below begins from a known pose.
        rig.Seconds(2f);
        rig.AssertAt(CameraPreset.Parking);
        switch (preset)
        {
            case CameraPreset.Vehicle: rig.Camera.SetVehicleOffset(); break;
            case CameraPreset.Upgrade: rig.Camera.SetUpgradeOffsetDelayed(); break;
            case CameraPreset.DayComplete: rig.Camera.SetDayCompleteOffset(); break;
            default: rig.Camera.SetBorderAnimationOffset(); break;
        }
        Assert.Equal(preset, rig.Camera.Preset);
        // Half a second after the delay the node must still be on its way; 0.55 s later, at delay
        // plus 1.05 s, it must have arrived. The 0.05 s is three frames of slack around a
        // one-second move.
        rig.Seconds(delay + 0.5f);
        Assert.True(Vector3.Distance(rig.Camera.GetOffset(preset).Position, rig.Node.LocalPosition) > 0.01f);
        rig.Seconds(0.55f);
        rig.AssertAt(preset);
    }

    [Fact]
    public void The_rig_jumps_to_the_followed_object_late_in_the_frame_without_turning()
    {
        using var rig = new Rig();
        var target = GameObject.Create("vehicle", null, new Vector3(3f, 0f, 4f));
        // The target is turned by 70 degrees to prove that only its position is taken over; the
        // rig must keep the identity rotation.
        target.Transform.Rotation = Rotations.Euler(0f, 70f, 0f);
        rig.Camera.SetFollowTarget(target.Transform);
        rig.Host.RunFrames(1);
        Assert.Equal(target.Transform.Position, rig.Camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Camera.Transform.Rotation);
    }

    [Fact]
    public void While_following_is_suspended_a_new_target_does_not_move_the_rig_until_the_vehicle_view_resumes()
    {
        using var rig = new Rig();
        bool arrived = false;
        var start = GameObject.Create("start", null, new Vector3(0f, 5f, -20f));
        // This moves the rig to the start and suspends following, so the target set next is only
        // remembered. The rig must still arrive at the start within 1.05 s, and SetVehicleOffset
        // then makes it jump to the remembered target.
        rig.Camera.PrepareForBorderAnimation(start.Transform, () => arrived = true);
        var target = GameObject.Create("vehicle", null, new Vector3(8f, 0f, 8f));
        rig.Camera.SetFollowTarget(target.Transform);
        rig.Seconds(1.05f);
        Assert.True(arrived);
        Assert.Equal(start.Transform.Position, rig.Camera.Transform.Position, new VectorTolerance(1e-3f));

        rig.Camera.SetVehicleOffset();
        rig.Host.RunFrames(1);
        Assert.Equal(target.Transform.Position, rig.Camera.Transform.Position);
    }

    [Fact]
    public void The_border_sweep_turns_the_rig_not_the_camera_and_ends_with_fog_and_following_restored()
    {
        using var rig = new Rig();
        RenderSettings.FogEndDistance = rig.Camera.NormalFogEnd;
        rig.Camera.PrepareForBorderAnimation(null, () => { });
        rig.Seconds(1.1f);
        Assert.Equal(rig.Camera.BorderAnimFogEnd, RenderSettings.FogEndDistance, 0.01f);
        // This angle must stay the same during the sweep, while the rig's own yaw has reached
        // about 45 degrees when read 3.5 s in.
        float yaw = rig.Camera.GetLocalEularYAngle;
        int steps = 0;
        bool done = false;
        rig.Camera.LookAtBorders(() => steps++, () => done = true);
        rig.Seconds(3.5f);
        Assert.Equal(yaw, rig.Camera.GetLocalEularYAngle);
        Assert.InRange(rig.Camera.Transform.EulerAngles.Y, 40f, 50f);
        Assert.True(rig.Camera.FollowingDisabled);

        rig.Seconds(3.6f);
        Assert.True(done);
        // The step callback runs about once a frame: a sweep of some 7 s at 60 frames a second
        // gives around 420 calls, and the range allows for the ends.
        Assert.InRange(steps, 400, 430);
        Assert.False(rig.Camera.FollowingDisabled);
        Assert.Equal(Quaternion.Identity, rig.Camera.Transform.LocalRotation);
        // Following is back as soon as the sweep reports done, but the fog takes a moment longer
        // to return to its normal distance.
        rig.Seconds(0.4f);
        Assert.Equal(rig.Camera.NormalFogEnd, RenderSettings.FogEndDistance, 0.01f);
    }

    [Fact]
    public void The_day_complete_view_leaves_a_running_view_tween_alone()
    {
        using var rig = new Rig();
        rig.Camera.SetVehicleOffset();
        rig.Camera.SetDayCompleteOffset();
        // Kill returns how many tweens it stopped on the node. Had the day-complete call cancelled
        // those of the vehicle view, fewer than four would be left.
        Assert.Equal(4, Tween.Kill(rig.Node));
    }

    [Fact]
    public void With_the_developer_flag_the_arrows_zoom_and_turn_the_free_camera_and_backspace_resets_it()
    {
        using var run = new GameRun(cheat: true);
        var keys = InputState.Install(run.Host);
        run.RunUntilStartPanel();
        var free = GameCamera.Instance.GetComponent<FreeCameraControl>()!;
        keys.KeyDown(KeyCode.UpArrow);
        // Holding the key for three frames raises ZoomT by 0.1 each, from 0.5 to 0.8; 0.5 is also
        // the value Backspace restores.
        run.Host.RunFrames(3);
        keys.KeyUp(KeyCode.UpArrow);
        keys.KeyDown(KeyCode.RightArrow);
        // Ten frames of turning have to give a yaw of 10 to 20 degrees, so one to two degrees a
        // frame.
        run.Host.RunFrames(10);
        keys.KeyUp(KeyCode.RightArrow);
        run.Host.RunFrames(1);
        Assert.Equal(0.8f, free.ZoomT, 1e-4f);
        Assert.InRange(GameCamera.Instance.Transform.EulerAngles.Y, 10f, 20f);

        keys.KeyDown(KeyCode.Backspace);
        run.Host.RunFrames(1);
        Assert.Equal(0.5f, free.ZoomT);
        Assert.Equal(Quaternion.Identity, GameCamera.Instance.Transform.Rotation);
    }

    [Fact]
    public void The_free_camera_removes_itself_without_the_developer_flag()
    {
        using var rig = new Rig();
        rig.Host.RunFrames(1);
        Assert.Null(rig.Camera.GetComponent<FreeCameraControl>());
    }

    [Fact]
    public void A_shake_moves_the_resting_camera_and_ends_where_it_was_but_never_disturbs_a_view_change()
    {
        using var rig = new Rig();
        rig.Seconds(2f); // the parking view is reached
        var rest = rig.Node.LocalPosition;
        rig.Camera.Shake(0.5f);
        // A third of the way in, the node must be off its resting place. Another full duration
        // surely ends the shake, and the exact comparison demands that the old position is put
        // back, not merely approached.
        rig.Seconds(GameCamera.ShakeDuration / 3f);
        Assert.NotEqual(rest, rig.Node.LocalPosition);
        rig.Seconds(GameCamera.ShakeDuration);
        Assert.Equal(rest, rig.Node.LocalPosition);

        rig.Camera.SetVehicleOffset();
        rig.Seconds(0.3f);
        // The shake comes while the view is still moving. If it later restored the position it
        // found here, the node would end up short of the vehicle view.
        rig.Camera.Shake(0.5f);
        rig.Seconds(GameCamera.OffsetDuration);
        rig.AssertAt(CameraPreset.Vehicle);
    }
}
