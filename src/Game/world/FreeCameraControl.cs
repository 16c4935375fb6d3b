/*
 * Turns a rig by keys or touch and slides its camera node along the node's own line of sight.
 * Start captures the node's resting place and derives the two zoom ends from it, so Update and its
 * helpers rely on Start having run with a node set. Update polls input each frame and passes it to
 * Zoom, TurnRig or ResetView, with CheckTwoFingers tracking gestures between frames.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The developer's free camera (only with the <c>CHEAT</c> flag): up and down arrows zoom (with shift they
/// tilt the rig), left and right arrows turn it, backspace resets it. Two fingers (with the mouse: hold 2) turn the rig
/// when they start close together and pinch-zoom otherwise; four fingers reset.
/// </summary>
public sealed class FreeCameraControl : Component
{
    public const float KeyZoomStep = 0.1f;
    public const float KeyTurnDegrees = 90f;
    public const float RotateStartDistance = 0.3f;

    private Vector3 _cameraDefaultPos;
    private Vector3 _cameraInZoomPos;
    private Vector3 _cameraOutZoomPos;
    private Vector2 _touch1NormPos;
    private Vector2 _touch2NormPos;
    private bool _rotateEnable;

    /// <summary>Degrees of turn per viewport width of finger movement.</summary>
    public float Sensitivity { get; set; } = 180f;

    public Transform? CameraNode { get; set; }

    /// <summary>
    /// Read only in Start, so a later change does not move the zoom ends.
    /// </summary>
    public float CamZoomMax { get; set; } = 20f;

    /// <summary>
    /// 0 is the near end and 1 the far end; 0.5 is the resting position, since the ends lie equally
    /// far either side of it.
    /// </summary>
    public float ZoomT { get; private set; } = 0.5f;

    protected override void Start()
    {
        // Past this check the other methods use CameraNode without testing it.
        if (!GameManager.Instance.CHEAT || !CameraNode)
        {
            Destroy(this);
            return;
        }
        _cameraDefaultPos = CameraNode!.LocalPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, CameraNode.LocalRotation);
        _cameraInZoomPos = _cameraDefaultPos + forward * CamZoomMax;
        _cameraOutZoomPos = _cameraDefaultPos - forward * CamZoomMax;
    }

    protected override void Update()
    {
        // Unscaled time keeps the turn rate independent of the game's time scale: at 60 frames a
        // second a held key turns 1.5 degrees a frame.
        float turn = KeyTurnDegrees * Time.UnscaledDeltaTime;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKey(KeyCode.UpArrow))
        {
            if (shift) TurnRig(-turn, 0f);
            else Zoom(KeyZoomStep);
        }
        if (Input.GetKey(KeyCode.DownArrow))
        {
            if (shift) TurnRig(turn, 0f);
            else Zoom(-KeyZoomStep);
        }
        if (Input.GetKey(KeyCode.LeftArrow)) TurnRig(0f, -turn);
        if (Input.GetKey(KeyCode.RightArrow)) TurnRig(0f, turn);
        if (Input.GetKeyDown(KeyCode.Backspace)) ResetView();

        int touches = Input.TouchCount;
        if (touches == 0) _rotateEnable = false;
        else if (touches == 4) ResetView();
        else if (touches == 2) CheckTwoFingers();
    }

    /// <summary>Moves the camera between the zoom end points; spreading the fingers moves it out.</summary>
    public void Zoom(float delta)
    {
        // With CamZoomMax 20 the ends are 40 units apart, so spreading the fingers from 0.4 to 0.6
        // adds 0.2 and moves the camera 8 units out.
        ZoomT = Math.Clamp(ZoomT + delta, 0f, 1f);
        CameraNode!.LocalPosition = Vector3.Lerp(_cameraInZoomPos, _cameraOutZoomPos, ZoomT);
    }

    private void CheckTwoFingers()
    {
        var first = Input.GetTouch(0);
        var second = Input.GetTouch(1);
        var p1 = Viewport(first.Position);
        var p2 = Viewport(second.Position);
        if (second.Phase == TouchPhase.Began)
        {
            _touch1NormPos = p1;
            _touch2NormPos = p2;
            // The choice between turning and pinching is made as the second finger lands and holds
            // even if the fingers later drift apart.
            _rotateEnable = Vector2.Distance(p1, p2) < RotateStartDistance;
            return;
        }
        // The saved positions stay as they are here, so movement made meanwhile counts once both
        // fingers move in the same frame.
        if (first.Phase != TouchPhase.Moved || second.Phase != TouchPhase.Moved) return;
        if (_rotateEnable)
        {
            var move = p1 - _touch1NormPos;
            TurnRig(move.Y * Sensitivity, -move.X * Sensitivity);
        }
        else
        {
            Zoom(Vector2.Distance(p1, p2) - Vector2.Distance(_touch1NormPos, _touch2NormPos));
        }
        _touch1NormPos = p1;
        _touch2NormPos = p2;
    }

    private void TurnRig(float pitch, float yaw)
    {
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X + pitch, angles.Y + yaw, angles.Z);
    }

    private void ResetView()
    {
        Transform.Rotation = Quaternion.Identity;
        CameraNode!.LocalPosition = _cameraDefaultPos;
        // Must match the restored position, or the next Zoom would jump.
        ZoomT = 0.5f;
    }

    private static Vector2 Viewport(Vector2 pixels) =>
        Screen.Width > 0 && Screen.Height > 0 ? pixels / new Vector2(Screen.Width, Screen.Height) : Vector2.Zero;
}
