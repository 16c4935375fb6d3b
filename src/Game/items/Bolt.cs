using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A bolt pays one unit of its currency when collected, then slides off the screen.</summary>
public abstract class Bolt : Goods
{
    public const float SlideX = -15f;
    public const float SlideDuration = 1f;

    /// <summary>The currency the bolt pays into (set at creation by the kind).</summary>
    protected Currency? currency;

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        currency?.Add(1, false);
        Haptic.Heavy();
    }

    protected override void MoveAfterCenter(float delay)
    {
        base.MoveAfterCenter(delay);
        Tween.LocalMoveX(Transform, SlideX, SlideDuration).SetDelay(delay).OnComplete(() => Destroy(GameObject)).SetTarget(Transform);
    }
}
