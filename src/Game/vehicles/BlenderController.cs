using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The blender's movement: on top of driving, the bag on its back swings out against turns while the finger
/// steers and swings back elastically on release, and the suction head dips when braking from speed.
/// </summary>
public sealed class BlenderController : VehicleController
{
    public const float UnloadDuration = 2.5f;
    public const float BagTurnDuration = 0.5f;
    public const float HeadTilt = -5f;
    public const float HeadTiltDuration = 0.5f;
    public const float BagSwingDegrees = 20f;
    public const float BagSwingSeconds = 1.8f;
    public const float BagSwingAmplitude = 1.1f;

    public BlenderModel? BlenderModel { get; set; }

    /// <summary>The suction head's node.</summary>
    public Transform? BlenderTool { get; set; }

    /// <summary>The bag's node.</summary>
    public Transform? BlenderBag { get; set; }

    /// <summary>How far the bag swings out, in degrees.</summary>
    public float BlenderBagMaxAngle { get; set; } = 15f;

    /// <summary>What the blender carries, in order of arrival.</summary>
    public IReadOnlyList<Collectable> GetCollectedJunk => BlenderModel ? BlenderModel!.GetCollectedJunk() : [];

    public override void SetEffectsEnabled(bool state)
    {
    }

    /// <summary>The food shredder's tube sucks the bag empty; <paramref name="callback"/> releases the tube.</summary>
    public void OnFoodShredderZone(Action? callback) => BlenderModel?.Unload(UnloadDuration, callback);

    public override void Steer(Vector3 inputVector)
    {
        base.Steer(inputVector);
        if (!BlenderBag) return;
        var forward = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        float a = Math.Clamp(Rotations.SignedAngle(forward, inputVector, Vector3.UnitY), -BlenderBagMaxAngle, BlenderBagMaxAngle);
        if (!TXInput.GetPointer || TXInput.PointerPhase is TouchPhase.Ended or TouchPhase.Canceled) return;
        Tween.Kill(BlenderBag);
        Tween.LocalRotate(BlenderBag, new Vector3(0f, -a, 0f), BagTurnDuration);
    }

    public override void PreBreak()
    {
        base.PreBreak();
        if (BlenderTool && RBody && RBody!.Velocity.Length() >= BrakeTiltSpeed)
        {
            Tween.Kill(BlenderTool);
            Tween.LocalRotate(BlenderTool, new Vector3(0f, 0f, HeadTilt), HeadTiltDuration).SetEase(Ease.OutCubic);
            var back = Tween.LocalRotate(BlenderTool, Vector3.Zero, HeadTiltDuration).SetDelay(HeadTiltDuration * 2f);
            if (BreakCurve is not null) back.SetEase(BreakCurve);
        }
        if (!BlenderBag) return;
        Tween.Kill(BlenderBag);
        float y = BlenderBag!.LocalEulerAngles.Y;
        float a = y > 180f ? y - 360f : y;
        Tween.LocalRotate(BlenderBag, Vector3.Zero, MathF.Abs(a / BagSwingDegrees) * BagSwingSeconds)
            .SetEase(Ease.OutElastic, BagSwingAmplitude);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tween.Kill(BodySnap);
        Tween.Kill(BlenderTool);
        Tween.Kill(BlenderBag);
    }
}
