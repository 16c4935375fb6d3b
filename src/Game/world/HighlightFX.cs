using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The glow around a vehicle part lying in the yard: it shows when the camera comes within
/// <see cref="MinVisibleDistance"/> and grows brighter the closer the camera gets.
/// </summary>
public sealed class HighlightFX : Component
{
    public const float FindTargetDelay = 1f;

    [NotCloned] private Transform? _target;
    private float _distance;

    public float MinVisibleDistance { get; set; } = 30f;

    public float IntensityScale { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness over nearness: 0 at the edge of the visible distance, 1 at the target.</summary>
    public AnimationCurve FadeCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public ParticleEffect? FxFlare { get; set; }

    /// <summary>The glow mesh; it has its own material, whose colour carries the alpha.</summary>
    public MeshRenderer? MeshRend { get; set; }

    public float Distance => _distance;

    /// <summary>Setting a target enables the glow exactly when there is one.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            Enabled = value is not null;
        }
    }

    protected override void Awake()
    {
        Target = null;
        MeshRend?.GameObject.SetActive(false);
        FxFlare?.Stop();
        Utility.Wait(FindTargetDelay, FindTarget);
    }

    public void FindTarget()
    {
        if (GameCamera.Instance.CameraNode is { } camera) Target = camera;
    }

    protected override void FixedUpdate()
    {
        if (!_target) return;
        _distance = System.Numerics.Vector3.Distance(_target!.Position, Transform.Position);
        if (_distance <= MinVisibleDistance)
        {
            if (MeshRend is { } glow)
            {
                if (!glow.GameObject.ActiveSelf) glow.GameObject.SetActive(true);
                float alpha = FadeCurve.Evaluate((MinVisibleDistance - _distance) / MinVisibleDistance) * IntensityScale;
                Color = Color with { A = alpha };
                glow.Material!.Color = Color;
            }
            if (FxFlare is { IsPlaying: false } flare) flare.Play();
        }
        else
        {
            FxFlare?.Stop();
            MeshRend?.GameObject.SetActive(false);
        }
    }
}
