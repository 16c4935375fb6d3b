using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The helicopter's movement: it hovers at <see cref="Height"/> over whatever ground a ray straight down finds
/// (on the default layer, up to <see cref="GroundRayLength"/> below), turns its two rotors, and lowers or raises
/// its hanging magnet with the Up and Down arrow keys. The stick does not fly it: <see cref="UpdateState"/> runs
/// every frame by itself and ignores the stick; <see cref="Steer"/> banks the body for callers that move it.
/// </summary>
public sealed class HelicopterController : VehicleController
{
    public const float GroundRayLength = 50f;
    public const float HeightLerp = 0.2f;
    public const float MagnetStep = 0.03f;
    public const float MagnetDuration = 0.2f;
    public const float MaxBank = 10f;

    private static readonly int GroundMask = Layers.MaskOf(Layers.Default);

    private Vector3 _magnetTarget = new(float.NaN);

    /// <summary>The visual body, which banks.</summary>
    public Transform? Child { get; set; }

    /// <summary>Where the magnet's cable hangs from.</summary>
    public Transform? Holder { get; set; }

    public Transform? MagnetTrans { get; set; }

    /// <summary>The magnet's place at full extension, under the holder.</summary>
    public Transform? MaxHeightPoint { get; set; }

    public Transform? RotorBig { get; set; }

    public Transform? RotorSmall { get; set; }

    /// <summary>The cable, two points from the holder to the magnet.</summary>
    public PolyLine? MagnetLine { get; set; }

    public float DriftLerpSpeed { get; set; } = 0.05f;

    public float SideDriftScale { get; set; } = 3f;

    public float ForwardDriftScale { get; set; } = 0.7f;

    /// <summary>Hover height above the ground found below.</summary>
    public float Height { get; set; } = 15f;

    /// <summary>Rotor speed in degrees per second.</summary>
    public float RotorSpeed { get; set; } = 100f;

    public RaycastHit? LastGroundHit { get; private set; }

    /// <summary>The magnet's extension, 0 (at the holder) to 1 (at the full-extension point).</summary>
    public float MagnetNormalizedHeight { get; set; }

    /// <summary>The keys that lower and raise the magnet; the engine's keyboard when null.</summary>
    public Func<KeyCode, bool>? KeyHeld { get; set; }

    protected override void Update() => UpdateState(Vector3.Zero);

    protected override void FixedUpdate()
    {
        float step = Time.FixedDeltaTime;
        var at = RBody ? RBody!.Position : Transform.Position;
        if (Physics.Raycast(at, -Vector3.UnitY, out var hit, GroundRayLength, GroundMask, false))
        {
            LastGroundHit = hit;
            var hover = at with { Y = MathX.Lerp(at.Y, hit.Point.Y + Height, HeightLerp) };
            if (RBody) RBody!.Position = hover;
            else Transform.Position = hover;
        }
        RotorBig?.Rotate(new Vector3(0f, RotorSpeed * step, 0f));
        RotorSmall?.Rotate(new Vector3(0f, 0f, RotorSpeed * step));
    }

    /// <summary>One frame: the cable follows the magnet, the arrow keys move the magnet. The stick is ignored.</summary>
    public override void UpdateState(Vector3 inputDelta)
    {
        UpdateMagnetLine();
        var held = KeyHeld ?? Input.GetKey;
        if (held(KeyCode.UpArrow)) MagnetNormalizedHeight -= MagnetStep;
        if (held(KeyCode.DownArrow)) MagnetNormalizedHeight += MagnetStep;
        MagnetNormalizedHeight = Math.Clamp(MagnetNormalizedHeight, 0f, 1f);
        SetMagnetHeight(MagnetNormalizedHeight, MagnetDuration);
    }

    /// <summary>The base steering, then the body banks into the turn and leans with the speed, the holder half as much.</summary>
    public override void Steer(Vector3 inputVector)
    {
        base.Steer(inputVector);
        float speed = RBody ? RBody!.Velocity.Length() : 0f;
        if (Child)
        {
            var bank = Rotations.Euler(speed * ForwardDriftScale, 0f, Math.Clamp(AngleSigned, -MaxBank, MaxBank) * SideDriftScale);
            Child!.LocalRotation = Quaternion.Slerp(Child.LocalRotation, bank, DriftLerpSpeed);
        }
        if (Holder)
        {
            var lean = Rotations.Euler(speed * ForwardDriftScale * 0.5f, 0f, 0f);
            Holder!.LocalRotation = Quaternion.Slerp(Holder.LocalRotation, lean, DriftLerpSpeed);
        }
    }

    public override void PreBreak()
    {
    }

    public override void SetEffectsEnabled(bool state)
    {
    }

    /// <summary>Eases the magnet to <paramref name="percent"/> of the way from the holder to full extension.</summary>
    public void SetMagnetHeight(float percent, float duration)
    {
        if (!MagnetTrans || !MaxHeightPoint) return;
        var target = Vector3.Lerp(Vector3.Zero, MaxHeightPoint!.LocalPosition, percent);
        // The same height asked again leaves the running ease alone.
        if (target == _magnetTarget) return;
        _magnetTarget = target;
        Tween.Kill(MagnetTrans);
        Tween.LocalMove(MagnetTrans, target, duration).SetEase(Ease.OutCubic);
    }

    public void UpdateMagnetLine()
    {
        if (!MagnetLine || !Holder || !MagnetTrans || MagnetLine!.PositionCount < 2) return;
        MagnetLine.SetPosition(0, Holder!.Position);
        MagnetLine.SetPosition(1, MagnetTrans!.Position);
    }
}
