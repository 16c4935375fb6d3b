using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Watches the money's change notifications and names the reason of every change from what can be seen at
/// that moment: a coin paying at the money counter (what a money booster adds to it counted apart), the
/// end-of-day offer paying out, a task's reward, a developer shortcut;
/// money only falls by purchases, which the day's spending count hears of in the same frame. A change with
/// no such reason is a fault.
/// </summary>
public sealed class MoneyLedger
{
    private readonly Dollar _dollar;
    private readonly Action<string> _fault;
    private int _last;
    private int _spentThisFrame;
    private int _spendCountAtFrameStart;
    private int _taskRewardsSeen;
    private int _offerSeenFrame = -10;
    private int _frame;

    public MoneyLedger(Dollar dollar, Action<string> fault)
    {
        _dollar = dollar;
        _fault = fault;
        _last = dollar.Value;
        _spendCountAtFrameStart = TaskManager.Instance.MoneySpent;
        _taskRewardsSeen = TaskManager.Instance.RewardsPaid;
        dollar.SubscribeToMoneyChange(OnChange);
    }

    public int FromCoins { get; private set; }

    public int FromRewards { get; private set; }

    /// <summary>What running money boosters added to the coins.</summary>
    public int FromBoosters { get; private set; }

    public int FromCheats { get; private set; }

    public int FromTasks { get; private set; }

    public int Spent { get; private set; }

    public int Purchases { get; private set; }

    /// <summary>Money that came in by any of the allowed roads.</summary>
    public int Earned => FromCoins + FromRewards + FromTasks + FromBoosters;

    public void Detach() => _dollar.UnsubscribeToMoneyChange(OnChange);

    /// <summary>Once a frame, after everything ran: purchases must have reached the spending count.</summary>
    public void EndFrame(int frame)
    {
        if (UIManager.Instance?.EndDayPanel is { IsShown: true }) _offerSeenFrame = frame;
        int counted = TaskManager.Instance.MoneySpent - _spendCountAtFrameStart;
        if (counted != _spentThisFrame)
            _fault($"frame {frame}: money fell by {_spentThisFrame} but purchases account for {counted}");
        _spentThisFrame = 0;
        _spendCountAtFrameStart = TaskManager.Instance.MoneySpent;
        _frame = frame + 1;
    }

    private void OnChange()
    {
        int value = _dollar.Value;
        int delta = value - _last;
        _last = value;
        if (delta == 0) return;
        if (delta < 0)
        {
            _spentThisFrame -= delta;
            Spent -= delta;
            Purchases++;
            return;
        }
        switch (Reason(delta))
        {
            case "task": FromTasks += delta; break;
            case "coin":
                var game = GameManager.Instance;
                int plain = delta / game.CurrentProfit * game.DefaultProfitCoefficient;
                FromCoins += plain;
                FromBoosters += delta - plain;
                break;
            case "reward": FromRewards += delta; break;
            case "cheat": FromCheats += delta; break;
            default:
                _fault(string.Create(CultureInfo.InvariantCulture,
                    $"frame {_frame}: money grew by {delta} (to {value}) with no coin, reward, task or developer shortcut to pay it"));
                break;
        }
    }

    private string? Reason(int delta)
    {
        // A task's reward is counted by the task manager just before it reaches the wallet.
        int rewards = TaskManager.Instance.RewardsPaid;
        if (rewards - _taskRewardsSeen == delta)
        {
            _taskRewardsSeen = rewards;
            return "task";
        }
        var game = GameManager.Instance;
        if (game.CHEAT && delta == GameManager.CheatMoney &&
            (game.KeyInput.WasPressed(GameKey.M) || game.KeyInput.TouchCount == 3)) return "cheat";
        var offer = UIManager.Instance?.EndDayPanel;
        if (offer is not null && delta == offer.MoneyToReward && _frame - _offerSeenFrame <= 3) return "reward";
        // A coin pays as it reaches the counter and is removed only at the end of that frame.
        int profit = game.CurrentProfit;
        if (GameObject.FindObjectsOfType<Coin>().Any(c => c.Value * profit == delta)) return "coin";
        return null;
    }
}
