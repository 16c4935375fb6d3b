using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// What the four demonstration scenes share: the crane's parts found at run time, the crane levels applied
/// straight to its driver, the pulsing glow on the arm, the junk zone's smoke and glow (this object's own trigger
/// volume), the scenario's upgrade panel with its level step, and the magnet's shake values written every frame.
/// A scene runs once to its scripted end, then raises <see cref="OnFinished"/>.
/// </summary>
public abstract class FakeScenario : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>
    /// The scenes' camera positions and distances were drawn for a view twice as far out as this game's; they are
    /// scaled by this to frame our yard the same way.
    /// </summary>
    public const float CameraScale = 0.6f;
    public const float PanelDuration = 0.3f;
    public const float GlowFadeDuration = 0.4f;
    public const float CameraStepDuration = 1f;
    public const float RescaleDelay = 0.1f;
    public const float RescaleDuration = 0.3f;
    public const float RescaleOvershoot = 3f;
    public const float MagnetRadiusStep = 0.5f;
    public const float ShakeMagnitude = 1.5f;
    public const float CirclesSizeInZone = 25f;
    public const float CirclesSizeOutside = 15f;
    public const float CirclesRateInZone = 50f;
    public const float CirclesRateOutside = 5f;
    public const float CirclesRadiusInZone = 10f;
    public const float CirclesRadiusOutside = 1.5f;
    public static readonly Vector3 GlowOffset = new(0f, 0.04f, 0f);
    public static readonly Vector3 GlowScale = new(1f, 1f, 1.06f);
    public static readonly Vector3 SmokePosition = new(-3.77f, 5f, 0f);
    public static readonly Vector3 SmokeAngles = new(-90f, 0f, -90f);
    public static readonly Vector3 StretchedPressDrop = new(1f, 2.5f, 1f);
    public static readonly string[] LevelTexts = ["LEVEL 1", "LEVEL 5", "LEVEL 10", "LEVEL 50", "LEVEL 100"];

    private static readonly int ColorId = ShaderProperty.Id("_Color");

    private readonly List<GameObject> _glowCopies = new();
    private Vector3 _cameraHome;
    private bool _cameraHomeKnown;
    private ParticleEffect? _circles;
    private FloatRange _circlesSize;
    private float _circlesRate;
    private float _circlesRadius;

    public Material? MatGlow { get; set; }

    public ParticleEffect? FxSmoke { get; set; }

    public CanvasGroup? CanvasGroupPanel { get; set; }

    public RectTransform? RectPanelContent { get; set; }

    public FakeTrigger? UpgradeZone { get; set; }

    public Text? TxtLevel { get; set; }

    public UpgradeMaxItemWeight[] UpgradeMaxWeightList { get; set; } = [];

    public UpgradeTrunk[] UpgradeTrunkList { get; set; } = [];

    public UpgradeCollectRadius[] UpgradeRadiusList { get; set; } = [];

    public CraneDriver? CraneDriver { get; protected set; }

    /// <summary>The main camera, under the game camera's rig.</summary>
    public Transform? CamTrans { get; protected set; }

    /// <summary>The crane's visual body, which the level steps grow (its collider keeps its size).</summary>
    public Transform? CraneTrans { get; protected set; }

    /// <summary>The crane's turning upper body.</summary>
    public Transform? Body { get; protected set; }

    /// <summary>The crane's boom.</summary>
    public Transform? Arm { get; protected set; }

    public Transform? MagnetTrans { get; protected set; }

    public GameObject? RendCopy => _glowCopies.Count > 0 ? _glowCopies[0] : null;

    public bool Entered { get; protected set; }

    public bool Exited { get; protected set; }

    /// <summary>Level steps taken on the panel (0 at start).</summary>
    public int UpgradeLevel { get; protected set; }

    public bool Finished { get; private set; }

    public event Action? OnFinished;

    /// <summary>The last level the panel steps to.</summary>
    protected abstract int LastLevel { get; }

    /// <summary>How far the camera backs away per level.</summary>
    protected virtual float CameraStep => 2.3f;

    /// <summary>How much the crane grows per level.</summary>
    protected virtual float CraneScaleStep => 0.2f;

    /// <summary>Radius of the junk shaking around the magnet.</summary>
    protected virtual float ShakeRadius => 20f;

    /// <summary>Whether entering the junk zone widens the ground circles under the crane.</summary>
    protected virtual bool WidenCirclesInZone => true;

    /// <summary>Whether the settings written while the scene ran are cleared when it ends.</summary>
    protected virtual bool ClearSettingsOnEnd => true;

    /// <summary>The first object named <paramref name="name"/>, breadth first, <paramref name="parent"/> itself first.</summary>
    public static Transform? FindDeepChild(Transform? parent, string name)
    {
        if (!parent) return null;
        var queue = new Queue<Transform>();
        queue.Enqueue(parent!);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.GameObject.Name == name) return t;
            for (int i = 0; i < t.ChildCount; i++) queue.Enqueue(t.GetChild(i));
        }
        return null;
    }

    protected override void Update()
    {
        if (!MagnetTrans) return;
        ShaderGlobals.SetVector(VehicleTool.ShakeGravPoint, new Vector4(MagnetTrans!.Position, 0f));
        ShaderGlobals.SetFloat(VehicleTool.ShakeEffectRadius, ShakeRadius);
        ShaderGlobals.SetVector(VehicleTool.ShakeEffectDir, new Vector4(MagnetTrans.Forward, 0f));
        ShaderGlobals.SetFloat(VehicleTool.ShakeGravMagnitude, ShakeMagnitude);
        ShaderGlobals.DisableKeyword(VehicleTool.BlenderKeyword);
    }

    protected override void OnDestroy()
    {
        StopGlow();
        if (ClearSettingsOnEnd) ScenarioStartup.ClearScenarioSettings();
    }

    /// <summary>The scene reached its scripted end.</summary>
    protected void Finish()
    {
        if (Finished) return;
        Finished = true;
        Log.Info($"scenario {GetType().Name}: finished");
        OnFinished?.Invoke();
    }

    /// <summary>Waits until the player's crane is on the ground, so that a slow set-up never leaves a step without it.</summary>
    protected static Wait WaitForCrane() =>
        new WaitUntil(() => Player.Instance.CraneDriver is CraneDriver { CurrentCrane: not null });

    /// <summary>The scene's crane driver and the main camera.</summary>
    protected void FindCraneAndCamera()
    {
        CraneDriver = Player.Instance.CraneDriver as CraneDriver;
        var camera = Camera.Main;
        CamTrans = camera ? camera!.Transform : null;
    }

    /// <summary>The crane's parts again: an applied level may have replaced the model.</summary>
    protected void FindModelParts()
    {
        var crane = CraneDriver?.CurrentCrane;
        CraneTrans = crane?.CraneController?.BodySnap;
        Body = crane?.CraneModel?.CraneTopBody;
        Arm = crane?.CraneModel?.MainArm;
    }

    /// <summary>The magnet tool under the crane's magnet: its own shake writer is switched off, the scene writes instead.</summary>
    protected MagnetVehicleTool? FindMagnetTool()
    {
        var tool = CraneDriver?.CurrentCrane?.MagnetTrigger?.MagnetVehicleTool;
        if (!tool) return null;
        tool!.Enabled = false;
        MagnetTrans = tool.Transform;
        return tool;
    }

    /// <summary>Entries 0 of the three level arrays: power, then capacity, then radius.</summary>
    protected void ApplyFirstLevels() => ApplyLevel(0);

    protected void ApplyLevel(int index)
    {
        if (!CraneDriver) return;
        if (index < UpgradeMaxWeightList.Length) CraneDriver!.OnUpgrade(UpgradeMaxWeightList[index]);
        if (index < UpgradeTrunkList.Length) CraneDriver!.OnUpgrade(UpgradeTrunkList[index]);
        if (index < UpgradeRadiusList.Length) CraneDriver!.OnUpgrade(UpgradeRadiusList[index]);
    }

    /// <summary>The game's own upgrade zone and task list are not part of a demonstration.</summary>
    protected static void PrepareScene(bool stretchPressDrop)
    {
        var zone = GameObject.FindFirstObjectOfType<UpgradeZone>();
        if (zone)
        {
            if (zone!.CollEnter) zone.CollEnter!.Enabled = false;
            if (zone.CollExit) zone.CollExit!.Enabled = false;
        }
        var taskCanvas = GameObject.Find("TaskPanel")?.GetComponent<Canvas>();
        if (taskCanvas) taskCanvas!.Enabled = false;
        if (!stretchPressDrop) return;
        var drop = GameObject.FindFirstObjectOfType<PressDropPoint>();
        if (drop) drop!.Transform.LocalScale = StretchedPressDrop;
    }

    protected void ShowLevelText(int level)
    {
        if (TxtLevel) TxtLevel!.Value = LevelTexts[Math.Clamp(level, 0, LevelTexts.Length - 1)];
    }

    public void ShowPanel()
    {
        if (!CanvasGroupPanel) return;
        Tween.Kill(CanvasGroupPanel);
        if (RectPanelContent) Tween.AnchorMoveY(RectPanelContent, 0f, PanelDuration).SetEase(Ease.OutCubic);
        Tween.Fade(CanvasGroupPanel, 1f, PanelDuration).SetEase(Ease.OutCubic);
        CanvasGroupPanel!.BlocksRaycasts = true;
    }

    public virtual void HidePanel()
    {
        if (!CanvasGroupPanel) return;
        Tween.Kill(CanvasGroupPanel);
        Tween.Fade(CanvasGroupPanel, 0f, PanelDuration).SetEase(Ease.OutCubic);
        CanvasGroupPanel!.BlocksRaycasts = false;
    }

    /// <summary>Subscribes the upgrade zone: a vehicle in it opens the panel, leaving closes it.</summary>
    protected void ListenToUpgradeZone()
    {
        if (!UpgradeZone) return;
        UpgradeZone!.OnTrigEnter += OnUpgradeZoneEnter;
        UpgradeZone.OnTrigExit += OnUpgradeZoneExit;
    }

    protected virtual void OnUpgradeZoneEnter(Collider other)
    {
        if (other.GameObject.Layer == Layers.Car) ShowPanel();
    }

    protected virtual void OnUpgradeZoneExit(Collider other)
    {
        if (other.GameObject.Layer == Layers.Car) HidePanel();
    }

    /// <summary>
    /// The panel's level step: the next entry of the three arrays, the camera backing away, the crane growing with
    /// a wider magnet, the next part of the junk zone opened and the level's name shown.
    /// </summary>
    public void UpgradeProperties_All()
    {
        if (UpgradeLevel >= LastLevel) return;
        UpgradeLevel++;
        int level = UpgradeLevel;
        ApplyLevel(level);
        if (CamTrans)
        {
            if (!_cameraHomeKnown)
            {
                _cameraHome = CamTrans!.LocalPosition;
                _cameraHomeKnown = true;
            }
            Tween.Kill(CamTrans);
            var back = Vector3.Transform(-Vector3.UnitZ, CamTrans!.LocalRotation);
            Tween.LocalMove(CamTrans, _cameraHome + back * (level * CameraStep * CameraScale), CameraStepDuration);
        }
        Tween.DelayedCall(RescaleDelay, () => Rescale(level), realTime: true).SetTarget(this);
        OpenJunkZonePart(level - 1);
        ShowLevelText(level);
    }

    /// <summary>Part <paramref name="index"/> of the junk zone stops holding the crane back.</summary>
    protected abstract void OpenJunkZonePart(int index);

    /// <summary>After a level step: the crane grows, its magnet reaches further.</summary>
    protected virtual void Rescale(int level)
    {
        FindModelParts();
        if (CraneTrans) Tween.Scale(CraneTrans, 1f + level * CraneScaleStep, RescaleDuration).SetEase(Ease.OutBack, RescaleOvershoot);
        FindMagnetTool();
        var capsule = CraneDriver?.CurrentCrane?.MagnetTrigger?.TriggerVolume;
        if (capsule) capsule!.Radius += level * MagnetRadiusStep;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != Layers.Car || Entered) return;
        Entered = true;
        Exited = false;
        if (FxSmoke && Arm)
        {
            FxSmoke!.Transform.SetParent(Arm, false);
            FxSmoke.Transform.LocalPosition = SmokePosition;
            FxSmoke.Transform.LocalEulerAngles = SmokeAngles;
            FxSmoke.Play();
        }
        if (WidenCirclesInZone) SetGroundCircles(true);
        StartGlow();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer != Layers.Car || Exited) return;
        Exited = true;
        Entered = false;
        if (FxSmoke)
        {
            FxSmoke!.Transform.SetParent(Transform, false);
            FxSmoke.Stop();
        }
        SetGroundCircles(false);
        StopGlow();
    }

    /// <summary>
    /// The crane's ground circles widen in the junk zone and shrink back outside. The scenes' values were drawn for
    /// circles of another size, so here they scale this crane's own circles by the same proportions: size by
    /// 25 : 15, emission by 50 : 5 and the emitter by 10 : 1.5, and leaving restores the crane's values.
    /// </summary>
    private void SetGroundCircles(bool inZone)
    {
        var circles = CraneDriver?.CurrentCrane?.CraneModel?.GroundMagnetismParticles;
        if (!circles) return;
        var emitter = circles!.Transform.ChildCount > 0 && circles.Transform.GetChild(0).GetComponent<ParticleEffect>() is { } inner ? inner : circles;
        if (_circles != circles)
        {
            _circles = circles;
            _circlesSize = circles.StartSize;
            _circlesRate = emitter.RateOverTime;
            _circlesRadius = emitter.Shape.Radius;
        }
        float size = inZone ? CirclesSizeInZone / CirclesSizeOutside : 1f;
        float rate = inZone ? CirclesRateInZone / CirclesRateOutside : 1f;
        float radius = inZone ? CirclesRadiusInZone / CirclesRadiusOutside : 1f;
        circles.StartSize = new FloatRange(_circlesSize.Min * size, _circlesSize.Max * size);
        emitter.RateOverTime = _circlesRate * rate;
        emitter.Shape = emitter.Shape with { Radius = _circlesRadius * radius };
    }

    /// <summary>A red copy of the arm, a little larger, pulsing.</summary>
    public void StartGlow() => StartGlow(Arm);

    /// <summary>A pulsing red copy of each part, laid over it.</summary>
    protected void StartGlow(params Transform?[] parts)
    {
        StopGlow();
        if (MatGlow is null) return;
        Tween.Kill(MatGlow);
        MatGlow.SetColor(ColorId, new Color(1f, 0f, 0f, 0f));
        foreach (var part in parts)
        {
            if (!part) continue;
            var copy = new GameObject(part!.GameObject.Name + "Glow", part.Parent);
            copy.Transform.LocalPosition = part.LocalPosition + GlowOffset;
            copy.Transform.LocalRotation = part.LocalRotation;
            copy.Transform.LocalScale = GlowScale;
            CopyShapes(part, copy.Transform, MatGlow);
            _glowCopies.Add(copy);
        }
        // Every slot shares the glow material, so one fade pulses them all.
        Tween.MaterialFade(MatGlow, "_Color", 1f, GlowFadeDuration).SetEase(Ease.InOutQuart).SetLoops(-1, LoopMode.YoYo);
    }

    /// <summary>
    /// The meshes of <paramref name="from"/> and its children, drawn in <paramref name="material"/> under
    /// <paramref name="to"/>. Only shapes are copied: whatever holds a collider (the magnet and what it carries)
    /// is left out, so the copy collects nothing and moves nothing.
    /// </summary>
    private static void CopyShapes(Transform from, Transform to, Material material)
    {
        if (from.GetComponent<MeshFilter>() is { SharedMesh: { } mesh })
        {
            to.GameObject.AddComponent<MeshFilter>().SharedMesh = mesh;
            to.GameObject.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        for (int i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GetComponent<Collider>() is not null) continue;
            var copy = new GameObject(child.GameObject.Name, to).Transform;
            copy.LocalPosition = child.LocalPosition;
            copy.LocalRotation = child.LocalRotation;
            copy.LocalScale = child.LocalScale;
            CopyShapes(child, copy, material);
        }
    }

    public void StopGlow()
    {
        if (MatGlow is not null) Tween.Kill(MatGlow);
        foreach (var copy in _glowCopies)
        {
            if (copy) Destroy(copy);
        }
        _glowCopies.Clear();
    }

    /// <summary>A camera position of the scene's script, in this game's scale.</summary>
    protected static Vector3 View(float x, float y, float z) => new Vector3(x, y, z) * CameraScale;

    /// <summary>The failure picture: from white, clear and large to opaque at its size.</summary>
    protected static void ShowFailPicture(Image? picture)
    {
        if (!picture) return;
        picture!.GameObject.SetActive(true);
        picture.Color = new Color(1f, 1f, 1f, 0f);
        picture.Transform.LocalScale = new Vector3(1.5f);
        Tween.FadeColor(picture, 1f, 0.4f).SetEase(Ease.InExpo);
        Tween.Scale(picture.Transform, 1f, 0.4f).SetEase(Ease.InExpo);
    }
}
