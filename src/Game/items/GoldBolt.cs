/*
 * Sets the inherited currency to gold on waking, and follows the base class's collection with
 * tutorial and task progress.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A gold bolt: one gold, lifted by the crane.</summary>
public sealed class GoldBolt : Bolt
{
    protected override void Awake() => currency = GameManager.Instance.GoldMoney;

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        TutorController.Instance.Complete(TutorController.TutorType.CollectScrew);
        TaskManager.Instance.CheckGoldBoltCollectTask(1);
        // Only a bolt collected without a collector is destroyed here, after the base step and
        // both reports.
        if (collector is null) Destroy(GameObject);
    }
}
