using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane's load and how it shows: the capacity, the weight on the magnet and the weight admitted but not yet
/// arrived (every new item is reserved against the capacity, so the crane never takes more than it carries), the
/// load bar with its green, orange and flashing red bands, the arms that bend with the load, the engine's idle
/// shake, exhaust and wheel effects, and the short effects of selection and upgrades.
/// </summary>
public sealed class CraneModel : VehicleModel
{
    public const float FullBand = 0.5f;
    public const float OverloadBand = 0.98f;
    public const float ArmDuration = 0.5f;
    public const float BarContainerDuration = 0.3f;
    public const float FlashDuration = 0.3f;
    public const float IdleLift = 0.075f;
    public const float IdleDuration = 0.1f;
    public const float ShakeDuration = 0.4f;

    /// <summary>The load bar's band.</summary>
    public enum State
    {
        Normal = 0,
        Full = 1,
        Overload = 2,
    }

    [NotCloned] private Material? _greenMaterial;
    [NotCloned] private Material? _orangeMaterial;
    [NotCloned] private Material? _redMaterial;
    private float _trunkSize;
    private float _currentWeight;
    private float _barValue;
    private float _craneBodyY;
    private Color _redColor;
    private State _state;
    private bool _lastCheckedOverload = true;
    private float _activatedItemWeight;

    /// <summary>The end of the load bar's container.</summary>
    public Transform? GlassBone { get; set; }

    /// <summary>Where the container ends at a bar value of 1.</summary>
    public Transform? BoneMaxPoint { get; set; }

    /// <summary>Where the bar and its container start.</summary>
    public Transform? BoneMinPoint { get; set; }

    /// <summary>The end of the bar's filling.</summary>
    public Transform? BarBone { get; set; }

    /// <summary>The load bar's filling; its material shows the band.</summary>
    public Renderer? BarRenderer { get; set; }

    public Transform? MainArm { get; set; }

    public Transform? HeadArm { get; set; }

    /// <summary>Bend of the arms in degrees at full load.</summary>
    public float MaxAngle { get; set; } = 5f;

    /// <summary>The body that shakes while the engine idles.</summary>
    public Transform? CraneBody { get; set; }

    /// <summary>The upper body, which plays the selection and power effects.</summary>
    public Transform? CraneTopBody { get; set; }

    /// <summary>Target of the tool upgrade effect.</summary>
    public Transform? MagnetParent { get; set; }

    /// <summary>Target of the capacity upgrade effect.</summary>
    public Transform? ArmParent { get; set; }

    /// <summary>Magnetism on the ground, shown while the crane can still take load.</summary>
    public ParticleEffect? GroundMagnetismParticles { get; set; }

    public float TrunkSize => _trunkSize;

    public float CurrentWeight => _currentWeight;

    public float ActivatedItemWeight => _activatedItemWeight;

    /// <summary>Share of the load-bar container given by the capacity level.</summary>
    public float BarValue => _barValue;

    public State BarState => _state;

    /// <summary>The shown fill of the load bar, 0..1.</summary>
    public float BarFill { get; private set; }

    public bool Overload => _trunkSize <= _currentWeight;

    /// <summary>Whether the red band is flashing.</summary>
    public bool Flashing => _redMaterial is not null && Tween.IsTweening(_redMaterial);

    protected override void Awake()
    {
        var resource = Resource.Instance;
        _greenMaterial = resource.GreenMaterial;
        _orangeMaterial = resource.OrangeMaterial;
        _redMaterial = resource.RedMaterial;
        _redColor = _redMaterial?.Color ?? Color.Red;
        _craneBodyY = CraneBody ? CraneBody!.LocalPosition.Y : 0f;
        SetBandMaterial(_greenMaterial);
        Reset();
    }

    protected override void OnDestroy()
    {
        Tween.Kill(_redMaterial);
        Tween.Kill(MainArm);
        Tween.Kill(HeadArm);
        Tween.Kill(CraneBody);
        Tween.Kill(CraneTopBody);
        Tween.Kill(GlassBone);
        Tween.Kill(MagnetParent);
        Tween.Kill(ArmParent);
        if (_redMaterial is not null) _redMaterial.Color = _redColor;
    }

    /// <summary>Admits an item when its weight still fits beside everything admitted so far, and reserves it.</summary>
    public bool CanCollect(Collectable item)
    {
        float weight = item.GetItemWeight();
        if (_activatedItemWeight + weight > _trunkSize) return false;
        _activatedItemWeight += weight;
        return true;
    }

    /// <summary>Seconds within which arriving items add up on the last weight label.</summary>
    public const float WeightLabelMergeSeconds = 0.3f;

    [NotCloned] private WeightUI? _lastWeightLabel;
    [NotCloned] private double _lastWeightLabelAt = double.NegativeInfinity;

    /// <summary>
    /// An admitted item has arrived on the magnet: the bar and the arms follow the load, and an item of a
    /// kilogram or more shows its weight over the arm head.
    /// </summary>
    public void AddNewItem(Collectable item)
    {
        float weight = item.GetItemWeight();
        if (weight >= 1f) GenerateWeightUI((int)weight);
        _currentWeight += weight;
        float fill = _trunkSize > 0f ? _currentWeight / _trunkSize : 1f;
        UpdateBar(fill);
        RotateArms(fill * MaxAngle);
    }

    /// <summary>
    /// A floating label with <paramref name="weight"/> over the arm head, on the main interface. Items that
    /// arrive together (a wide magnet takes a dozen at once) add up on one label rather than each raising its own.
    /// </summary>
    public void GenerateWeightUI(int weight)
    {
        if (UIManager.Instance is not { WeightUITemplate: { } template } ui || !HeadArm || GameCamera.Instance.Camera is not { } camera) return;
        double now = Time.UnscaledTime;
        if (_lastWeightLabel is { IsAlive: true } last && now - _lastWeightLabelAt < WeightLabelMergeSeconds)
        {
            last.Add(weight);
            return;
        }
        var label = Instantiate(template, ui.Transform);
        _lastWeightLabel = label;
        _lastWeightLabelAt = now;
        label.GameObject.SetActive(true);
        var at = camera.WorldToViewportPoint(HeadArm!.Position);
        label.Init(weight, new Vector2(at.X, at.Y));
    }

    /// <summary>The load was dropped or discarded: empty, the bar and arms back, the full-arrow task done.</summary>
    public void Reset()
    {
        _currentWeight = 0f;
        _activatedItemWeight = 0f;
        Tween.Kill(_redMaterial);
        UpdateBar(0f);
        RotateArms(0f);
        Player.Instance.CompleteArrowTask(ArrowType.Full);
    }

    /// <summary>A capacity level: the capacity (times the player's capacity coefficient) and the bar's size.</summary>
    public void Upgrade(UpgradeTrunk trunk)
    {
        _trunkSize = trunk.TrunkSize * Player.Instance.TrunkSizeCoefficient;
        _barValue = trunk.BarValue;
        UpgradeBar(_barValue);
    }

    /// <summary>The bar's container grows or shrinks to <paramref name="value"/> of its full length.</summary>
    public void UpgradeBar(float value)
    {
        if (!GlassBone || !BoneMinPoint || !BoneMaxPoint) return;
        Tween.Kill(GlassBone);
        var end = Vector3.Lerp(BoneMinPoint!.LocalPosition, BoneMaxPoint!.LocalPosition, MathX.Clamp01(value));
        Tween.LocalMove(GlassBone, end, BarContainerDuration).SetEase(Ease.Linear);
    }

    /// <summary>Shows the fill <paramref name="value"/> (0..1) and its band: orange from half, red and flashing from 98 %.</summary>
    public void UpdateBar(float value)
    {
        BarFill = MathX.Clamp01(value);
        if (BarBone && BoneMinPoint && GlassBone)
            BarBone!.LocalPosition = Vector3.Lerp(BoneMinPoint!.LocalPosition, GlassBone!.LocalPosition, MathX.Clamp01(value));
        Tween.Kill(_redMaterial);
        if (value >= OverloadBand)
        {
            if (_state != State.Overload)
            {
                _state = State.Overload;
                if (_redMaterial is not null)
                {
                    _redMaterial.Color = _redColor;
                    SetBandMaterial(_redMaterial);
                    var red = _redMaterial;
                    Tween.To(() => red.Color, c => red.Color = c, Color.White, FlashDuration)
                        .SetLoops(-1, LoopMode.YoYo).SetTarget(red);
                }
                Player.Instance.ArrowPointTo(ArrowType.Full, Parking.Instance.MetalShredder?.Transform, Color.White);
            }
        }
        else if (value >= FullBand)
        {
            if (_state != State.Full)
            {
                _state = State.Full;
                SetBandMaterial(_orangeMaterial);
            }
        }
        else if (_state != State.Normal)
        {
            _state = State.Normal;
            SetBandMaterial(_greenMaterial);
        }
        CheckOverload(false);
    }

    /// <summary>The main arm bends down by <paramref name="value"/> degrees and the head arm back up.</summary>
    public void RotateArms(float value)
    {
        Tween.Kill(MainArm);
        Tween.Kill(HeadArm);
        if (MainArm) Tween.LocalRotate(MainArm, MainArm!.LocalEulerAngles with { Z = value }, ArmDuration);
        if (HeadArm) Tween.LocalRotate(HeadArm, HeadArm!.LocalEulerAngles with { Z = -value }, ArmDuration);
    }

    /// <summary>The ground magnetism shows while the crane can take load; <paramref name="force"/> re-applies it.</summary>
    public void CheckOverload(bool force)
    {
        bool over = Overload;
        if (!force && over == _lastCheckedOverload) return;
        _lastCheckedOverload = over;
        if (over) SetOverloadSet();
        else SetNotOverloadSet(false);
    }

    public void SetOverloadSet() => GroundMagnetismParticles?.GameObject.SetActive(false);

    /// <summary>Shows the ground magnetism, or hides it when <paramref name="force"/> (the engine stops).</summary>
    public void SetNotOverloadSet(bool force)
    {
        GroundMagnetismParticles?.GameObject.SetActive(!force);
        if (!force) _lastCheckedOverload = false;
    }

    /// <summary>The body bobs slightly while the engine runs.</summary>
    public void IdleAnimation()
    {
        if (!CraneBody) return;
        Tween.Kill(CraneBody);
        CraneBody!.LocalPosition = CraneBody.LocalPosition with { Y = _craneBodyY };
        Tween.LocalMoveY(CraneBody, _craneBodyY + IdleLift, IdleDuration).SetLoops(-1, LoopMode.YoYo);
    }

    public void OnEngineStart()
    {
        EngineRunning = true;
        if (EngineSmokeParticle) EngineSmokeParticle!.GameObject.SetActive(true);
        EngineSmokeParticle?.Play();
        IdleAnimation();
        Driver?.SetActive(true);
        CheckOverload(true);
        foreach (var trail in Trails) trail.Emitting = true;
    }

    public void OnEngineStop()
    {
        EngineRunning = false;
        EngineSmokeParticle?.GameObject.SetActive(false);
        if (CraneBody)
        {
            Tween.Kill(CraneBody);
            CraneBody!.LocalPosition = CraneBody.LocalPosition with { Y = _craneBodyY };
        }
        Driver?.SetActive(false);
        SetNotOverloadSet(true);
        StopTrails();
    }

    public void CraneSelectEffect()
    {
        if (!CraneTopBody) return;
        Shake(CraneTopBody!, 0.4f, true);
        Spawn(Resource.Instance.CraneChangeAura, CraneTopBody!.Position + Vector3.UnitY * AuraLift);
    }

    public void CraneShakeEffect()
    {
        if (!CraneTopBody) return;
        Shake(CraneTopBody!, 0.4f, true);
        Spawn(Resource.Instance.CraneUpgradeParticle, CraneTopBody!.Position + Vector3.UnitY * 3f);
    }

    public void CraneBagEffect()
    {
        if (!ArmParent) return;
        Shake(ArmParent!, 0.4f, false);
        Spawn(Resource.Instance.CraneUpgradeParticle, ArmParent!.Position - ArmParent.Right * 2f + ArmParent.Up * 3f);
    }

    public void CraneToolEffect()
    {
        if (!MagnetParent) return;
        Shake(MagnetParent!, 1f, false);
        Spawn(Resource.Instance.CraneUpgradeParticle, MagnetParent!.Position);
    }

    private void SetBandMaterial(Material? material)
    {
        if (BarRenderer && material is not null) BarRenderer!.SharedMaterial = material;
    }

    private static void Shake(Transform target, float strength, bool resetScale)
    {
        Tween.Complete(target);
        var shake = Tween.ShakeScale(target, ShakeDuration, strength, 10, 90f, true).SetEase(Ease.OutElastic);
        if (resetScale) shake.OnComplete(() => target.LocalScale = Vector3.One);
    }
}
