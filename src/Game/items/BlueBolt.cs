using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A blue bolt: one blue, sucked in by the blender.</summary>
public sealed class BlueBolt : Bolt
{
    protected override void Awake() => currency = GameManager.Instance.BlueMoney;

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        TaskManager.Instance.CheckBlueBoltCollectTask(1);
        if (collector is null) Destroy(GameObject);
    }
}
