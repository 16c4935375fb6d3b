namespace Scrapyard.Game;

/// <summary>The money: what is spent of it counts towards the day's money-spending task.</summary>
public sealed class Dollar : Currency
{
    public override void Spend(int count)
    {
        base.Spend(count);
        TaskManager.Instance.CheckMoneySpendTask(count);
    }
}
