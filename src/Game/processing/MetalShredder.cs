using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The shredder fed by the crane: two spinning blades, a press that comes down when a container's last scrap
/// group has arrived, shredding particles while it works, and a conveyor path for the scrap groups ending at the
/// product exit.
/// </summary>
public sealed class MetalShredder : Shredder
{
    public const float BladeTurnDuration = 2.5f;
    public const float PressDownDuration = 1f;
    public const float PressUpDuration = 0.2f;

    private readonly List<Tween> _bladeTweens = new();

    public Transform? BladeLeft { get; set; }

    public Transform? BladeRight { get; set; }

    public ScrapContainer? ScrapContainerTemplate { get; set; }

    /// <summary>The object under which each new scrap container is created.</summary>
    public Transform? ScrapGenPoint { get; set; }

    /// <summary>Points 0-2: the conveyor path of the scrap groups; point 3: where products are created.</summary>
    public List<Transform> ScrapPath { get; } = new();

    public Transform? Press { get; set; }

    /// <summary>World heights of the press.</summary>
    public float PressUpPos { get; set; }

    public float PressDownPos { get; set; }

    public ParticleEffect? Particles { get; set; }

    public MetalCollector? MetalCollector { get; set; }

    /// <summary>Seconds added to each container's wait; divided by the speed coefficient once, at creation.</summary>
    public float ScrapContainerDelay { get; set; } = 2f;

    protected override void Awake()
    {
        base.Awake();
        BladesRotation();
        ScrapContainerDelay /= SpeedCoefficient;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var tween in _bladeTweens) tween.Kill();
        _bladeTweens.Clear();
    }

    public void BladesRotation()
    {
        float duration = BladeTurnDuration / SpeedCoefficient;
        Spin(BladeLeft, -90f, duration);
        Spin(BladeRight, 90f, duration);
    }

    public void PlayParticles(bool play)
    {
        if (!Particles) return;
        if (play && !Particles!.IsPlaying) Particles.Play();
        else if (!play && Particles!.IsPlaying) Particles.Stop();
    }

    /// <summary>The press comes down and goes back up (not scaled by the speed coefficient).</summary>
    public void PressAnim()
    {
        if (!Press) return;
        Sequence.Create()
            .Append(Tween.MoveY(Press, PressDownPos, PressDownDuration))
            .Append(Tween.MoveY(Press, PressUpPos, PressUpDuration));
    }

    public override void EnableShredder()
    {
        base.EnableShredder();
        RestoreFromCounter(ProductType.Metal);
    }

    protected override float GenerateScrapContainer()
    {
        var batch = _scrapQueue.Dequeue();
        PlayParticles(true);
        if (ScrapContainerTemplate is null)
        {
            Log.Error($"{Name}: no scrap container template; a batch of {batch.Weight} kg is not processed");
            return ScrapContainerDelay;
        }
        var container = Instantiate(ScrapContainerTemplate, ScrapGenPoint ?? Transform);
        container.GameObject.SetActive(true);
        return container.Init(batch, ScrapPath, PressAnim) + ScrapContainerDelay;
    }

    protected override void QueueComplete() => PlayParticles(false);

    private void Spin(Transform? blade, float angle, float duration)
    {
        if (!blade) return;
        _bladeTweens.Add(Tween.LocalRotate(blade, new System.Numerics.Vector3(angle, 0f, 0f), duration, RotationPath.Additive)
            .SetEase(Ease.Linear).SetLoops(-1));
        _bladeTweens.Add(Tween.ShakePosition(blade, 0.2f, 0.2f, 5, 180f, true).SetLoops(-1));
    }
}
