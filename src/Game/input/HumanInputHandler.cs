/*
 * Press stores a start point, hold turns the offset from it into a drag vector, and the position
 * update reads that vector to turn and move the character. Release zeroes the vector, so later
 * updates only stop the body. Without a camera from Start each projected point is zero, and the
 * character stays put.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Steers a <see cref="HumanControl"/>: the drag is measured on the ground (the finger projected through the
/// camera), limited to length 1, turned by the camera's heading, and walks the character along it.
/// </summary>
public sealed class HumanInputHandler : InputHandler
{
    public const float ProjectionDepth = 50f;
    public const float MaxRotationStep = 10f;
    public const float RotationStepLerpSpeed = 30f;

    [NotCloned] private Camera? _inputCamera;
    private Vector3 _inputDelta;
    private Vector3 _startPoint;

    public HumanControl? HumanControl { get; set; }

    public Vector3 InputDelta => _inputDelta;

    protected override void Start() => _inputCamera = GameCamera.Instance.Camera ?? Camera.Main;

    public override void OnMouseButtonDown(Vector3 inputStartPos)
    {
        _startPoint = Project(inputStartPos);
        HumanControl?.SetRun(true);
    }

    public override void OnMouseButtonHold(Vector3 inputCurrentPos) =>
        _inputDelta = MathX.ClampMagnitude(Project(inputCurrentPos) - _startPoint, 1f);

    public override void OnMouseButtonUp()
    {
        _inputDelta = Vector3.Zero;
        HumanControl?.Stop();
        HumanControl?.SetRun(false);
    }

    public override void OnUpdatePosition()
    {
        var human = HumanControl;
        if (!human) return;
        var delta = Vector3.Transform(_inputDelta, Rotations.Euler(0f, GameCamera.Instance.GetLocalEularYAngle, 0f));
        // A drag this small gives no usable direction, so the facing is kept and the body's
        // velocity cleared.
        if (delta.LengthSquared() < 1e-12f)
        {
            human!.Stop();
            return;
        }
        float dt = Time.DeltaTime;
        human!.RotationStep = MathX.Lerp(human.RotationStep, MaxRotationStep, RotationStepLerpSpeed * dt);
        var t = human.Transform;
        var forward = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        float angle = Rotations.SignedAngle(forward, delta, Vector3.UnitY);
        // Turn limit for this frame in degrees: RotationStep 10 with dt 0.02 gives 0.2 radians,
        // about 11.5 degrees, so a sharp turn spans several frames.
        float maxDegrees = dt * human.RotationStep * Rotations.Rad2Deg;
        var turned = Vector3.Transform(forward, Rotations.AngleAxis(Math.Clamp(angle, -maxDegrees, maxDegrees), Vector3.UnitY));
        t.Rotation = Rotations.LookRotation(turned, Vector3.UnitY);
        // Steps along the new facing, not the drag, so the path curves until the turn catches up;
        // drag 0.5, speed 5 and dt 0.02 move it 0.05 units.
        t.Position += t.Forward * (delta.Length() * human.CurrentSpeed * dt);
    }

    public override void OnUnsubscribe() => HumanControl?.Stop();

    private Vector3 Project(Vector3 screen)
    {
        if (!_inputCamera) return Vector3.Zero;
        var p = _inputCamera!.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, ProjectionDepth));
        return p with { Y = 0f };
    }
}
