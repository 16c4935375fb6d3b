using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A vehicle's movement on the ground plane, driven once per frame by its input handler's steering vector:
/// forward at a speed proportional to the stick deflection, turning towards the stick direction as seen from
/// the camera, braking smoothly on release with a body tilt when braking hard, wheels or tracks animated.
/// The velocity is written every frame, so collisions never build up speed.
/// </summary>
public abstract class VehicleController : Component
{
    public const float BrakeTiltSpeed = 5f;
    public const float BrakeTiltAngle = 5f;
    public const float BrakeTiltDuration = 0.5f;
    public const float WheelSteerFactor = 5f;
    public const float WheelSteerMax = 30f;
    public const float TrackOffsetWrap = 50f;

    public enum WheelBase
    {
        none = 0,
        wheels = 1,
        caterpillar = 2,
    }

    [NotCloned] private VehicleInputHandler? _subscribedHandler;
    [NotCloned] private AudioLoop? _engineSound;
    private Vector3 _wheelSteer;

    public VehicleInputHandler? InputHandler { get; set; }

    public Rigidbody? RBody { get; set; }

    /// <summary>The visual body, tilted when braking.</summary>
    public Transform? BodySnap { get; set; }

    /// <summary>Easing of the body's return after a brake tilt; the library's default without one.</summary>
    public AnimationCurve? BreakCurve { get; set; }

    public WheelBase Wheels { get; set; }

    /// <summary>Speed at full stick deflection, before the player's speed coefficient.</summary>
    public float MoveSpeed { get; set; } = 10f;

    /// <summary>Damping rate of the velocity, per second.</summary>
    public float SlowDownSpeed { get; set; } = 15f;

    /// <summary>Turning rate limit, radians per second.</summary>
    public float MaxRotationStep { get; set; } = 8f;

    public float RotationStepLerpSpeed { get; set; } = 10f;

    /// <summary>Current turning rate, radians per second.</summary>
    public float RotationStep { get; set; }

    /// <summary>Signed angle in degrees about up from the vehicle's forward to the last stick direction.</summary>
    public float AngleSigned { get; private set; }

    public Material? WheelMaterial { get; set; }

    public int WheelVisualRotateSide { get; set; } = 1;

    public Vector3 WheelRotateAxis { get; set; } = Vector3.UnitX;

    public Transform? WheelF1 { get; set; }

    public Transform? WheelF2 { get; set; }

    public Transform[] WheelVisauls { get; set; } = [];

    public Vector3 WheelSteer => _wheelSteer;

    /// <summary>Vehicle-specific effects on or off.</summary>
    public abstract void SetEffectsEnabled(bool state);

    protected override void Start()
    {
        _subscribedHandler = InputHandler;
        if (_subscribedHandler is null) return;
        _subscribedHandler.OnInputUpdate += UpdateState;
        _subscribedHandler.OnInputEnd += ForceBreak;
    }

    /// <summary>The engine hums louder and higher the faster the vehicle goes; a standing vehicle is quiet.</summary>
    protected override void LateUpdate()
    {
        float ratio = RBody && MoveSpeed > 0f ? MathX.Clamp01(RBody!.Velocity.Length() / MoveSpeed) : 0f;
        GameSounds.Follow(ref _engineSound, SoundClips.Engine, ratio > 0.02f, 0.5f * MathF.Sqrt(ratio), 0.8f + 0.7f * ratio);
    }

    protected override void OnDestroy()
    {
        GameSounds.Release(ref _engineSound);
        if (_subscribedHandler is null) return;
        _subscribedHandler.OnInputUpdate -= UpdateState;
        _subscribedHandler.OnInputEnd -= ForceBreak;
    }

    /// <summary>One frame of movement with the handler's steering vector (length ≤ 1, y = 0).</summary>
    public virtual void UpdateState(Vector3 inputDelta)
    {
        switch (Wheels)
        {
            case WheelBase.caterpillar:
                UpdateCaterpillar(inputDelta.Length());
                break;
            case WheelBase.wheels:
                UpdateWheels();
                break;
        }
        var input = Vector3.Transform(inputDelta, Rotations.Euler(0f, GameCamera.Instance.GetLocalEularYAngle, 0f));
        Move(inputDelta.Length(), SlowDownSpeed);
        Steer(input);
    }

    public virtual void Move(float speedInput, float slowDown)
    {
        if (!RBody) return;
        var velocity = RBody!.Velocity;
        if (speedInput != 0f) velocity = Vector3.Zero;
        else PreBreak();
        velocity += Transform.Forward * (MoveSpeed * speedInput * Player.Instance.VehicleSpeedCoefficient);
        velocity += (Vector3.Zero - velocity) * MathF.Min(1f, Time.DeltaTime * slowDown);
        RBody.Velocity = velocity with { Y = 0f };
        RBody.AngularVelocity = Vector3.Zero;
        var p = RBody.Position;
        if (p.Y != 0f) RBody.Position = p with { Y = 0f };
    }

    public virtual void Steer(Vector3 inputVector)
    {
        RotationStep = MathX.Lerp(RotationStep, MaxRotationStep, Time.DeltaTime * RotationStepLerpSpeed);
        var forward = Flat(Transform.Forward);
        AngleSigned = Rotations.SignedAngle(forward, inputVector, Vector3.UnitY);
        if (inputVector.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f) return;
        float maxDegrees = Time.DeltaTime * RotationStep * Rotations.Rad2Deg;
        float turn = Math.Clamp(AngleSigned, -maxDegrees, maxDegrees);
        var newForward = Vector3.Transform(forward, Rotations.AngleAxis(turn, Vector3.UnitY));
        var rotation = Rotations.LookRotation(newForward, Vector3.UnitY);
        if (RBody) RBody!.Rotation = rotation;
        else Transform.Rotation = rotation;
    }

    /// <summary>Every frame without stick input: braking from speed tilts the body forward and back.</summary>
    public virtual void PreBreak()
    {
        if (!RBody || RBody!.Velocity.Length() < BrakeTiltSpeed || !BodySnap) return;
        Tween.Kill(BodySnap);
        Tween.LocalRotate(BodySnap, new Vector3(BrakeTiltAngle, 0f, 0f), BrakeTiltDuration).SetEase(Ease.OutCubic);
        var back = Tween.LocalRotate(BodySnap, Vector3.Zero, BrakeTiltDuration).SetDelay(BrakeTiltDuration * 2f);
        if (BreakCurve is not null) back.SetEase(BreakCurve);
    }

    /// <summary>After the vehicle was moved to a spawn point: the front wheels lose their steer.</summary>
    public virtual void OnReset()
    {
        if (Wheels != WheelBase.wheels) return;
        _wheelSteer = Vector3.Zero;
        if (WheelF1) WheelF1!.LocalEulerAngles = Transform.LocalEulerAngles;
        if (WheelF2) WheelF2!.LocalEulerAngles = Transform.LocalEulerAngles;
    }

    /// <summary>The input handler was unsubscribed: the vehicle stops dead.</summary>
    public void ForceBreak()
    {
        if (!RBody) return;
        RBody!.Velocity = Vector3.Zero;
        RBody.AngularVelocity = Vector3.Zero;
    }

    public void UpdateWheels()
    {
        _wheelSteer += (new Vector3(0f, WheelSteerFactor * AngleSigned, 0f) - _wheelSteer) * 0.2f;
        _wheelSteer = MathX.ClampMagnitude(_wheelSteer, WheelSteerMax);
        var steer = Transform.LocalEulerAngles + _wheelSteer;
        if (WheelF1) WheelF1!.LocalEulerAngles = steer;
        if (WheelF2) WheelF2!.LocalEulerAngles = steer;
        float speed = RBody ? RBody!.Velocity.Length() : 0f;
        foreach (var wheel in WheelVisauls)
        {
            if (wheel) wheel.Rotate(WheelRotateAxis * (speed * 2f));
        }
    }

    public void UpdateCaterpillar(float speedInput)
    {
        if (WheelMaterial is null) return;
        var offset = WheelMaterial.MainTextureOffset;
        offset.Y += MoveSpeed * WheelVisualRotateSide * speedInput * Player.Instance.VehicleSpeedCoefficient * Time.DeltaTime;
        if (MathF.Abs(offset.Y) > TrackOffsetWrap) offset.Y = 0f;
        WheelMaterial.MainTextureOffset = offset;
    }

    /// <summary>The vehicle enters play: its body is moved by velocity again.</summary>
    public void OnSubscribeToInputs()
    {
        if (RBody) RBody!.IsKinematic = false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
