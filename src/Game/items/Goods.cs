using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Goods pay at once: stored as collected the moment collection starts, they fly to the collector (when there is
/// one), then in front of the camera, and remove themselves.
/// </summary>
public class Goods : Collectable
{
    public const float CenterDuration = 0.5f;
    public const float BurstOffset = 3f;
    public static readonly Vector3 CenterPosition = new(0f, 19f, -10f);
    public static readonly Vector3 CenterAngles = new(0f, 15f, 45f);
    public static readonly Vector3 FlarePosition = new(0f, 0f, 2f);

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        if (collector is not null) RoutineRunner.Run(CollectFlight.IE_Fly(Transform, collector, () => OnArrived(collector)));
        CollectableManager.Collect(this);
    }

    /// <summary>Shows the flare behind the item in front of the camera.</summary>
    protected virtual void MoveAfterCenter(float delay)
    {
        if (Resource.Instance.CollectableFlare is not { } flare) return;
        var copy = Instantiate(flare, Transform);
        copy.Transform.LocalPosition = FlarePosition;
        copy.GameObject.SetActive(true);
    }

    protected void MoveToCenter()
    {
        if (!IsAlive) return;
        Transform.SetParent(GameCamera.Instance.Transform, true);
        Sequence.Create()
            .Append(Tween.LocalMove(Transform, CenterPosition, CenterDuration).SetEase(Ease.OutCubic))
            .Join(Tween.LocalRotate(Transform, CenterAngles, CenterDuration).SetEase(Ease.OutCubic))
            .OnStart(() => MoveAfterCenter(1f))
            .SetTarget(Transform);
    }

    private void OnArrived(ICollector collector)
    {
        if (Resource.Instance.CollectableParticles is { } burst)
        {
            var at = Transform.Position - BurstOffset * collector.GetHolder().Right;
            var copy = Instantiate(burst, at, Quaternion.Identity);
            copy.GameObject.SetActive(true);
        }
        MoveToCenter();
    }
}
