using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The flexible suction tube of the food shredder: asked to empty a bag, it swings up, its end snaps onto a
/// vertex of the bag mesh and follows it as the bag deforms, pulses run along its bones and a band of fluid
/// streams through the inner tube; let go, it drops back to rest and an interstitial follows.
/// </summary>
public sealed class TubeRigController : Component
{
    public const string AdSource = "Tube_Drop";
    public const float AdDelay = 0.5f;
    /// <summary>How far the tube's end stays off the bag's surface.</summary>
    public const float SnapOffset = 0.3f;
    public const float FollowSpeed = 0.3f;
    /// <summary>How far the fluid band advances each frame while the tube sucks.</summary>
    public const float FlowStep = 0.01f;

    private const float RaisedTargetHeight = 20f;
    private const float DropHeight = 10f;
    private const float RestTargetHeight = 1f;
    private static readonly Vector3 RaisedTargetTurn = new(100f, 0f, 0f);

    private bool _readyToSnap;
    private float _lerpSpeed;
    private Vector3 _boneInitPos;
    private Vector3 _targetInitPos;
    [NotCloned] private SkinnedMesh? _skinMeshTarget;
    private Vector3 _vertexWorldPos;
    private Vector3 _vertexWorldNormal;
    private int _vertexIndex;
    [NotCloned] private Material? _matTubeFluid;
    private bool _tubeAttached;
    [NotCloned] private Routine? _attach;
    [NotCloned] private Routine? _pulse;

    /// <summary>The inner tube; its own material shows the fluid band (designer data).</summary>
    public SkinnedMesh? SkinMeshInnerTube { get; set; }

    /// <summary>What the tube's end reaches for (designer data).</summary>
    public Transform? TargetIK { get; set; }

    /// <summary>Placed at the bag's attachment vertex each frame (designer data).</summary>
    public Transform? Snap { get; set; }

    /// <summary>The base bone, raised to height 0 while attached (designer data).</summary>
    public Transform? BoneBase { get; set; }

    /// <summary>The bones that pulse in turn (designer data).</summary>
    public List<Transform> Bones { get; } = new();

    /// <summary>Bends the tube towards <see cref="TargetIK"/> while it is active (designer data).</summary>
    public TubeBend? Rig { get; set; }

    public float ScaleSize { get; set; } = 1.25f;

    /// <summary>Seconds of each half of a pulse.</summary>
    public float ScaleDuration { get; set; } = 0.12f;

    /// <summary>Seconds between the pulses of consecutive bones.</summary>
    public float ScaleStepDuration { get; set; } = 0.06f;

    /// <summary>The tube's end follows the bag.</summary>
    public bool ReadyToSnap => _readyToSnap;

    /// <summary>How far the end closes in on the bag each frame; rises from 0 to 0.3 once attached.</summary>
    public float LerpSpeed => _lerpSpeed;

    public Vector3 BoneInitPos => _boneInitPos;

    /// <summary>The bag mesh being sucked, if any.</summary>
    public SkinnedMesh? SkinMeshTarget => _skinMeshTarget;

    public Vector3 VertexWorldPos => _vertexWorldPos;

    public Vector3 VertexWorldNormal => _vertexWorldNormal;

    public int VertexIndex => _vertexIndex;

    public Material? MatTubeFluid => _matTubeFluid;

    /// <summary>A bag is attached, or the tube is on its way to or from one.</summary>
    public bool TubeAttached => _tubeAttached;

    public float BandPosition => FluidBand.Position(_matTubeFluid);

    public float BandSize => FluidBand.Size(_matTubeFluid);

    protected override void Awake()
    {
        if (BoneBase) _boneInitPos = BoneBase!.LocalPosition;
        if (TargetIK) _targetInitPos = TargetIK!.LocalPosition;
        _matTubeFluid = SkinMeshInnerTube ? SkinMeshInnerTube!.Material : null;
        if (_matTubeFluid is not null) FluidBand.SetEmpty(_matTubeFluid);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (_matTubeFluid is not null) Tween.Kill(_matTubeFluid);
    }

    protected override void OnDisable()
    {
        // Routines stop with the object: a rig switched off on its way comes back free, at rest.
        _attach = null;
        _pulse = null;
        _readyToSnap = false;
        _tubeAttached = false;
        _skinMeshTarget = null;
        if (Rig) Rig!.Active = false;
    }

    /// <summary>Swings the tube onto vertex <paramref name="vertexIndex"/> of <paramref name="mesh"/>; ignored while a tube is attached.</summary>
    public void AttachTube(SkinnedMesh mesh, int vertexIndex)
    {
        if (_tubeAttached) return;
        _tubeAttached = true;
        Reset();
        _skinMeshTarget = mesh;
        _vertexIndex = vertexIndex;
        _attach = StartCoroutine(IE_TubeAttach());
    }

    /// <summary>Lets go of the bag and drops back to rest; <paramref name="callback"/> runs once the tube is down.</summary>
    public void DetachTube(Action? callback)
    {
        _skinMeshTarget = null;
        // A swing still on its way up must not take hold after the tube was let go.
        StopCoroutine(_attach);
        _attach = null;
        StartCoroutine(IE_TubeDetach(callback));
    }

    /// <summary>An empty fluid band.</summary>
    public void Reset()
    {
        if (_matTubeFluid is null) return;
        Tween.Kill(_matTubeFluid);
        FluidBand.SetEmpty(_matTubeFluid);
    }

    protected override void LateUpdate()
    {
        if (_readyToSnap) Follow();
    }

    /// <summary>The end closes in on the snap point, which then moves to the bag's vertex as the bag is now.</summary>
    private void Follow()
    {
        if (!TargetIK || !Snap) return;
        var target = TargetIK!;
        var snap = Snap!;
        target.Rotation = Quaternion.Lerp(target.Rotation, snap.Rotation, MathX.Clamp01(_lerpSpeed));
        target.Position = Vector3.Lerp(target.Position, snap.Position, MathX.Clamp01(_lerpSpeed));
        if (!_skinMeshTarget || !_skinMeshTarget!.TryGetWorldVertex(_vertexIndex, out var vertex, out var normal)) return;
        _vertexWorldPos = vertex;
        _vertexWorldNormal = normal;
        snap.Position = vertex - SnapOffset * snap.Up;
        var up = -normal;
        var basePosition = BoneBase ? BoneBase!.Position : snap.Position;
        // Facing the base bone across the ground, turned by 45 degrees about the tube's axis.
        var towardsBase = new Vector3(basePosition.X - snap.Position.X, 0f, basePosition.Z - snap.Position.Z);
        var facing = Vector3.Cross(up, towardsBase).LengthSquared() > 1e-8f
            ? Rotations.LookRotation(towardsBase, up)
            : Rotations.FromToRotation(Vector3.UnitY, up);
        snap.Rotation = facing * Rotations.Euler(0f, -45f, 0f);
    }

    private IEnumerator IE_TubeAttach()
    {
        Tween.Kill(TargetIK);
        Tween.Kill(BoneBase);
        Tween.LocalMoveY(TargetIK, RaisedTargetHeight, 1f).SetEase(Ease.OutCubic);
        Tween.LocalRotate(TargetIK, RaisedTargetTurn, 1f).SetEase(Ease.OutCubic);
        Tween.LocalMoveY(BoneBase, 0f, 1.5f).SetEase(Ease.OutCubic);
        yield return new WaitForSeconds(0.2f);

        Tween.Kill(TargetIK);
        Tween.Kill(this);
        _lerpSpeed = 0f;
        Tween.To(() => _lerpSpeed, v => _lerpSpeed = v, FollowSpeed, 1.5f).SetEase(Ease.Linear).SetTarget(this);
        if (Rig) Rig!.Active = true;
        _readyToSnap = true;
        yield return new WaitForSeconds(0.5f);

        if (Bones.Count > 0) _pulse = StartCoroutine(IE_Pulse());
        StartCoroutine(IE_Flow());
        yield return new WaitForSeconds(1.5f);
        _attach = null;
    }

    private IEnumerator IE_TubeDetach(Action? callback)
    {
        if (Rig) Rig!.Active = false;
        _readyToSnap = false;
        StopCoroutine(_pulse);
        _pulse = null;
        yield return new WaitForSeconds(0.2f);

        Tween.Kill(TargetIK);
        Tween.Kill(BoneBase);
        Tween.LocalMoveY(BoneBase, _boneInitPos.Y, 1f).SetEase(Ease.OutCubic);
        Tween.Rotate(TargetIK, Vector3.Zero, 0.7f).SetEase(Ease.Linear);
        Tween.LocalMove(TargetIK, new Vector3(_targetInitPos.X, DropHeight, _targetInitPos.Z), 0.35f).SetEase(Ease.Linear);
        Tween.LocalMove(TargetIK, new Vector3(_targetInitPos.X, RestTargetHeight, _targetInitPos.Z), 0.35f)
            .SetDelay(0.35f).SetEase(Ease.OutCubic);
        yield return new WaitForSeconds(0.3f);

        _tubeAttached = false;
        callback?.Invoke();
        Ads.Instance.ShowInterDelayed(AdDelay, AdSource, null);
    }

    /// <summary>Each bone swells and shrinks back in turn, a medium pulse after the last, over and over.</summary>
    private IEnumerator IE_Pulse()
    {
        while (true)
        {
            foreach (var bone in Bones)
            {
                Tween.Scale(bone, ScaleSize, ScaleDuration).SetEase(Ease.OutCubic);
                Tween.Scale(bone, 1f, ScaleDuration).SetDelay(ScaleDuration + 0.01f).SetEase(Ease.OutCubic);
                yield return ScaleStepDuration > 0f ? new WaitForSeconds(ScaleStepDuration) : null;
            }
            Haptic.Medium();
        }
    }

    /// <summary>The band fills the tube, then streams on, a step a frame, for as long as the tube sucks; then it drains.</summary>
    private IEnumerator IE_Flow()
    {
        var material = _matTubeFluid;
        if (material is null) yield break;
        var fill = Tween.MaterialFloat(material, FxShaderNames.OpaqueSectionPos, 1f, 0.5f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(0.5f);
        fill.Complete();
        var band = FluidBand.Stream(material);
        while (_readyToSnap)
        {
            band.Advance(FlowStep);
            yield return null;
        }
        Tween.MaterialFloat(material, FxShaderNames.OpaqueSectionPos, -1f, 0.5f).SetEase(Ease.Linear);
    }
}
