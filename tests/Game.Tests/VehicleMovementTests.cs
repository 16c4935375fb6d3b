/*
 * Drives a VehicleController through a small hand-built scene and checks its heading, speed, body
 * tilt, track scrolling and touch steering. Rig builds the host, camera, body, handler and
 * controller and owns the host, so disposing the rig ends the scene. Most tests feed the stick
 * straight to the controller with Drive. The touch test instead calls Attach and moves a finger,
 * so that the handler works out the steering. Speeds rest on MoveSpeed 10 and a loss of a quarter
 * per frame, which leaves 7.5 at full stick.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class VehicleMovementTests
{
    /// <summary>
    /// Effects do nothing here, so the vehicle can be driven without any effect objects.
    /// </summary>
    private sealed class TestController : VehicleController
    {
        public override void SetEffectsEnabled(bool state)
        {
        }
    }

    private sealed class Rig : IDisposable
    {
        public Rig(float cameraYaw = 0f)
        {
            // The host comes first, because the touch input is installed into it and the objects
            // below are created in it.
            Host = TestHost.Create();
            Touches = InputState.Install(Host);
            var cameraObject = new GameObject("camera", GameCamera.Instance.Transform);
            var view = new CameraOffset(Vector3.Zero, new Vector3(50f, cameraYaw, 0f));
            // The same view is given to the camera object and to the Parking preset, so both agree
            // on the yaw that steering is measured against.
            cameraObject.Transform.LocalEulerAngles = view.Rotation;
            GameCamera.Instance.Camera = cameraObject.AddComponent<Camera>();
            GameCamera.Instance.SetOffset(CameraPreset.Parking, view);
            var node = new GameObject("vehicle");
            Body = node.AddComponent<Rigidbody>();
            // Without gravity, any change in height comes from the controller or from the test
            // itself.
            Body.UseGravity = false;
            node.AddComponent<BoxCollider>();
            Snap = new GameObject("body", node.Transform).Transform;
            Handler = node.AddComponent<VehicleInputHandler>();
            Controller = node.AddComponent<TestController>();
            Controller.RBody = Body;
            Controller.BodySnap = Snap;
            Controller.InputHandler = Handler;
            Controller.MoveSpeed = 10f;
            Control = new GameObject("input").AddComponent<InputControl>();
            Control.Inputs(true);
            // One frame runs only after the references are set, so the components find them filled
            // in on their first update.
            Host.RunFrames(1);
        }

        public EngineHost Host { get; }

        public InputState Touches { get; }

        public Rigidbody Body { get; }

        public Transform Snap { get; }

        public VehicleInputHandler Handler { get; }

        public TestController Controller { get; }

        public InputControl Control { get; }

        /// <summary>The finger steers: the handler drives the controller every frame.</summary>
        public void Attach() => Control.Subscribe(Handler);

        /// <summary>
        /// The stick state is passed anew before each frame, so n frames mean n steering steps. A
        /// zero stick stands for a released one.
        /// </summary>
        public void Drive(Vector3 stick, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Controller.UpdateState(stick);
                Host.RunFrames(1);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    public void The_stick_steers_relative_to_the_camera_heading(float cameraYaw, float expectedX, float expectedZ)
    {
        using var rig = new Rig(cameraYaw);
        // At yaw 90 a forward stick has to turn the vehicle from +Z to +X. One second is ample for
        // that at up to 8 radians a second.
        rig.Drive(Vector3.UnitZ, 60);

        var forward = rig.Controller.Transform.Forward;
        Assert.Equal(expectedX, forward.X, 0.02f);
        Assert.Equal(expectedZ, forward.Z, 0.02f);
        Assert.Equal(0f, rig.Controller.Transform.Position.Y);
        // A second at 7.5 covers at most 7.5 units; the limit of 4 leaves room for the distance
        // lost in the turn.
        Assert.True(Vector3.Dot(rig.Controller.Transform.Position, forward) > 4f, "the vehicle drives along its heading");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 1.35f)]
    [InlineData(0.5f, 1f)]
    public void Speed_follows_the_stick_deflection_and_the_speed_coefficient(float deflection, float coefficient)
    {
        using var rig = new Rig();
        // The booster takes a percentage: a coefficient of 1.35 becomes 35, and a coefficient of 1
        // switches it off.
        Player.Instance.VehicleSpeedBooster(coefficient != 1f, (coefficient - 1f) * 100f);
        rig.Drive(new Vector3(0f, 0f, deflection), 5);

        // Full stick gives 0.75 * 10 = 7.5, the boosted case 10.125 and half stick 3.75.
        float expected = (1f - 15f / 60f) * 10f * deflection * coefficient;
        Assert.Equal(expected, rig.Body.Velocity.Length(), 0.01f);
    }

    [Fact]
    public void A_stick_pointing_back_turns_at_most_eight_radians_a_second_while_driving_on()
    {
        using var rig = new Rig();
        rig.Drive(-Vector3.UnitZ, 1);
        rig.Drive(-Vector3.UnitZ, 3);

        float turned = Rotations.Angle(Vector3.UnitZ, rig.Controller.Transform.Forward);
        // Four frames at 8 radians a second are 0.533 radians, or about 30.6 degrees. The lower
        // bound matters because an exactly opposite stick favours neither side, and a vehicle
        // stuck on its old heading must fail.
        Assert.InRange(turned, 1f, 4f * 8f * Rotations.Rad2Deg / 60f + 0.01f);
        Assert.InRange(rig.Controller.RotationStep, 0f, 8f);
        // The speed does not drop during the turn: it is the same 7.5 as when driving straight.
        Assert.Equal(7.5f, rig.Body.Velocity.Length(), 0.01f);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(5f, false)]
    public void Releasing_the_stick_at_speed_tilts_the_body_and_the_speed_decays(float moveSpeed, bool tilts)
    {
        using var rig = new Rig();
        rig.Controller.MoveSpeed = moveSpeed;
        rig.Drive(Vector3.UnitZ, 10);
        // The speed at release is 7.5 for the first row and 3.75 for the second, so the limit for
        // tilting lies between the two.
        float speed = rig.Body.Velocity.Length();
        rig.Drive(Vector3.Zero, 1);

        Assert.Equal(tilts, Tween.IsTweening(rig.Snap));
        Assert.Equal(speed * 0.75f, rig.Body.Velocity.Length(), 0.01f);
        if (!tilts) return;
        rig.Host.RunFrames(15);
        // A quarter of a second after release the body is pitched by a few degrees; the 90 frames
        // that follow let it swing back.
        Assert.InRange(rig.Snap.LocalEulerAngles.X, 2f, 5.1f);
        rig.Host.RunFrames(90);
        // DeltaAngle is needed because a pitch just below zero can read as nearly 360: 359.995
        // counts as 0.005 away from level.
        Assert.Equal(0f, MathF.Abs(Rotations.DeltaAngle(0f, rig.Snap.LocalEulerAngles.X)), 0.01f);
    }

    [Fact]
    public void The_vehicle_never_leaves_the_ground_plane()
    {
        using var rig = new Rig();
        rig.Body.Position = new Vector3(2f, 3f, 1f);
        rig.Body.Velocity = new Vector3(0f, 20f, 0f);
        rig.Drive(Vector3.UnitX, 3);

        // Both values are compared exactly, so height and vertical speed must be set to zero and
        // not merely fade out.
        Assert.Equal(0f, rig.Controller.Transform.Position.Y);
        Assert.Equal(0f, rig.Body.Velocity.Y);
    }

    [Fact]
    public void Tracks_scroll_with_speed_and_the_speed_coefficient()
    {
        using var rig = new Rig();
        rig.Controller.Wheels = VehicleController.WheelBase.caterpillar;
        rig.Controller.WheelMaterial = new Material("track");
        rig.Drive(Vector3.UnitZ, 6);
        float plain = rig.Controller.WheelMaterial.MainTextureOffset.Y;
        // Cleared so that the boosted stretch starts from zero like the plain one and the two
        // offsets can be compared.
        rig.Controller.WheelMaterial.MainTextureOffset = Vector2.Zero;
        Player.Instance.VehicleSpeedBooster(true, 35f);
        rig.Drive(Vector3.UnitZ, 6);

        // Six frames at 10 give an offset of 1. The scrolling follows the commanded speed, since
        // the damped 7.5 would give 0.75.
        Assert.Equal(10f * 6f / 60f, plain, 0.001f);
        Assert.Equal(plain * 1.35f, rig.Controller.WheelMaterial.MainTextureOffset.Y, 0.001f);
    }

    [Fact]
    public void A_drag_longer_than_half_the_stick_gives_full_steering_and_the_start_point_trails()
    {
        using var rig = new Rig();
        rig.Attach();
        rig.Handler.JoystickSize = 0.25f;
        float side = MathF.Min(Screen.Width, Screen.Height);
        rig.Touches.TouchDown(0, new Vector2(270f, 200f));
        // The press gets a frame of its own, so the handler has a start point before the finger
        // moves.
        rig.Host.RunFrames(1);
        // The drag is twice JoystickSize, yet the steering is cut to length 1. The camera has yaw
        // 0, so up on the screen is +Z.
        rig.Touches.TouchMove(0, new Vector2(270f, 200f + 0.5f * side));
        rig.Host.RunFrames(1);
        Assert.Equal(new Vector3(0f, 0f, 1f), rig.Handler.SteeringVector, new VectorTolerance(1e-4f));

        rig.Touches.TouchMove(0, new Vector2(270f - 0.05f * side, 200f + 0.5f * side));
        rig.Host.RunFrames(1);
        var steering = rig.Handler.SteeringVector;
        Assert.Equal(1f, steering.Length(), 1e-4f);
        Assert.True(steering.X < 0f && steering.Z > 0f);

        rig.Touches.TouchUp(0);
        rig.Host.RunFrames(1);
        Assert.Equal(Vector3.Zero, rig.Handler.SteeringVector);
    }

    [Fact]
    public void Unsubscribing_the_handler_stops_the_vehicle_dead()
    {
        using var rig = new Rig();
        rig.Attach();
        rig.Drive(Vector3.UnitZ, 5);
        rig.Control.Unsubscribe(rig.Handler);

        // No frame runs after Unsubscribe, so the stop has to happen inside that call; the usual
        // decay would leave three quarters of the speed.
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }
}
