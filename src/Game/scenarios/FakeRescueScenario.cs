/*
 * Plays a rescue that ends in failure whatever the player does. Start launches IE_Start, which
 * hooks up the triggers, waits for the crane and collects the parts the later stages use. When the
 * car enters CameraZone, IE_Story takes control away, shows the girl and gives control back by
 * setting _countdown. From then on Update adds up RescueTimer and at EndingAt launches IE_Ending,
 * which drops the girl and calls Finish. The flags _storyStarted, _countdown and _ending keep
 * these stages in order and let each begin once; the visible clock runs apart from them in Tick.
 */
using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A girl sinks into a pile of junk while a 30-second countdown runs; the player clears junk with the crane and may
/// step the crane up on the upgrade panel, but when the countdown runs out the girl drops away and a failure
/// picture ends the scene. The story starts when the crane drives into the camera zone.
/// </summary>
public sealed class FakeRescueScenario : FakeScenario
{
    public const float StartWait = 1.5f;
    /// <summary>
    /// Sets both the written clock and the length of the girl's sinking, so the two stay in step
    /// when it changes. EndingAt is a separate number and has to be kept below it by hand.
    /// </summary>
    public const float RescueSeconds = 30f;
    public const float EndingAt = 29f;
    public const float RaisedHeight = 3f;
    public const float SunkHeight = -0.3f;
    public const float DroppedHeight = -2f;
    public static readonly Vector3 ZoneRigAngles = new(-10f, 120f, 0f);
    public static readonly Vector3 StoryRigAngles = new(-22.4f, 0f, 0f);
    public static readonly Vector3 EndingRigAngles = new(-15f, 0f, 0f);
    /// <summary>The close-up on the girl, as near as the script has it: she is as tall here as it was drawn for.</summary>
    public static readonly Vector3 CloseView = new(0f, 13f, -10f);
    /// <summary>
    /// View scales this by 0.6, giving (0, 18.6, -18) as a local position under the camera rig.
    /// </summary>
    public static readonly Vector3 PlayView = View(0f, 31f, -30f);

    private bool _storyStarted;
    private bool _countdown;
    private bool _ending;

    public ParticleEffect? FxDrop { get; set; }

    /// <summary>One group per level step, switched off as the step opens it.</summary>
    public GameObject[] JunkZoneGroups { get; set; } = [];

    public FakeTrigger? CameraZone { get; set; }

    /// <summary>The girl's speech bubble.</summary>
    public CanvasGroup? TextCloud { get; set; }

    public Image? ImgFail { get; set; }

    public Text? TxtTimer { get; set; }

    public float RescueTimer { get; private set; }

    /// <summary>
    /// Begins at a full second, so the first Tick after the timer appears writes 00:30 at once.
    /// </summary>
    public float SecondsTimer { get; private set; } = 1f;

    public TimeSpan RescueTimeSpan { get; private set; } = TimeSpan.FromSeconds(RescueSeconds);

    /// <summary>
    /// Null until the last step of IE_Start, and OnCameraZoneEnter does nothing while it is.
    /// </summary>
    public Transform? Girl { get; private set; }

    /// <summary>The girl's holder, which rises and sinks.</summary>
    public Transform? GirlHolder => Girl ? Girl!.Parent : null;

    public bool StoryStarted => _storyStarted;

    protected override int LastLevel => 3;

    protected override float CameraStep => 2f;

    /// <summary>
    /// The crane's scale is 1 + level * 0.1, so 1.3 at the last level.
    /// </summary>
    protected override float CraneScaleStep => 0.1f;

    protected override float ShakeRadius => 10f;

    protected override void Start() => StartCoroutine(IE_Start());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (UpgradeZone)
        {
            UpgradeZone!.OnTrigEnter -= OnUpgradeZoneEnter;
            UpgradeZone.OnTrigExit -= OnUpgradeZoneExit;
        }
        if (CameraZone) CameraZone!.OnTrigEnter -= OnCameraZoneEnter;
    }

    private IEnumerator IE_Start()
    {
        ListenToUpgradeZone();
        if (CameraZone) CameraZone!.OnTrigEnter += OnCameraZoneEnter;
        yield return new WaitForSeconds(StartWait);
        yield return WaitForCrane();
        // Must come before the next calls, which reach the crane's model and magnet through
        // CraneDriver.
        FindCraneAndCamera();
        FindModelParts();
        FindMagnetTool();
        ApplyFirstLevels();
        PrepareScene(true);
        ShowLevelText(0);
        Girl = GameObject.Find(RescueSceneBuilder.GirlName)?.Transform;
    }

    protected override void Update()
    {
        base.Update();
        // Stands before the early return so that the clock keeps counting to 00:00 while the
        // ending already plays.
        if (TxtTimer is { GameObject.ActiveSelf: true } timer) Tick(timer);
        if (!_countdown || _ending) return;
        RescueTimer += Time.DeltaTime;
        if (RescueTimer >= EndingAt)
        {
            // Set before the coroutine starts, or the next frame would start a second ending.
            _ending = true;
            StartCoroutine(IE_Ending());
        }
    }

    /// <summary>Once a second: the time left as mm:ss, pulsing harder in the last seconds; at 00:00 the timer goes.</summary>
    private void Tick(Text timer)
    {
        SecondsTimer += Time.DeltaTime;
        if (SecondsTimer < 1f) return;
        SecondsTimer = 0f;
        timer.Value = RescueTimeSpan.ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
        RescueTimeSpan -= TimeSpan.FromSeconds(1);
        // The second has already been taken off here, so the stronger pulse begins when the clock
        // shows 00:04 and 3 seconds remain.
        float pulse = RescueTimeSpan.TotalSeconds <= 3 ? 1.3f : 1.1f;
        // Ends the previous pulse, so that two scale tweens do not pull on the text together.
        Tween.Kill(timer.Transform);
        Tween.Scale(timer.Transform, pulse, 0.1f);
        Tween.Scale(timer.Transform, 1f, 0.2f).SetDelay(0.1f);
        // Switching the object off also stops Tick, because Update checks ActiveSelf.
        if (timer.Value == "00:00") timer.GameObject.SetActive(false);
    }

    protected override void OnUpgradeZoneEnter(Collider other)
    {
        if (other.GameObject.Layer != Layers.Car) return;
        // The base handler is replaced, not called, so the layer check and the panel call are
        // repeated here around the camera turn.
        Tween.LocalRotate(GameCamera.Instance.Transform, ZoneRigAngles, 0.4f);
        ShowPanel();
    }

    protected override void OnUpgradeZoneExit(Collider other)
    {
        if (other.GameObject.Layer != Layers.Car) return;
        Tween.LocalRotate(GameCamera.Instance.Transform, Vector3.Zero, 0.4f);
        HidePanel();
    }

    /// <summary>This scene's panel also sinks out of sight as it fades.</summary>
    public override void HidePanel()
    {
        base.HidePanel();
        // ShowPanel moves the content back to 0, which undoes this slide.
        if (RectPanelContent) Tween.AnchorMoveY(RectPanelContent, -500f, PanelDuration).SetEase(Ease.OutCubic);
    }

    protected override void OpenJunkZonePart(int index)
    {
        // The base class passes level - 1, so level 1 switches off group 0 and level 3 group 2. An
        // index past the array or an empty slot is skipped.
        if (index >= 0 && index < JunkZoneGroups.Length && JunkZoneGroups[index]) JunkZoneGroups[index].SetActive(false);
    }

    private void OnCameraZoneEnter(Collider other)
    {
        if (other.GameObject.Layer != Layers.Car || _storyStarted || !Girl) return;
        _storyStarted = true;
        CameraZone!.GameObject.SetActive(false);
        StartCoroutine(IE_Story());
    }

    private IEnumerator IE_Story()
    {
        var input = Resource.Instance.InputControl;
        var rig = GameCamera.Instance;
        input?.Inputs(false);
        // GameCamera stays disabled while the tweens below drive its transform, and is enabled
        // again once they are done.
        rig.Enabled = false;
        LookAtGirl(rig.Transform, StoryRigAngles);
        yield return new WaitForSeconds(1f);

        if (TextCloud)
        {
            TextCloud!.GameObject.SetActive(true);
            Tween.Fade(TextCloud, 1f, 0.3f);
            Tween.Scale(TextCloud.Transform, 2f, 0.3f).SetEase(Ease.OutBack, 3f);
        }
        if (GirlHolder) Tween.MoveY(GirlHolder, RaisedHeight, 3f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(3f);

        if (TextCloud is { } cloud)
        {
            Tween.Fade(cloud, 0f, 0.3f);
            Tween.Scale(cloud.Transform, 0.5f, 0.3f);
        }
        if (CraneDriver?.CurrentCrane?.CraneController is { } crane) Tween.Move(rig.Transform, crane.Transform.Position, 0.5f).SetEase(Ease.OutCubic);
        Tween.Rotate(rig.Transform, Vector3.Zero, 0.7f).SetEase(Ease.OutQuad);
        // The first level step on the panel stores the camera's local position as its home, so
        // steps taken after the story back away from this view.
        if (CamTrans) Tween.LocalMove(CamTrans, PlayView, 0.5f).SetEase(Ease.OutCubic);
        yield return new WaitForSeconds(1f);

        input?.Inputs(true);
        rig.Enabled = true;
        // The sinking covers 3.3 units in 30 seconds, so at EndingAt the girl is at about -0.19,
        // just short of SunkHeight.
        if (GirlHolder) Tween.MoveY(GirlHolder, SunkHeight, RescueSeconds).SetEase(Ease.Linear);
        TxtTimer?.GameObject.SetActive(true);
        _countdown = true;
    }

    private IEnumerator IE_Ending()
    {
        var input = Resource.Instance.InputControl;
        var rig = GameCamera.Instance;
        input?.Inputs(false);
        rig.Enabled = false;
        HidePanel();
        LookAtGirl(rig.Transform, EndingRigAngles);
        yield return new WaitForSeconds(1f);

        if (FxDrop && GirlHolder)
        {
            FxDrop!.Transform.Position = GirlHolder!.Position;
            FxDrop.Play();
        }
        if (GirlHolder)
        {
            // Stops the sinking tween first, since it would work against the drop on the same
            // axis.
            Tween.Kill(GirlHolder!);
            Tween.MoveY(GirlHolder, DroppedHeight, 0.5f).SetEase(Ease.OutCubic);
        }
        yield return new WaitForSeconds(0.5f);
        ShowFailPicture(ImgFail);
        // Matches the picture's 0.4-second fade, so the scene finishes with it fully shown.
        yield return new WaitForSeconds(0.4f);
        Finish();
    }

    private void LookAtGirl(Transform rig, Vector3 angles)
    {
        // A turn begun by the upgrade zone, or a camera step from the panel, may still be running
        // and would fight the new moves.
        Tween.Kill(rig);
        if (Girl) Tween.Move(rig, Girl!.Position, 0.7f).SetEase(Ease.OutQuad);
        Tween.Rotate(rig, angles, 0.7f).SetEase(Ease.OutQuad);
        if (CamTrans)
        {
            Tween.Kill(CamTrans!);
            Tween.LocalMove(CamTrans, CloseView, 0.7f).SetEase(Ease.OutQuad);
        }
    }
}
