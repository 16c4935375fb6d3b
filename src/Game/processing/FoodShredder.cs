using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The shredder fed by the blender: each batch becomes empty barrels that ride one after the other to the
/// filling tube; while a barrel is filled the whole line stands still, the press comes down and smoke rises.
/// </summary>
public sealed class FoodShredder : Shredder
{
    public const float PressDownDuration = 0.2f;
    public const float PressUpDuration = 0.5f;

    /// <summary>Point 0: where containers are created; 1-2: the barrels' path; 3: where a product is made; 4: where it is thrown to.</summary>
    public List<Transform> LinePath { get; } = new();

    public BarrelContainer? BarrelContainerTemplate { get; set; }

    /// <summary>A second belt, scrolling like the first (it does not pause with the shredder).</summary>
    public Material? SecondConveyorMaterial { get; set; }

    /// <summary>The suction tube that empties a blender's bag in the delivery zone.</summary>
    public TubeRigController? TubeRigController { get; set; }

    /// <summary>The fluid in the filling tube over the barrels.</summary>
    public TubeFluidFlowController? TubeFluidFlowController { get; set; }

    public Transform? Press { get; set; }

    public float PressUpPos { get; set; }

    public float PressDownPos { get; set; }

    public ParticleEffect? SmokeParticle { get; set; }

    /// <summary>Seconds added to each container's wait (not divided by the speed coefficient).</summary>
    public float BarrelContainerDelay { get; set; } = 1f;

    protected override void Awake()
    {
        base.Awake();
        ConveyorAnim(SecondConveyorMaterial);
        if (TubeFluidFlowController) TubeFluidFlowController!.InitTubeFLow();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (SecondConveyorMaterial is not null) Tween.Kill(SecondConveyorMaterial);
    }

    public override void EnableShredder()
    {
        base.EnableShredder();
        RestoreFromCounter(ProductType.Food);
    }

    /// <summary>A barrel has arrived under the tube: the line pauses for the filling, the fluid runs and the press comes down.</summary>
    public void FillAnim(float fillDuration)
    {
        ChangeState(State.Off, fillDuration);
        float d = (fillDuration - 1f) / SpeedCoefficient;
        if (TubeFluidFlowController) TubeFluidFlowController!.StartFluid(d);
        PressAnim(d);
    }

    public void PressAnim(float delay)
    {
        if (!Press) return;
        float k = SpeedCoefficient;
        Sequence.Create()
            .AppendInterval(Math.Max(0f, delay))
            .Append(Tween.MoveY(Press, PressDownPos, PressDownDuration / k))
            .Append(Tween.MoveY(Press, PressUpPos, PressUpDuration / k))
            .OnComplete(() =>
            {
                if (SmokeParticle) SmokeParticle!.Play();
            });
    }

    /// <summary>
    /// The blender's whole load as it starts unloading: booked for the day's progress, queued, then stored as
    /// collected (which adds it to the shredder counter). The caller's list is left as it is.
    /// </summary>
    public void CalcProgressesAfterSucking(IReadOnlyList<Collectable> junk)
    {
        if (junk.Count == 0) return;
        var load = junk.ToList();
        float sum = 0f;
        foreach (var item in load) sum += item.GetItemWeight();
        LevelProgress.OnCollected(typeof(FoodJunk), sum, load.Count);
        AddCollectableQueue(load);
        CollectableManager.Collect(load);
    }

    protected override float GenerateScrapContainer()
    {
        var batch = _scrapQueue.Dequeue();
        if (BarrelContainerTemplate is null || LinePath.Count < 5)
        {
            Log.Error($"{Name}: no barrel container template or line path; a batch of {batch.Weight} kg is not processed");
            return BarrelContainerDelay;
        }
        var container = Instantiate(BarrelContainerTemplate, LinePath[0].Position, System.Numerics.Quaternion.Identity, Transform);
        container.GameObject.SetActive(true);
        return container.Init(this, batch, LinePath, null) + BarrelContainerDelay;
    }

    protected override void QueueComplete()
    {
    }
}
