using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Metal junk, lifted by the crane's magnet: it lands at a random point of the magnet's volume.</summary>
public class MetalJunk : Collectable
{
    public const float LandDuration = 0.2f;
    public const float HapticInterval = 0.1f;

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        if (collector is null) return;
        TutorController.Instance.Complete(TutorController.TutorType.CollectJunk);
        var holder = collector.GetHolder();
        Transform.SetParent(holder, true);
        var bounds = collector.GetVolume().Bounds;
        var landing = holder.InverseTransformPoint(Utility.RandomPointInBounds(bounds.Center, bounds.Size));
        Utility.LocalMove(Transform, landing, LandDuration, () =>
        {
            // It slaps onto the magnet.
            Juice.Squash(Transform);
            callback?.Invoke(this);
        });
        Haptic.CheckInterval(ImpactFeedback.Light, HapticInterval);
    }
}
