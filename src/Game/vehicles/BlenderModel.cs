using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The blender's load and how it shows: the load fraction on the bag, the full warning (the arrow to the food
/// shredder and the flashing rim, once per filling), the suction effect while it can still take load, the
/// emptying at a tube, the spinning blades, the engine's bob, exhaust and wheel effects, and the short effects
/// of selection and upgrades.
/// </summary>
public sealed class BlenderModel : VehicleModel
{
    public const float FullValue = 0.95f;
    public const float ResetUnloadDuration = 0.5f;
    public const float ShakeDuration = 0.4f;
    public const float BodyShakeStrength = 0.4f;
    public const float BagShakeStrength = 0.4f;
    public const float ToolShakeStrength = 0.6f;
    public const float EffectOffset = 2f;
    public const float BladeSpinDown = 720f;

    // The suction effect starts off, so the first engine start turns it on.
    private bool _lastCheckedOverload = true;
    private bool _isFull;
    private float _bagValue;

    public BagController? BagController { get; set; }

    /// <summary>The blades spinning inside the jar.</summary>
    public Transform? BladeNode { get; set; }

    /// <summary>Blade turns per second.</summary>
    public float BladeAngularVelocity { get; set; } = 2f;

    /// <summary>The body; the first child of its parent plays the selection and power effects.</summary>
    public Transform? BlenderBody { get; set; }

    /// <summary>Target of the radius upgrade effect.</summary>
    public Transform? ToolParent { get; set; }

    /// <summary>Target of the capacity upgrade effect.</summary>
    public Transform? BagParent { get; set; }

    /// <summary>Suction at the head, running while the blender can still take load.</summary>
    public ParticleEffect? SuctionParticle { get; set; }

    /// <summary>Bobs while the engine runs.</summary>
    public Transform? BlenderShakeAnimBody { get; set; }

    /// <summary>Shape of one bob (its values are the lift over one period); linear without one.</summary>
    public AnimationCurve? BlenderScoopMotionCurve { get; set; }

    public float BlenderScoopMotionDuration { get; set; } = 0.5f;

    public BlenderTrigger? BlenderTrigger { get; set; }

    /// <summary>An unload is running: set by the shredder zone, cleared when the bag is empty.</summary>
    public bool UnloadStarted { get; set; }

    /// <summary>Load fraction: the weight in the bag over the capacity.</summary>
    public float BagValue
    {
        get => _bagValue;
        set => _bagValue = value;
    }

    public int BagVertexIndex => BagController ? BagController!.BagVertexIndex : 0;

    public bool Overload => _bagValue >= FullValue;

    public float MaxValue => BagController ? BagController!.MaxValue : 0f;

    /// <summary>The full warning has been given for this filling.</summary>
    public bool IsFull => _isFull;

    protected override void OnDestroy()
    {
        Tween.Kill(BladeNode);
        Tween.Kill(BlenderShakeAnimBody);
        Tween.Kill(BodyEffectTarget);
        Tween.Kill(ToolParent);
        Tween.Kill(BagParent);
    }

    /// <summary>Shows the load fraction; from 95 % the full warning is given once; the suction follows.</summary>
    public void UpdateBlender()
    {
        _bagValue = MathX.Clamp01(_bagValue);
        BagController?.UpdateBag(_bagValue);
        if (_bagValue >= FullValue && !_isFull)
        {
            _isFull = true;
            Player.Instance.ArrowPointTo(ArrowType.Full, Parking.Instance.FoodShredderPoint, Color.White);
            BagController?.Warning();
        }
        CheckOverload();
    }

    /// <summary>
    /// The bag is sucked empty: the emptying plays (the tube is released part-way), the load is cleared and the
    /// full warning re-armed; when the bag shows empty the suction trigger works again.
    /// </summary>
    public void Unload(float duration, Action? tubeUnplugAction)
    {
        if (BagController) BagController!.Unload(duration, tubeUnplugAction, OnUnloaded);
        BlenderTrigger?.OnUnload();
        _isFull = false;
        Player.Instance.CompleteArrowTask(ArrowType.Full);
        if (!BagController)
        {
            tubeUnplugAction?.Invoke();
            OnUnloaded();
        }
    }

    public void EnableTrigger(bool enable) => BlenderTrigger?.EnableTrigger(enable);

    /// <summary>
    /// An emptying cut short, because the blender was parked (the day ended or another vehicle took over while
    /// the tube was on): the load was booked as the tube came, so the bag shows empty, nothing is carried any more
    /// and the suction works again.
    /// Without this the blender came back the next day with its suction off for good.
    /// </summary>
    public void EndCutUnload()
    {
        if (!UnloadStarted) return;
        BlenderTrigger?.OnUnload();
        BagController?.ResetBag();
        OnUnloaded();
    }

    /// <summary>The suction effect stops at the full mark and resumes below it; nothing happens without a change.</summary>
    public void CheckOverload()
    {
        bool over = Overload;
        if (over == _lastCheckedOverload) return;
        _lastCheckedOverload = over;
        if (over) SetOverloadSet();
        else SuctionParticle?.Play();
    }

    public void SetOverloadSet() => SuctionParticle?.StopAndClear();

    public SkinnedMesh? GetBagSkinnedMeshRenderer() => BagController ? BagController!.GetBagSkinnedMeshRenderer() : null;

    /// <summary>Whether the bag holds anything.</summary>
    public bool CheckBagLoad() => _bagValue > 0f;

    public IReadOnlyList<Collectable> GetCollectedJunk() => BlenderTrigger ? BlenderTrigger!.AllCollectedItems : [];

    /// <summary>The blades spin at their rate for ever, or spin down over one turn's time.</summary>
    public void BlenderBladeAnim(bool on)
    {
        if (!BladeNode) return;
        Tween.Kill(BladeNode);
        if (BladeAngularVelocity <= 0f) return;
        float period = 1f / BladeAngularVelocity;
        var angles = BladeNode!.LocalEulerAngles;
        if (on)
        {
            Tween.LocalRotate(BladeNode, angles + new Vector3(0f, 360f, 0f), period, RotationPath.Additive)
                .SetEase(Ease.Linear).SetLoops(-1, LoopMode.Restart);
        }
        else
        {
            Tween.LocalRotate(BladeNode, angles with { Y = angles.Y + BladeSpinDown }, period, RotationPath.Additive)
                .SetEase(Ease.OutCubic);
        }
    }

    public void OnEngineStart()
    {
        EngineRunning = true;
        if (EngineSmokeParticle)
        {
            EngineSmokeParticle!.GameObject.SetActive(true);
            EngineSmokeParticle.Play();
        }
        CheckOverload();
        Driver?.SetActive(true);
        BlenderBladeAnim(true);
        foreach (var trail in Trails) trail.Emitting = true;
        if (!BlenderShakeAnimBody) return;
        Tween.Kill(BlenderShakeAnimBody);
        BlenderShakeAnimBody!.LocalPosition = Vector3.Zero;
        var bob = Tween.LocalMoveY(BlenderShakeAnimBody, 1f, BlenderScoopMotionDuration).SetLoops(-1, LoopMode.Restart);
        if (BlenderScoopMotionCurve is not null) bob.SetEase(BlenderScoopMotionCurve);
    }

    /// <summary>
    /// Engine off: figure, exhaust, blades, trails, bob and suction stop. The suction counts as stopped, so the
    /// next start resumes it when the bag is not full.
    /// </summary>
    public void OnEngineStop()
    {
        EngineRunning = false;
        Driver?.SetActive(false);
        EngineSmokeParticle?.GameObject.SetActive(false);
        BlenderBladeAnim(false);
        _lastCheckedOverload = true;
        StopTrails();
        if (BlenderShakeAnimBody)
        {
            Tween.Kill(BlenderShakeAnimBody);
            BlenderShakeAnimBody!.LocalPosition = Vector3.Zero;
        }
        SuctionParticle?.StopAndClear();
    }

    public void BlenderSelectEffect()
    {
        if (BodyEffectTarget is not { } target) return;
        Shake(target, BodyShakeStrength);
        Spawn(Resource.Instance.CraneChangeAura, target.Position + Vector3.UnitY * AuraLift);
    }

    public void BlenderShakeEffect()
    {
        if (BodyEffectTarget is not { } target) return;
        Shake(target, BodyShakeStrength);
        Spawn(Resource.Instance.CraneUpgradeParticle, target.Position + target.Forward * EffectOffset + target.Up * EffectOffset);
    }

    public void BlenderBagEffect()
    {
        if (!BagParent) return;
        Shake(BagParent!, BagShakeStrength);
        Spawn(Resource.Instance.CraneUpgradeParticle, BagParent!.Position + BagParent.Right * EffectOffset + BagParent.Up * EffectOffset);
    }

    public void BlenderToolEffect()
    {
        if (!ToolParent) return;
        Shake(ToolParent!, ToolShakeStrength);
        Spawn(Resource.Instance.CraneUpgradeParticle, ToolParent!.Position - ToolParent.Right * EffectOffset + ToolParent.Up * EffectOffset);
    }

    /// <summary>The first child of the body's parent: the whole visible blender.</summary>
    private Transform? BodyEffectTarget =>
        BlenderBody && BlenderBody!.Parent is { } parent && parent.ChildCount > 0 ? parent.GetChild(0) : null;

    private void OnUnloaded()
    {
        UnloadStarted = false;
        _bagValue = 0f;
        CheckOverload();
        EnableTrigger(true);
    }

    private static void Shake(Transform target, float strength)
    {
        Tween.Complete(target);
        var scale = target.LocalScale;
        Tween.ShakeScale(target, ShakeDuration, strength, 10, 90f, true).SetEase(Ease.OutElastic)
            .OnComplete(() => target.LocalScale = scale);
    }
}
