using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The gameplay camera: a rig that jumps to the followed vehicle late in every frame, with the camera as its
/// child at one of five preset offsets, tweened between them over a second. Cut-scenes suspend the following:
/// the sweep along a new ground border (with fog) and the presentation of a ghost vehicle.
/// </summary>
public sealed class GameCamera : Singleton<GameCamera>
{
    public const float OffsetDuration = 1f;
    public const float DelayedOffsetDelay = 0.6f;
    public const float RigResetDuration = 0.3f;
    public const float BorderMoveDuration = 1f;
    public const float BorderLookDuration = 7f;
    public const float FogReturnDuration = 0.3f;
    public const float ShakeDuration = 0.3f;
    public const int ShakeVibrato = 25;
    public static readonly Vector3 BorderLookAngles = new(0f, 89f, 0f);

    private readonly Dictionary<CameraPreset, CameraOffset> _offsets = new();
    [NotCloned] private Camera? _camera;
    [NotCloned] private Transform? _follow;
    private bool _disableFollowing;

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>The scene's fog end distance in normal play.</summary>
    public float NormalFogEnd { get; set; } = 120f;

    /// <summary>The fog end distance during the border sweep.</summary>
    public float BorderAnimFogEnd { get; set; } = 90f;

    public ParticleEffect? ConfettiParticle { get; set; }

    /// <summary>The last view asked for.</summary>
    public CameraPreset Preset { get; private set; } = CameraPreset.Parking;

    public Transform? Following => _follow;

    public bool FollowingDisabled => _disableFollowing;

    /// <summary>The camera's own yaw in degrees: the heading that turns screen input into world directions.</summary>
    public float GetLocalEularYAngle => _camera ? _camera!.Transform.LocalEulerAngles.Y : 0f;

    public Transform? CameraNode => _camera ? _camera!.Transform : null;

    public CameraOffset GetOffset(CameraPreset preset) => _offsets.GetValueOrDefault(preset);

    public void SetOffset(CameraPreset preset, CameraOffset offset) => _offsets[preset] = offset;

    protected override void Start()
    {
        _camera ??= GetComponentInChildren<Camera>(true);
        SetParkingOffset();
    }

    protected override void LateUpdate()
    {
        if (!_disableFollowing && _follow) Transform.Position = _follow!.Position;
    }

    public void SetFollowTarget(Transform? target)
    {
        _follow = target;
        Player.Instance.SetFollowing(target);
    }

    public void SetParkingOffset()
    {
        StopCameraTweens();
        TweenTo(CameraPreset.Parking, DelayedOffsetDelay);
    }

    public void SetVehicleOffset()
    {
        StopCameraTweens();
        TweenTo(CameraPreset.Vehicle, 0f);
        Tween.Rotate(Transform, Vector3.Zero, RigResetDuration);
        _disableFollowing = false;
    }

    /// <summary>The vehicle drove into the upgrade zone.</summary>
    public void SetUpgradeOffsetDelayed()
    {
        StopCameraTweens();
        TweenTo(CameraPreset.Upgrade, DelayedOffsetDelay);
    }

    /// <summary>The vehicle left the upgrade zone.</summary>
    public void SetCameraLastOffset() => SetVehicleOffset();

    /// <summary>The day-complete view; a view tween still running goes on.</summary>
    public void SetDayCompleteOffset()
    {
        ConfettiParticle?.Play();
        TweenTo(CameraPreset.DayComplete, 0f);
    }

    /// <summary>Leaves the vehicle and moves the rig to the sweep's start over a second, then calls back.</summary>
    public void PrepareForBorderAnimation(Transform? startPoint, Action callback)
    {
        _disableFollowing = true;
        if (startPoint)
        {
            Tween.Move(Transform, startPoint!.Position, BorderMoveDuration).OnComplete(callback);
            Tween.Rotate(Transform, startPoint.EulerAngles, BorderMoveDuration);
        }
        else
        {
            Tween.DelayedCall(BorderMoveDuration, callback);
        }
        SetBorderAnimationOffset();
    }

    public void SetBorderAnimationOffset()
    {
        TweenFog(BorderAnimFogEnd, OffsetDuration);
        TweenTo(CameraPreset.BorderAnimation, 0f);
    }

    /// <summary>Turns the rig along the new border for seven seconds, calling <paramref name="onUpdate"/> on every step.</summary>
    public void LookAtBorders(Action onUpdate, Action callback)
    {
        Tween.Kill(Transform);
        Tween.Rotate(Transform, BorderLookAngles, BorderLookDuration)
            .SetEase(Ease.Linear)
            .OnUpdate(onUpdate)
            .OnComplete(() =>
            {
                callback();
                TweenFog(NormalFogEnd, FogReturnDuration);
                _disableFollowing = false;
                Transform.LocalRotation = Quaternion.Identity;
            });
    }

    /// <summary>Flies the camera itself to the ghost vehicle's viewpoint over a second, then calls back.</summary>
    public void ShowGhost(Transform ghostDirection, Action callback)
    {
        _disableFollowing = true;
        if (!_camera)
        {
            callback();
            return;
        }
        StopCameraTweens();
        Tween.Move(_camera!.Transform, ghostDirection.Position, OffsetDuration).OnComplete(callback);
        Tween.Rotate(_camera.Transform, ghostDirection.EulerAngles, OffsetDuration);
    }

    public void ReturnToVehicle() => SetVehicleOffset();

    /// <summary>
    /// A short shake of the camera around where it stands (a heavy load hitting the press). Only while the camera
    /// rests in its view: a view change under way is never disturbed.
    /// </summary>
    public void Shake(float strength)
    {
        if (!_camera || Tween.IsTweening(_camera!.Transform)) return;
        Tween.ShakePosition(_camera.Transform, ShakeDuration, strength, ShakeVibrato, 90f, true);
    }

    public Vector3 WorldToViewportPoint(Vector3 point) => _camera ? _camera!.WorldToViewportPoint(point) : Vector3.Zero;

    private void StopCameraTweens()
    {
        if (_camera) Tween.Kill(_camera!.Transform);
    }

    private void TweenTo(CameraPreset preset, float delay)
    {
        Preset = preset;
        if (!_camera) return;
        var offset = GetOffset(preset);
        Tween.LocalMove(_camera!.Transform, offset.Position, OffsetDuration).SetDelay(delay);
        Tween.LocalRotate(_camera.Transform, offset.Rotation, OffsetDuration).SetDelay(delay);
    }

    private static void TweenFog(float end, float duration) =>
        Tween.To(() => RenderSettings.FogEndDistance, v => RenderSettings.FogEndDistance = v, end, duration);
}
