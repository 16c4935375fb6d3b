/*
 * Runs a scripted show around a weighing scale, set up by Init shortly after the first touch. The
 * magnet entering JunkDropTrigger starts IE_Drop, which moves the needle, plate and display, lets
 * go of the carried junk and then starts the money streams. The second drop also starts
 * IE_PushGift, which swaps the big gift for a small one and switches on GiftTakeTrigger. The
 * magnet touching that trigger runs IE_OpenGift, which frees the helicopter and calls Finish.
 * JunkDropCount and GiftOpened keep the stages in order, while tweens targeted at this object are
 * ended together in OnDestroy.
 */
using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane drops junk on a giant weighing scale: the needle swings, the display counts the weight up, money flies
/// out of the scale into the collectors and becomes coins, and after the second drop a gift box shrinks away and a
/// small one is pushed out; when the magnet touches it, it bursts open and a helicopter rises out of it.
/// Starts at the first touch; its settings stay after the scene.
/// </summary>
public sealed class FakeScalesScenario : FakeScenario
{
    public const float InitDelay = 1f;
    public const float MoneyFieldRadius = 6.8f;
    /// <summary>
    /// Thrown from each of the two outlets, so the first drop pays 40 pieces. With the second
    /// drop's 50 from one outlet that makes 90.
    /// </summary>
    public const int FirstDropPieces = 20;
    public const int SecondDropPieces = 50;
    /// <summary>
    /// At this pace 20 pieces take about 2 seconds and 50 about 5.
    /// </summary>
    public const float MoneyInterval = 0.1f;
    public const float MoneyForce = 1000f;
    public const float MaxRotorSpeed = 20f;
    public const float HelicopterHeight = 15f;
    public const int FirstDropWeight = 200;
    public const int SecondDropWeight = 5000;

    /// <summary>Twice the standard gravity, set (never multiplied) each time the scene starts.</summary>
    public static readonly Vector3 SceneGravity = new(0f, -9.81f * 2f, 0f);
    public static readonly Vector3 NeedleStartAngles = new(-158f, 0f, -50f);

    private static readonly int EmissionId = ShaderProperty.Id("_EmissionColor");

    /// <summary>
    /// Buffer refilled by each ReleaseJunk call, so a drop needs no new list.
    /// </summary>
    private readonly List<MetalJunk> _released = new();
    private bool _touched;
    /// <summary>
    /// Holds a weight the display cannot have, so the first ShowWeight(0) is not skipped as
    /// unchanged.
    /// </summary>
    private int _shownWeight = -1;

    public SpawnInsideSphere? Spawner { get; set; }

    public FakeTrigger? JunkDropTrigger { get; set; }

    public FakeTrigger? GiftTakeTrigger { get; set; }

    public Collider[] JunkZoneVolumes { get; set; } = [];

    public GameObject? MoneyTemplate { get; set; }

    public GameObject? Gift { get; set; }

    /// <summary>The gift pushed out: child 0 its wrapping, child 1 its container whose children 1-5 are the sides.</summary>
    public GameObject? GiftFinal { get; set; }

    public GameObject? Helicopter { get; set; }

    public Transform? RotorBig { get; set; }

    public Transform? RotorSmall { get; set; }

    public Transform? GiftUnpackPoint { get; set; }

    /// <summary>Where the camera rig looks at the gift from while it shrinks.</summary>
    public Transform? GiftViewPoint { get; set; }

    /// <summary>The scale's two money outlets.</summary>
    public Transform[] MoneyOutVector { get; set; } = [];

    public AnimationCurve? GiftScaleCurve { get; set; }

    public AnimationCurve? ArrowRotateCurve { get; set; }

    public Transform? ScalesArrow { get; set; }

    public Transform? ScalesPlate { get; set; }

    /// <summary>The display's lamps, one material each; entries 4 and 9 light up at the drops.</summary>
    public Renderer[] DisplayRend { get; set; } = [];

    public Text? TextWeight { get; set; }

    public Text? TextWeightBack { get; set; }

    public bool Inited { get; private set; }

    /// <summary>
    /// Turn added to the big rotor on each Update call; the small one gets twice as much. It climbs
    /// from 0 to MaxRotorSpeed while the gift opens.
    /// </summary>
    public float RotorSpeed { get; private set; }

    public int JunkDropCount { get; private set; }

    /// <summary>
    /// The heap on show, in layout order, with pieces taken from the front. Thrown pieces are
    /// separate copies and are not in it.
    /// </summary>
    public List<GameObject> MoneyList { get; } = new();

    public MagnetTrigger? MagnetTrigger { get; private set; }

    public MagnetVehicleTool? MagnetTool { get; private set; }

    /// <summary>The gift burst open and the helicopter is out.</summary>
    public bool GiftOpened { get; private set; }

    /// <summary>Money pieces thrown out so far.</summary>
    public int MoneyPaid { get; private set; }

    protected override int LastLevel => 3;

    /// <summary>
    /// Makes the base OnDestroy skip ClearScenarioSettings; the glow is still stopped.
    /// </summary>
    protected override bool ClearSettingsOnEnd => false;

    /// <summary>The weight display's text for a counted value: four digits with leading zeros, 0 as a single 0.</summary>
    public static string WeightText(float value)
    {
        // The fraction is cut off, not rounded: 0.9 gives "0", 37.8 gives "0037" and 200 gives
        // "0200".
        int whole = (int)value;
        return whole == 0 ? "0" : whole.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!_touched && TXInput.TouchCount > 0)
        {
            _touched = true;
            // The touch merely schedules Init, which runs InitDelay seconds later. Targeting the
            // call at this object lets OnDestroy cancel it.
            Tween.DelayedCall(InitDelay, Init).SetTarget(this);
        }
        base.Update();
        // RotorSpeed stays 0 until IE_OpenGift, which activates the helicopter and starts raising
        // the speed in the same step.
        if (Helicopter is { ActiveSelf: true })
        {
            RotorBig?.Rotate(new Vector3(0f, RotorSpeed, 0f));
            RotorSmall?.Rotate(new Vector3(0f, 0f, 2f * RotorSpeed));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Cancels a pending Init, the weight count, the rotor's run-up and the base class's
        // delayed Rescale, which would otherwise call into a destroyed object.
        Tween.Kill(this);
        if (JunkDropTrigger) JunkDropTrigger!.OnTrigEnter -= OnJunkDrop;
        if (GiftTakeTrigger) GiftTakeTrigger!.OnTrigEnter -= OnGiftTake;
        if (UpgradeZone)
        {
            UpgradeZone!.OnTrigEnter -= OnUpgradeZoneEnter;
            UpgradeZone.OnTrigExit -= OnUpgradeZoneExit;
        }
    }

    /// <summary>A second before the first touch ends, once: the scene finds the crane and lays out its money.</summary>
    public void Init()
    {
        if (Inited) return;
        FindCraneAndCamera();
        if (CraneDriver?.CurrentCrane is null)
        {
            // The crane is not on the ground yet: try again shortly.
            Tween.DelayedCall(0.2f, Init).SetTarget(this);
            return;
        }
        // Set after the crane check so that a retry can get past the guard above. Nothing is
        // subscribed before this point, so retries do not add handlers twice.
        Inited = true;
        FindModelParts();
        if (JunkDropTrigger) JunkDropTrigger!.OnTrigEnter += OnJunkDrop;
        if (GiftTakeTrigger) GiftTakeTrigger!.OnTrigEnter += OnGiftTake;
        ListenToUpgradeZone();
        ApplyFirstLevels();
        // Looked up after the first levels are applied, because a level may replace the crane
        // model and the magnet with it.
        MagnetTool = FindMagnetTool();
        MagnetTrigger = CraneDriver!.CurrentCrane?.MagnetTrigger;
        // False leaves the press drop point at its own scale.
        PrepareScene(false);
        LayOutMoney();
        Gift?.SetActive(true);
        if (ScalesArrow) ScalesArrow!.LocalEulerAngles = NeedleStartAngles;
        ShowLevelText(0);
        ShowWeight(0);
        Physics.Gravity = SceneGravity;
    }

    private void LayOutMoney()
    {
        if (!Spawner || MoneyTemplate is null) return;
        // The grid fills a whole sphere around the spawner, and the check below keeps its upper
        // part.
        foreach (var point in Spawner!.GetGridPoints(Spawner.Transform.Position, MoneyFieldRadius))
        {
            // Only the part of the heap above the ground is laid out.
            if (point.Y < -0.01f) continue;
            var piece = Instantiate(MoneyTemplate, point, RandomRotation(), Transform);
            piece.SetActive(true);
            // Kinematic pieces hang where the grid put them; with physics on, the heap would
            // collapse.
            if (piece.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            MoneyList.Add(piece);
        }
    }

    protected override void OpenJunkZonePart(int index)
    {
        // Level 1 opens volume 0; an index outside the array is ignored.
        if (index >= 0 && index < JunkZoneVolumes.Length) ScenarioSceneKit.Open(JunkZoneVolumes[index]);
    }

    private void ShowWeight(float value)
    {
        int whole = (int)value;
        // The tween calls this over and over with fractions, and the texts are rewritten only when
        // the whole number changes.
        if (whole == _shownWeight) return;
        _shownWeight = whole;
        string text = WeightText(whole);
        if (TextWeight) TextWeight!.Value = text;
        if (TextWeightBack) TextWeightBack!.Value = text;
    }

    private void OnJunkDrop(Collider other)
    {
        // The magnet's entry is what counts as a drop, even if it carries nothing. From the third
        // entry on the counter still rises but no sequence starts.
        if (!other.CompareTag(CraneBuilder.MagnetTag)) return;
        JunkDropCount++;
        // The second drop takes up the weight where this one ends: 0 to 200, then 200 to 5000.
        if (JunkDropCount == 1) StartCoroutine(IE_Drop(35f, 0, FirstDropWeight, 0, [(0, FirstDropPieces), (1, FirstDropPieces)], false));
        else if (JunkDropCount == 2) StartCoroutine(IE_Drop(65f, FirstDropWeight, SecondDropWeight, 1, [(1, SecondDropPieces)], true));
    }

    private IEnumerator IE_Drop(float needleTurn, int from, int to, int lamp, (int Outlet, int Pieces)[] streams, bool gift)
    {
        // The whole sequence puts 2.5 seconds between the magnet's entry and the first money: 0.5
        // here, 1 before the lamp and 1 while it blinks.
        yield return new WaitForSeconds(0.5f);
        if (ScalesArrow)
        {
            // The target is built from the needle's current angles, so the second turn of 65 adds
            // to the first of 35.
            var turn = Tween.LocalRotate(ScalesArrow, ScalesArrow!.LocalEulerAngles + new Vector3(0f, 0f, needleTurn), 1.5f, RotationPath.Additive);
            if (ArrowRotateCurve is not null) turn.SetEase(ArrowRotateCurve);
        }
        // Relative, so each drop presses the plate another 0.5 down from where it stands.
        if (ScalesPlate) Tween.LocalMoveY(ScalesPlate, -0.5f, 1f).SetEase(Ease.OutCubic).SetRelative();
        Tween.Value(from, to, 1.5f, ShowWeight).SetTarget(this);
        ReleaseJunk();
        yield return new WaitForSeconds(1f);

        Blink(lamp);
        yield return new WaitForSeconds(1f);

        // The streams run side by side with each other and with the gift, and this coroutine does
        // not wait for them.
        foreach (var (outlet, pieces) in streams) StartCoroutine(IE_MoneyStream(outlet, pieces));
        if (gift) StartCoroutine(IE_PushGift());
    }

    /// <summary>Everything the magnet carries drops onto the scale as loose junk.</summary>
    private void ReleaseJunk()
    {
        _released.Clear();
        // Fills the buffer with what the magnet lets go; without a magnet the list stays empty and
        // nothing falls.
        MagnetTrigger?.ReleaseAll(_released);
        foreach (var item in _released)
        {
            // An entry may have gone since it was collected; there is nothing to drop then.
            if (!item) continue;
            item.GameObject.Layer = Layers.PassiveJunk;
            // Detached from its parent so that the piece falls by itself and no longer follows the
            // crane.
            item.Transform.SetParent(null, true);
            // Reuses the item's body if it has one and adds one otherwise, so body is set either
            // way.
            if (item.GetComponent<Rigidbody>() is not { } body) body = item.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            body.UseGravity = true;
            var collider = item.GetComponent<Collider>();
            if (collider)
            {
                // The collider has to be on and solid, or the junk would fall through the scale.
                collider!.Enabled = true;
                collider.IsTrigger = false;
            }
        }
    }

    private void Blink(int lamp)
    {
        // Lamp 0 is display entry 4 and lamp 1 is entry 9. A shorter array, an empty slot or a
        // missing material means no blink.
        int slot = lamp == 0 ? 4 : 9;
        if (slot >= DisplayRend.Length || !DisplayRend[slot] || DisplayRend[slot].Material is not { } material) return;
        // Ten passes of 0.1 seconds fill the one-second wait in IE_Drop. An even number of
        // back-and-forth passes ends on the colour it began with.
        Tween.MaterialColor(material, "_EmissionColor", Color.White, 0.1f).SetEase(Ease.Linear).SetLoops(10, LoopMode.YoYo);
    }

    private IEnumerator IE_MoneyStream(int outlet, int pieces)
    {
        yield return null;
        // Without this outlet or a template the stream ends here, so nothing is paid and the heap
        // keeps its size.
        if (outlet >= MoneyOutVector.Length || MoneyTemplate is null) yield break;
        var from = MoneyOutVector[outlet];
        for (int i = 0; i < pieces; i++)
        {
            var piece = Instantiate(MoneyTemplate, from.Position, RandomRotation(), Transform);
            piece.SetActive(true);
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                // Pushes along the outlet's own up direction with a force between 500 and 800,
                // which spreads the pieces.
                body.AddForce(from.Up * (MoneyForce * Scrapyard.Engine.Random.Range(0.5f, 0.8f)));
            }
            // Gives the thrown piece its collector check, which heap pieces lack. If all 40 pieces
            // of the first drop arrive, they make coins worth 40 * 50 = 2000.
            piece.AddComponent<FakeMoney>();
            piece.Layer = ProductLayers.FinalProduct;
            MoneyPaid++;
            TakeFromHeap();
            yield return new WaitForSeconds(MoneyInterval);
        }
    }

    /// <summary>The heap shrinks by a piece for every piece paid out; an empty heap just stops shrinking.</summary>
    private void TakeFromHeap()
    {
        if (MoneyList.Count == 0) return;
        var piece = MoneyList[0];
        // Removed before the check below, so a piece that is already destroyed uses up its turn
        // and does not block the front of the list.
        MoneyList.RemoveAt(0);
        if (!piece) return;
        Tween.Scale(piece.Transform, 0.1f, 0.5f).OnComplete(() =>
        {
            // Checked again because the piece may be destroyed during the half second of
            // shrinking.
            if (piece) piece.SetActive(false);
        });
    }

    private IEnumerator IE_PushGift()
    {
        yield return new WaitForSeconds(2f);
        var input = Resource.Instance.InputControl;
        var rig = GameCamera.Instance;
        input?.Inputs(false);
        rig.Enabled = false;
        // Remembered before the camera turns to the gift, and used at the end to turn it back.
        var angles = rig.Transform.EulerAngles;
        if (GiftViewPoint)
        {
            Tween.Move(rig.Transform, GiftViewPoint!.Position, 0.7f).SetEase(Ease.OutCubic);
            Tween.Rotate(rig.Transform, Vector3.Zero, 0.7f).SetEase(Ease.OutCubic);
        }
        if (Gift)
        {
            // Keeps physics from moving the gift while it shrinks.
            if (Gift!.GetComponent<Rigidbody>() is { } giftBody) giftBody.IsKinematic = true;
            var shrink = Tween.Scale(Gift.Transform, 0.1f, 1f);
            if (GiftScaleCurve is not null) shrink.SetEase(GiftScaleCurve);
        }
        yield return new WaitForSeconds(1f);

        if (GiftFinal)
        {
            // The small gift appears in the same step in which the big one, now at a tenth of its
            // size, is hidden.
            GiftFinal!.SetActive(true);
            if (GiftFinal.GetComponent<Rigidbody>() is { } body) body.AddForce(-GiftFinal.Transform.Forward * 300f);
        }
        if (Gift) Gift!.SetActive(false);
        // Switched on together with the small gift, which is what the magnet is meant to touch.
        if (GiftTakeTrigger) GiftTakeTrigger!.GameObject.SetActive(true);
        yield return new WaitForSeconds(1f);

        if (CraneDriver?.CurrentCrane?.CraneController is { } crane)
            Tween.Move(rig.Transform, crane.Transform.Position, 0.5f).SetEase(Ease.OutCubic);
        Tween.Rotate(rig.Transform, angles, 0.5f).SetEase(Ease.OutCubic);
        yield return new WaitForSeconds(0.5f);

        // Freezes the gift 1.5 seconds after its push, so the magnet cannot shove it away when the
        // player returns.
        if (GiftFinal && GiftFinal!.GetComponent<Rigidbody>() is { } pushed) pushed.IsKinematic = true;
        input?.Inputs(true);
        rig.Enabled = true;
    }

    private void OnGiftTake(Collider other)
    {
        if (!other.CompareTag(CraneBuilder.MagnetTag) || GiftOpened) return;
        // Set at once, so that a second magnet contact cannot start the opening again.
        GiftOpened = true;
        GiftTakeTrigger!.GameObject.SetActive(false);
        StartCoroutine(IE_OpenGift());
    }

    private IEnumerator IE_OpenGift()
    {
        var input = Resource.Instance.InputControl;
        var rig = GameCamera.Instance;
        input?.Inputs(false);
        // Unlike IE_PushGift, this sequence does not turn the input and the rig back on; it ends
        // by enabling the helicopter's controller.
        rig.Enabled = false;
        yield return new WaitForSeconds(0.5f);

        var gift = GiftFinal!.Transform;
        // Body and box go first: the tween alone then moves the gift, and the outer box is not in
        // the way of the sides flying off.
        if (GiftFinal.GetComponent<Rigidbody>() is { } body) Destroy(body);
        if (GiftFinal.GetComponent<BoxCollider>() is { } box) Destroy(box);
        var container = gift.ChildCount > 1 ? gift.GetChild(1) : null;
        if (gift.ChildCount > 0) gift.GetChild(0).GameObject.SetActive(false);
        if (GiftUnpackPoint)
        {
            Tween.Move(gift, GiftUnpackPoint!.Position, 1f).SetEase(Ease.OutCubic);
            Tween.Move(rig.Transform, GiftUnpackPoint.Position, 0.7f).SetEase(Ease.OutCubic);
        }
        if (container) Tween.Scale(container, 0.7f, 1f).SetEase(Ease.OutCubic);
        yield return new WaitForSeconds(1f);

        Helicopter?.SetActive(true);
        // Takes 3 seconds, the same as the two waits left below (1 + 2), so the rotor reaches full
        // speed as the controller is enabled.
        Tween.Value(0f, MaxRotorSpeed, 3f, v => RotorSpeed = v).SetEase(Ease.Linear).SetTarget(this);
        if (container) BurstSides(container!);
        yield return new WaitForSeconds(1f);

        if (Helicopter)
        {
            Tween.MoveY(Helicopter!.Transform, HelicopterHeight, 1.5f).SetEase(Ease.InOutSine);
            Tween.MoveY(rig.Transform, HelicopterHeight, 1.5f).SetEase(Ease.OutCubic);
            Tween.Rotate(rig.Transform, new Vector3(0f, -90f, 0f), 2f).SetEase(Ease.InOutSine);
        }
        // Outlasts the 1.5-second climb and covers the camera's 2-second turn, so no tween is
        // still lifting the helicopter when its controller starts.
        yield return new WaitForSeconds(2f);
        // From here the helicopter holds its height by itself and its magnet answers the arrow keys.
        if (Helicopter?.GetComponent<HelicopterController>() is { } controller) controller.Enabled = true;
        Finish();
    }

    /// <summary>The box's five sides fly off: the lid up and back, the others outwards.</summary>
    private static void BurstSides(Transform container)
    {
        // Child 0 is not a side and is skipped; a container with fewer children just bursts fewer
        // sides.
        for (int i = 1; i <= 5 && i < container.ChildCount; i++)
        {
            var side = container.GetChild(i);
            // A side needs a body before a force can act on it, so one is added where it is
            // missing.
            var body = side.GetComponent<Rigidbody>() ?? side.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            switch (i)
            {
                case 1:
                    // The upward push acts 3 units behind the lid's centre, so the lid tumbles as
                    // it rises.
                    body.AddForceAtPosition(Vector3.UnitY * 800f, side.Position - side.Forward * 3f);
                    body.AddForce(side.Forward * 800f);
                    break;
                case 2 or 3:
                    // Sides 2 and 3 get opposite signs and fly apart along their forward axis, as
                    // 4 and 5 do along their right axis. Pushing 3 units above the centre tips
                    // them over.
                    body.AddForceAtPosition(side.Forward * (i == 2 ? 400f : -400f), side.Position + side.Up * 3f);
                    break;
                default:
                    body.AddForceAtPosition(side.Right * (i == 4 ? 400f : -400f), side.Position + side.Up * 3f);
                    break;
            }
        }
    }

    private static Quaternion RandomRotation() =>
        Rotations.Euler(Scrapyard.Engine.Random.Range(0f, 360f), Scrapyard.Engine.Random.Range(0f, 360f), Scrapyard.Engine.Random.Range(0f, 360f));
}
