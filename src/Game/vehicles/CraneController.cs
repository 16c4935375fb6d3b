using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane's movement: on top of driving, the turret lags behind the chassis in turns and turns towards the
/// press in the metal shredder's zone, the magnet swings out in turns and settles when driving straight, and the
/// magnet's hanger leans back while accelerating.
/// </summary>
public sealed class CraneController : VehicleController
{
    public const float AccelerationSpeed = 5f;
    public const float HangerLean = 20f;
    public const float BodyLean = -5f;
    public const float MagnetSwingMax = 20f;
    public const float StraightAngle = 5f;
    public const float PoseRate = 10f;
    public const float TurretRate = 3f;
    public const float SettleStepDuration = 0.3f;
    public const float TurretResetDuration = 0.3f;

    [NotCloned] private Routine? _pressRoutine;
    private bool _pressTriggered;
    private bool _magnetXAnim;

    /// <summary>The turret, carrying the arm and the magnet.</summary>
    public Transform? CraneBody { get; set; }

    /// <summary>The magnet; its parent is the hanger it swings on.</summary>
    public Transform? MagnetNode { get; set; }

    /// <summary>The crane is in the metal shredder's zone: the turret turns towards the press.</summary>
    public bool PressTriggered => _pressTriggered;

    /// <summary>The magnet's settle animation has been started.</summary>
    public bool MagnetXAnim => _magnetXAnim;

    private Transform? Hanger => MagnetNode?.Parent;

    public override void SetEffectsEnabled(bool state)
    {
    }

    public override void UpdateState(Vector3 inputDelta)
    {
        base.UpdateState(inputDelta);
        float t = MathF.Min(1f, PoseRate * Time.DeltaTime);
        if (inputDelta != Vector3.Zero)
        {
            bool accelerating = RBody && RBody!.Velocity.Length() >= AccelerationSpeed;
            if (accelerating) TurnTowards(Hanger, Rotations.Euler(0f, 0f, HangerLean), t);
            TurnTowards(BodySnap, accelerating ? Rotations.Euler(BodyLean, 0f, 0f) : Quaternion.Identity, t);
        }
        if (MathF.Abs(AngleSigned) < StraightAngle)
        {
            if (_magnetXAnim) return;
            _magnetXAnim = true;
            MagnetBreakAnim(MagnetNode, Vector3.UnitX);
            return;
        }
        _magnetXAnim = false;
        Tween.Kill(MagnetNode);
        TurnTowards(MagnetNode, Rotations.Euler(Math.Clamp(AngleSigned, -MagnetSwingMax, MagnetSwingMax), 0f, 0f), t);
    }

    public override void Steer(Vector3 inputVector)
    {
        var turret = CraneBody ? CraneBody!.Rotation : Quaternion.Identity;
        base.Steer(inputVector);
        if (_pressTriggered || !CraneBody) return;
        CraneBody!.Rotation = Quaternion.Slerp(turret, Transform.Rotation, MathF.Min(1f, TurretRate * Time.DeltaTime));
    }

    public override void PreBreak()
    {
        base.PreBreak();
        MagnetBreakAnim(Hanger, Vector3.UnitZ);
    }

    public override void OnReset()
    {
        base.OnReset();
        if (!CraneBody) return;
        Tween.Kill(CraneBody);
        Tween.Rotate(CraneBody, Transform.EulerAngles, TurretResetDuration);
    }

    /// <summary>The metal shredder's zone was entered: the turret turns the magnet towards the press.</summary>
    public void PressTriggerEnter(Transform zone)
    {
        _pressTriggered = true;
        StopCoroutine(_pressRoutine);
        _pressRoutine = StartCoroutine(IE_TurnToPress(zone));
    }

    /// <summary>The zone was left: the turret follows the chassis again.</summary>
    public void PressTriggerExit() => _pressTriggered = false;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tween.Kill(BodySnap);
        Tween.Kill(MagnetNode);
        Tween.Kill(Hanger);
        Tween.Kill(CraneBody);
    }

    /// <summary>
    /// Swings the node back from where it hangs: past the rest by the full angle, half of it back, then to rest.
    /// </summary>
    private static void MagnetBreakAnim(Transform? node, Vector3 axis)
    {
        if (!node) return;
        Tween.Kill(node);
        float a = -Rotations.DeltaAngle(0f, node!.LocalEulerAngles.X);
        var sequence = Sequence.Create();
        sequence.Append(Tween.LocalRotate(node, axis * a, SettleStepDuration));
        sequence.Append(Tween.LocalRotate(node, axis * (axis.X * a * -0.5f), SettleStepDuration));
        sequence.Append(Tween.LocalRotate(node, Vector3.Zero, SettleStepDuration));
        sequence.SetTarget(node);
    }

    private static void TurnTowards(Transform? node, Quaternion target, float t)
    {
        if (node) node!.LocalRotation = Quaternion.Slerp(node.LocalRotation, target, t);
    }

    private IEnumerator IE_TurnToPress(Transform zone)
    {
        while (_pressTriggered && zone)
        {
            if (CraneBody)
            {
                var toZone = zone.Position - CraneBody!.Position;
                toZone.Y = 0f;
                var forward = Vector3.Lerp(CraneBody.Forward, toZone, MathF.Min(1f, Time.DeltaTime));
                if (forward.LengthSquared() > 1e-8f) CraneBody.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
            }
            yield return null;
        }
        _pressRoutine = null;
    }
}
