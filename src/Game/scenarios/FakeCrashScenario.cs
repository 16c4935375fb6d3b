/*
 * Plays a failed lift as two coroutines joined by trigger events. IE_Start subscribes to the
 * zones, waits for the crane and collects the container, magnet, arm parts and effects. Entering
 * the shake zone loops a shake on the container, and entering the pick zone sets Picked and starts
 * IE_Pick, which runs once. That coroutine carries the container to the magnet, plays the effects
 * in rising order, calls Break and finishes the scenario. Most references may be null and are
 * checked where used, so a missing part drops its own effect without stopping the sequence.
 */
using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane tries to lift a container far too heavy for it: the container shakes as the crane comes near, the
/// magnet snatches it, the arm strains with ever bigger crash effects and breaks apart, and a failure picture ends
/// the scene.
/// </summary>
public sealed class FakeCrashScenario : FakeScenario
{
    /// <summary>
    /// With FindWait, at least 4.5 seconds pass before IE_Start searches for the crash parts.
    /// </summary>
    public const float StartWait = 3f;
    public const float FindWait = 1.5f;
    public const float CraneDrag = 30f;
    public const float BreakGravity = -20f;
    public const float PartForce = 300f;
    /// <summary>
    /// Serves as both the length of the snatch tweens and the wait after them, so the container has
    /// arrived before it is parented.
    /// </summary>
    public const float MagnetArrivalDuration = 0.3f;
    /// <summary>
    /// Distance below the magnet, along the magnet's own up axis; CarryBack is the distance behind
    /// it. For a magnet at (0, 5, 0) with up (0, 1, 0) and forward (0, 0, 1), the container goes to
    /// (0, 3.9, -0.5).
    /// </summary>
    public const float CarryDrop = 1.1f;
    public const float CarryBack = 0.5f;
    public static readonly Vector3 CarryAngles = new(77f, 65f, 72f);
    public static readonly Vector3 PickCameraPosition = View(0f, 36f, -34f);

    /// <summary>
    /// Same order as CrashPartNames, which needs at least as many entries because FindCrashParts
    /// indexes it by this length. Break throws entries 0 to 3 and hides 4 and 5.
    /// </summary>
    private readonly Transform?[] _crashParts = new Transform?[6];
    private Tween _heavyPulse;

    public Image? ImgFail { get; set; }

    public Image? ImgHeavy { get; set; }

    public ParticleEffect? FxDust { get; set; }

    public FakeTrigger? HeavyJunk_ShakeZone { get; set; }

    public FakeTrigger? HeavyJunk_PickZone { get; set; }

    public Rigidbody? RBodyCrane { get; private set; }

    public Rigidbody? RBodyContainer { get; private set; }

    public GameObject? ContainerJunk { get; private set; }

    public Transform? ForcePoint { get; private set; }

    public ParticleEffect? FxContainerDust { get; private set; }

    public ParticleEffect? FxCrash_Light { get; private set; }

    public ParticleEffect? FxCrash_Medium { get; private set; }

    public ParticleEffect? FxCrash_Heavy { get; private set; }

    /// <summary>The container is shaking (the crane is near).</summary>
    public bool ContainerShaking => ContainerJunk && Tween.IsTweening(ContainerJunk!.Transform);

    /// <summary>The pick sequence has begun (it runs once).</summary>
    public bool Picked { get; private set; }

    /// <summary>The arm fell apart.</summary>
    public bool Broken { get; private set; }

    protected override int LastLevel => 0;

    protected override void Start() => StartCoroutine(IE_Start());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (HeavyJunk_ShakeZone)
        {
            HeavyJunk_ShakeZone!.OnTrigEnter -= OnShakeZoneEnter;
            HeavyJunk_ShakeZone.OnTrigExit -= OnShakeZoneExit;
        }
        if (HeavyJunk_PickZone) HeavyJunk_PickZone!.OnTrigEnter -= OnPickZoneEnter;
    }

    /// <summary>
    /// This scene opens no zone parts, so the index is ignored.
    /// </summary>
    protected override void OpenJunkZonePart(int index)
    {
    }

    private IEnumerator IE_Start()
    {
        if (HeavyJunk_ShakeZone)
        {
            HeavyJunk_ShakeZone!.OnTrigEnter += OnShakeZoneEnter;
            HeavyJunk_ShakeZone.OnTrigExit += OnShakeZoneExit;
        }
        if (HeavyJunk_PickZone) HeavyJunk_PickZone!.OnTrigEnter += OnPickZoneEnter;
        yield return new WaitForSeconds(StartWait);
        yield return WaitForCrane();
        FindCraneAndCamera();
        ApplyFirstLevels();
        ContainerJunk = GameObject.Find("Container");
        RBodyContainer = ContainerJunk?.GetComponent<Rigidbody>();
        // Relies on the child order set by CrashSceneBuilder.Container; with too few children the
        // reference stays null.
        ForcePoint = ContainerJunk is { } c && c.Transform.ChildCount > 0 ? c.Transform.GetChild(0) : null;
        FxContainerDust = ContainerJunk is { } d && d.Transform.ChildCount > 1 ? d.Transform.GetChild(1).GetComponent<ParticleEffect>() : null;
        yield return new WaitForSeconds(FindWait);
        // Waits for a crane again after the pause, because everything below reads the current
        // crane's model, body and magnet.
        yield return WaitForCrane();
        FindModelParts();
        RBodyCrane = CraneDriver?.CurrentCrane?.CraneController?.RBody;
        FindCrashParts();
        var magnet = CraneDriver?.CurrentCrane?.MagnetTrigger;
        // The magnet's vehicle tool is what the container will hang from; without one, the
        // trigger's own transform is used.
        MagnetTrans = magnet?.MagnetVehicleTool is { } tool ? tool.Transform : magnet?.Transform;
        PrepareScene(true);
        var canvas = GameObject.Find("Canvas")?.GetComponent<Canvas>();
        // Only the Canvas component is switched off; its object stays active.
        if (canvas) canvas!.Enabled = false;
    }

    /// <summary>The arm's six breakable parts and its three crash effects, which the scene fits to the arm.</summary>
    private void FindCrashParts()
    {
        var model = CraneDriver?.CurrentCrane?.CraneModel;
        // Without an arm or an arm parent, the parts and effects stay null. The pick still runs,
        // but Break then has no arm pieces to throw.
        if (!Arm || !model || !model!.ArmParent) return;
        // Must come before the searches, since the names and effect holders do not exist on an
        // unfitted model. A model fitted earlier is left as it is and its parts are found again.
        CrashSceneBuilder.FitCrashParts(model);
        string[] names = CrashSceneBuilder.CrashPartNames;
        for (int i = 0; i < _crashParts.Length; i++) _crashParts[i] = FindDeepChild(model.ArmParent, names[i]);
        FxCrash_Light = FirstChildEffect(FindDeepChild(Arm, CrashSceneBuilder.Light));
        FxCrash_Medium = FirstChildEffect(FindDeepChild(Arm, CrashSceneBuilder.Middle));
        FxCrash_Heavy = FirstChildEffect(FindDeepChild(Arm, CrashSceneBuilder.Heavy));
    }

    private static ParticleEffect? FirstChildEffect(Transform? part) =>
        part is { ChildCount: > 0 } ? part.GetChild(0).GetComponent<ParticleEffect>() : null;

    private void OnShakeZoneEnter(Collider other)
    {
        // Reacts only to the car layer, and not after the pick, when a new shake would disturb the
        // carried container.
        if (other.GameObject.Layer != Layers.Car || !ContainerJunk || Picked) return;
        // Ends a running shake first, so repeated entries do not stack endless loops on the same
        // transform.
        Tween.Kill(ContainerJunk!.Transform);
        Tween.ShakeRotation(ContainerJunk.Transform, 0.2f, 5f, 50, 90f, true)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopMode.Incremental);
    }

    private void OnShakeZoneExit(Collider other)
    {
        if (other.GameObject.Layer != Layers.Car || !ContainerJunk) return;
        Tween.Kill(ContainerJunk!.Transform);
    }

    private void OnPickZoneEnter(Collider other)
    {
        // Until the container and magnet have been found the entry is ignored and Picked stays
        // false, so a later entry can still start the sequence.
        if (other.GameObject.Layer != Layers.Car || Picked || !ContainerJunk || !MagnetTrans) return;
        // Set before anything else, so another collider of the same crane cannot start a second
        // sequence.
        Picked = true;
        // Both zones are finished with. Leaving the shake zone kills the container's tweens, which
        // would also cut short its move to the magnet.
        if (HeavyJunk_ShakeZone) HeavyJunk_ShakeZone!.GameObject.SetActive(false);
        if (HeavyJunk_PickZone) HeavyJunk_PickZone!.GameObject.SetActive(false);
        Tween.Kill(ContainerJunk!.Transform);
        // Heavy drag makes the crane labour once the controls come back during the carry.
        if (RBodyCrane) RBodyCrane!.Drag = CraneDrag;
        FxDust?.Play();
        MagnetTrans!.GameObject.Layer = Layers.Default;
        var magnetCollider = MagnetTrans.GetComponent<Collider>();
        if (magnetCollider) magnetCollider!.Enabled = true;
        StartCoroutine(IE_Pick());
    }

    /// <summary>
    /// Counted from the pick, controls return at 0.5 s, the light, medium and heavy effects start
    /// at 1.5, 3 and 4.5 s, the arm breaks at 6.5 s, the failure picture shows at 7.5 s and the
    /// scenario finishes at 7.9 s.
    /// </summary>
    private IEnumerator IE_Pick()
    {
        var input = Resource.Instance.InputControl;
        var container = ContainerJunk!.Transform;
        // The target below is worked out once and not updated, so the driver must not steer the
        // magnet away during the snatch.
        input?.Inputs(false);
        yield return new WaitForSeconds(0.2f);

        // Under the magnet and a little behind it, as far below as this crane's magnet hangs high.
        var target = MagnetTrans!.Position - CarryDrop * MagnetTrans.Up - CarryBack * MagnetTrans.Forward;
        Tween.Move(container, target, MagnetArrivalDuration).SetEase(Ease.InCirc);
        Tween.Rotate(container, CarryAngles, MagnetArrivalDuration).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(MagnetArrivalDuration);

        FxContainerDust?.Play();
        input?.Inputs(true);
        if (CamTrans) Tween.LocalMove(CamTrans, PickCameraPosition, 0.7f).SetEase(Ease.OutQuad);
        if (RBodyContainer)
        {
            RBodyContainer!.IsKinematic = true;
            var box = RBodyContainer.GetComponent<Collider>();
            // A solid box carried on the magnet would collide with the crane, so it stays off
            // until Break.
            if (box) box!.Enabled = false;
        }
        // Keeps the world pose reached by the tweens, so the container does not jump when it
        // starts following the magnet.
        container.SetParent(MagnetTrans, true);
        if (ImgHeavy)
        {
            ImgHeavy!.GameObject.SetActive(true);
            ImgHeavy.Color = Color.White with { A = 0f };
            Tween.FadeColor(ImgHeavy, 1f, 0.3f);
            // Loops without end; the handle is kept so that Break can stop it.
            _heavyPulse = Tween.Scale(ImgHeavy.Transform, 1.2f, 0.5f).SetEase(Ease.OutCubic).SetLoops(-1, LoopMode.YoYo);
        }
        yield return new WaitForSeconds(1f);

        FxDust?.Stop();
        // Only the four parts that will fly off glow; Break stops the glow before detaching them.
        StartGlow(_crashParts[0], _crashParts[1], _crashParts[2], _crashParts[3]);
        FxCrash_Light?.Play();
        yield return new WaitForSeconds(1.5f);
        FxCrash_Medium?.Play();
        yield return new WaitForSeconds(1.5f);
        FxCrash_Heavy?.Play();
        yield return new WaitForSeconds(2f);

        Break(input);
        yield return new WaitForSeconds(1f);
        ShowFailPicture(ImgFail);
        yield return new WaitForSeconds(0.4f);
        Finish();
    }

    /// <summary>The arm falls apart: its parts, the magnet and the container fly off under doubled gravity.</summary>
    private void Break(InputControl? input)
    {
        Broken = true;
        FxContainerDust?.Stop();
        input?.Inputs(false);
        _heavyPulse.Kill();
        if (ImgHeavy is { } heavy)
        {
            // The fade runs on the image and the pulse on its transform, so each target is cleared
            // separately.
            Tween.Kill(heavy);
            Tween.Kill(heavy.Transform);
            heavy.GameObject.SetActive(false);
        }
        StopGlow();
        // Gravity is a global setting, so it pulls on every simulated body, not just the pieces of
        // the arm.
        Physics.Gravity = new Vector3(0f, BreakGravity, 0f);
        // Hidden before the others are detached. A flying part that sits beneath a hidden one
        // shows again once Loosen moves it to the scene root.
        for (int i = 4; i < 6; i++)
        {
            if (_crashParts[i]) _crashParts[i]!.GameObject.SetActive(false);
        }
        for (int i = 0; i < 4; i++)
        {
            var part = _crashParts[i];
            if (!part) continue;
            var body = Loosen(part!);
            body.AddForce(Vector3.UnitY * PartForce);
            // Each part is thrown forwards or backwards at even odds: a random value of 0.3 gives
            // -1, so a force of -300 along its forward axis besides the 300 upwards.
            float sign = Scrapyard.Engine.Random.Value < 0.5f ? -1f : 1f;
            body.AddForce(part!.Forward * (PartForce * sign));
        }
        var container = ContainerJunk!.Transform;
        if (MagnetTrans)
        {
            // Freed before the magnet is loosened, so the two fall as separate bodies.
            container.SetParent(null, true);
            Loosen(MagnetTrans!);
        }
        ContainerJunk.Layer = Layers.Default;
        if (RBodyContainer)
        {
            var box = RBodyContainer!.GetComponent<Collider>();
            // Undoes the carry state: the box is solid again and the body leaves kinematic mode
            // before the forces are applied, since a kinematic body does not respond to them.
            if (box) box!.Enabled = true;
            RBodyContainer.IsKinematic = false;
            RBodyContainer.AddForce(Vector3.UnitY * 500f);
            if (RBodyCrane) RBodyContainer.AddForce(RBodyCrane!.Transform.Up * 400f);
        }
    }

    /// <summary>Detaches a part and gives it its own box and body, on the default layer.</summary>
    private static Rigidbody Loosen(Transform part)
    {
        // Keeps the world pose, so the part starts falling from where it sat on the arm.
        part.SetParent(null, true);
        part.GameObject.Layer = Layers.Default;
        // A box already on the part keeps its size; a new one gets a unit cube. Either way it is
        // made solid and enabled, because a trigger would fall through the floor.
        if (part.GetComponent<BoxCollider>() is not { } box)
        {
            box = part.GameObject.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
        }
        box.IsTrigger = false;
        box.Enabled = true;
        return part.GetComponent<Rigidbody>() ?? part.GameObject.AddComponent<Rigidbody>();
    }
}
