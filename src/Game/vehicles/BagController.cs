using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Shows how full a bag is: two blend shapes swell it (0) and smooth out its slack (1) on every bag mesh, the
/// liquid inside rises through its clip value, the rim flashes when the vehicle is full, and the emptying plays
/// while a tube sucks the contents out. It only shows a fill fraction; the weights belong to its owner.
/// </summary>
public sealed class BagController : Component
{
    public const float Shape0MaxValue = 100f;
    public const float Shape1MaxValue = 100f;
    public static readonly Vector2 Shape0UpdateRange = new(0.3f, 0.7f);
    public static readonly Vector2 Shape1UpdateRange = new(0.1f, 0.3f);
    public const float WarningRimMax = 0.65f;
    public const float WarningDuration = 0.5f;
    public const float NormalRimMax = 1f;

    private const int InflationShape = 0;
    private const int SlackShape = 1;

    private readonly List<Material> _liquidMaterials = new();
    [NotCloned] private Material? _bagMaterial;
    [NotCloned] private bool _isInitialized;
    private float _maxValue;
    private float _bagValue;

    /// <summary>The bag's deformable meshes, all given the same weights; the tube attaches to the first.</summary>
    public List<SkinnedMesh> BagSkinnedMesh { get; } = new();

    /// <summary>The vertex of the first bag mesh where the suction tube attaches.</summary>
    public int BagVertexIndex { get; set; }

    /// <summary>Maps the bag's maximum inflation to the liquid clip value of a full bag (1 without a curve).</summary>
    public AnimationCurve? LiquidClipCurve { get; set; }

    /// <summary>The height a liquid clip value of 1 fills.</summary>
    public float ObjectHeight { get; set; } = 1f;

    /// <summary>The mesh-space height where the liquid starts.</summary>
    public float ClipYRange { get; set; }

    /// <summary>The bag's own surface, which carries the rim.</summary>
    public Renderer? BagRenderer { get; set; }

    public Color WarningRimColor { get; set; } = new(1f, 0.2f, 0.15f, 1f);

    /// <summary>Maximum inflation, 0..1, given by the capacity level.</summary>
    public float MaxValue => _maxValue;

    /// <summary>The fill fraction shown last, 0..1.</summary>
    public float BagValue => _bagValue;

    public bool IsInitialized => _isInitialized;

    public IReadOnlyList<Material> LiquidMaterials => _liquidMaterials;

    public Material? BagMaterial => _bagMaterial;

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        Tween.Kill(_bagMaterial);
        Tween.Kill(this);
    }

    /// <summary>Takes the surface's own material and the liquid materials of the other meshes; shows an empty bag.</summary>
    public void Init()
    {
        _bagMaterial = BagRenderer ? BagRenderer!.Material : null;
        _liquidMaterials.Clear();
        foreach (var mesh in BagSkinnedMesh)
        {
            if (!mesh || mesh == BagRenderer || mesh.Material is not { } liquid) continue;
            _liquidMaterials.Add(liquid);
        }
        _isInitialized = true;
        ResetBag();
    }

    public void SetMaxValue(float value) => _maxValue = value;

    /// <summary>
    /// Shows fill <paramref name="value"/> at once: the liquid level always; the swelling only between 30 % and
    /// 70 % and the slack only between 10 % and 30 % (outside its interval a shape keeps its weight).
    /// </summary>
    public void UpdateBag(float value)
    {
        _bagValue = value;
        float clip = FullClipValue() * value;
        foreach (var liquid in _liquidMaterials) liquid.SetFloat(FxShaderNames.ClipValue, clip);
        if (value > Shape0UpdateRange.X && value <= Shape0UpdateRange.Y)
        {
            float range = Shape0UpdateRange.Y - Shape0UpdateRange.X;
            SetWeights(InflationShape, Shape0MaxValue * _maxValue * Math.Clamp(value - Shape0UpdateRange.X, 0f, 100f) / range);
        }
        if (value > Shape1UpdateRange.X && value <= Shape1UpdateRange.Y)
        {
            float range = Shape1UpdateRange.Y - Shape1UpdateRange.X;
            SetWeights(SlackShape, Shape1MaxValue - Shape1MaxValue * Math.Clamp(value - Shape1UpdateRange.X, 0f, 100f) / range);
        }
    }

    /// <summary>Fills from 0 to <paramref name="value"/> over <paramref name="duration"/> × value seconds.</summary>
    public Tween UpdateBagWithAnim(float duration, float value, Action? callback) =>
        Tween.Value(0f, value, duration * value, UpdateBag).OnComplete(callback).SetTarget(this);

    /// <summary>The rim flashes towards the warning colour and back, for ever.</summary>
    public void Warning()
    {
        if (_bagMaterial is null) return;
        Tween.Kill(_bagMaterial);
        Tween.MaterialColor(_bagMaterial, FxShaderNames.RimCol, WarningRimColor, WarningDuration).SetLoops(-1, LoopMode.YoYo);
        Tween.MaterialFloat(_bagMaterial, FxShaderNames.RimMax, WarningRimMax, WarningDuration).SetLoops(-1, LoopMode.YoYo);
    }

    /// <summary>
    /// The emptying, d = <paramref name="duration"/> × fill long in two thirds: the swelling goes in d / 3; then
    /// the slack returns and the liquid drains in d / 3, after which the bag shows empty and
    /// <paramref name="callback"/> runs. <paramref name="tubeUnplugAction"/> runs d / 6 seconds of real time into
    /// the second third.
    /// </summary>
    public void Unload(float duration, Action? tubeUnplugAction, Action? callback)
    {
        var first = GetBagSkinnedMeshRenderer();
        float weight0 = first ? first!.GetBlendShapeWeight(InflationShape) : 0f;
        float weight1 = first ? first!.GetBlendShapeWeight(SlackShape) : Shape1MaxValue;
        float clip = _liquidMaterials.Count > 0 ? _liquidMaterials[0].GetFloat(FxShaderNames.ClipValue) : 0f;
        float d = duration * _bagValue;
        if (_bagMaterial is not null)
        {
            Tween.Kill(_bagMaterial);
            _bagMaterial.SetColor(FxShaderNames.RimCol, Color.White);
            _bagMaterial.SetFloat(FxShaderNames.RimMax, NormalRimMax);
        }
        FloatAnim(weight0, 0f, d / 3f, w => SetWeights(InflationShape, w), () =>
        {
            FloatAnim(weight1, Shape1MaxValue, d / 3f, w => SetWeights(SlackShape, w), null);
            FloatAnim(clip, 0f, d / 3f, SetClip, () =>
            {
                ResetBag();
                callback?.Invoke();
            });
            Utility.Wait(d / 6f, () => tubeUnplugAction?.Invoke());
        });
    }

    /// <summary>Shows an empty, slack bag at once (before <see cref="Init"/> only the fill is cleared).</summary>
    public void ResetBag()
    {
        _bagValue = 0f;
        if (!_isInitialized || BagSkinnedMesh.Count == 0 || _liquidMaterials.Count == 0) return;
        SetWeights(InflationShape, 0f);
        SetWeights(SlackShape, Shape1MaxValue);
        foreach (var liquid in _liquidMaterials)
        {
            liquid.SetVector(FxShaderNames.ClipPlaneStartPos, new Vector4(0f, ClipYRange, 0f, 0f));
            liquid.SetFloat(FxShaderNames.ObjHeight, ObjectHeight);
            liquid.SetFloat(FxShaderNames.ClipValue, 0f);
        }
    }

    /// <summary>
    /// Runs a value linearly from <paramref name="from"/> to <paramref name="to"/>, one step a frame, then hands
    /// over <paramref name="to"/> and completes; a zero duration completes on its first step.
    /// </summary>
    public Routine FloatAnim(float from, float to, float duration, Action<float> onUpdate, Action? onComplete) =>
        StartCoroutine(IE_FloatAnim(from, to, duration, onUpdate, onComplete));

    /// <summary>The mesh the tube attaches to; none without meshes.</summary>
    public SkinnedMesh? GetBagSkinnedMeshRenderer() => BagSkinnedMesh.Count > 0 && BagSkinnedMesh[0] ? BagSkinnedMesh[0] : null;

    private static IEnumerator IE_FloatAnim(float from, float to, float duration, Action<float> onUpdate, Action? onComplete)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (duration <= 0f || elapsed > duration) break;
            onUpdate(MathX.Lerp(from, to, MathX.Clamp01(elapsed / duration)));
            yield return null;
        }
        onUpdate(to);
        onComplete?.Invoke();
    }

    private float FullClipValue() => LiquidClipCurve?.Evaluate(_maxValue) ?? 1f;

    private void SetClip(float value)
    {
        foreach (var liquid in _liquidMaterials) liquid.SetFloat(FxShaderNames.ClipValue, value);
    }

    private void SetWeights(int shape, float weight)
    {
        foreach (var mesh in BagSkinnedMesh)
        {
            if (mesh && shape < mesh.BlendShapeCount) mesh.SetBlendShapeWeight(shape, weight);
        }
    }
}
