/*
 * Builds by hand the least a walking character needs (camera, input control, animator, human and
 * input handler) and steers it with simulated touches. A touch passes through InputControl to the
 * handler, whose InputDelta moves the human and sets the animator's value. The parts must be
 * linked before Activate, and input switched on before the first touch.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class HumanControlTests
{
    [Fact]
    public void A_drag_walks_the_character_along_the_ground_and_lifting_the_finger_stops_it()
    {
        using var host = TestHost.Create();
        var touches = InputState.Install(host);
        var cameraObject = GameObject.Create("camera", GameCamera.Instance.Transform, new Vector3(0f, 20f, -15f));
        cameraObject.Transform.LocalEulerAngles = new Vector3(52f, 0f, 0f);
        GameCamera.Instance.Camera = cameraObject.AddComponent<Camera>();
        // The preset gets the camera's own pose, so applying it does not shift the view.
        GameCamera.Instance.SetOffset(CameraPreset.Parking, new CameraOffset(cameraObject.Transform.LocalPosition, cameraObject.Transform.LocalEulerAngles));
        var input = new GameObject("input").AddComponent<InputControl>();
        Resource.Instance.InputControl = input;
        var character = new GameObject("human");
        var animator = character.AddComponent<Animator>();
        var human = character.AddComponent<HumanControl>();
        var handler = character.AddComponent<HumanInputHandler>();
        human.Animator = animator;
        human.InputHandler = handler;
        handler.HumanControl = human;
        human.Activate();
        input.Inputs(true);
        host.RunFrames(1);

        touches.TouchDown(0, new Vector2(270f, 480f));
        host.RunFrames(1);
        // The walk value is already 1 on touch down, before the finger has moved.
        Assert.Equal(1f, animator.GetFloat(HumanControl.VALUE));
        // Only x changes, by 230, so the character should walk and face straight along +X.
        touches.TouchMove(0, new Vector2(500f, 480f));
        host.RunFrames(60);
        Assert.Equal(1f, handler.InputDelta.Length(), 1e-4f);
        Assert.True(character.Transform.Position.X > 2f, $"walked right: {character.Transform.Position}");
        Assert.Equal(1f, character.Transform.Forward.X, 0.02f);

        touches.TouchUp(0);
        host.RunFrames(1);
        var stopped = character.Transform.Position;
        host.RunFrames(10);
        // Compared exactly: after the frame that handles the lift there must be no sliding.
        Assert.Equal(stopped, character.Transform.Position);
        Assert.Equal(0f, animator.GetFloat(HumanControl.VALUE));
        Assert.Equal(HumanControl.AnimatorSpeed, animator.Speed);
    }
}
