/*
 * Checks the three currencies at two levels: as bare components on a game object under TestHost,
 * and inside the whole game started by GameRun. Changes go in through Load, Add and Spend; results
 * are read back from Value, from listeners and from the settings store, where a balance lies under
 * its CurrencyName. The GameRun tests first run to the start panel and then use the currencies the
 * game itself holds.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class CurrencyTests
{
    [Fact]
    public void On_a_first_start_every_balance_is_zero_and_each_currency_notifies_once_as_it_loads()
    {
        using var host = TestHost.Create();
        var wallet = new GameObject("wallet");
        Currency[] currencies = [wallet.AddComponent<BlueMoney>(), wallet.AddComponent<GoldMoney>(), wallet.AddComponent<Dollar>()];
        var heard = new int[3];
        for (int i = 0; i < 3; i++)
        {
            // A fresh variable for the listener to capture. Capturing i would share one variable
            // that ends at 3, outside the array, for any later notification.
            int n = i;
            currencies[i].CurrencyName = "key" + i;
            currencies[i].SubscribeToMoneyChange(() => heard[n]++);
            currencies[i].Load();
        }
        Assert.Equal([1, 1, 1], heard);
        Assert.All(currencies, c => Assert.Equal(0, c.Value));
    }

    [Fact]
    public void Silent_additions_are_stored_unheard_and_the_next_loud_change_shows_the_whole_balance()
    {
        using var host = TestHost.Create();
        var gold = new GameObject("wallet").AddComponent<GoldMoney>();
        gold.CurrencyName = "GoldMoney";
        var seen = new List<int>();
        gold.SubscribeToMoneyChange(() => seen.Add(gold.Value));

        gold.Add(5, true);
        Assert.Empty(seen);
        Assert.Equal(5, host.Settings.GetInt("GoldMoney"));
        gold.Add(2, false);
        // The listener reads Value when it is called, so the silent 5 and the loud 2 arrive
        // together as 7.
        Assert.Equal([7], seen);
        // Check includes the exact balance: 7 of 7 passes, 8 does not.
        Assert.True(gold.Check(7));
        Assert.False(gold.Check(8));

        // Spending is not checked: a negative balance is stored and shown as it is.
        gold.Spend(10);
        Assert.Equal([7, -3], seen);
        Assert.Equal(-3, host.Settings.GetInt("GoldMoney"));

        Currency.OnValueChange listener = () => seen.Add(0);
        gold.SubscribeToMoneyChange(listener);
        // Removal is given the same delegate that was added. Had it stayed subscribed, a 0 would
        // follow -3 + 1 = -2 in the list.
        gold.UnsubscribeToMoneyChange(listener);
        gold.Add(1, false);
        Assert.Equal([7, -3, -2], seen);
    }

    [Fact]
    public void Spending_money_counts_for_the_spending_task_and_spending_bolts_does_not()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var game = run.Game;
        game.Dollar!.Add(100, false);
        game.GoldMoney!.Add(10, false);

        game.GoldMoney.Spend(4);
        Assert.Equal(0, TaskManager.Instance.MoneySpent);
        game.Dollar.Spend(30);
        Assert.Equal(30, TaskManager.Instance.MoneySpent);
        Assert.Equal(70, run.Store.GetInt("Dollar"));
        Assert.Equal(6, run.Store.GetInt("GoldMoney"));
    }

    [Fact]
    public void Balances_survive_a_restart_and_the_money_counter_shows_them()
    {
        using var folder = new TempFolder();
        // Both runs open this one file, and the first is disposed before the second opens it.
        string storePath = Path.Combine(folder.Path, "settings.json");
        using (var run = new GameRun(SettingsStore.Open(storePath), dataDir: folder.Path))
        {
            run.RunUntilStartPanel();
            run.Game.Dollar!.Add(250, false);
            run.Game.BlueMoney!.Add(3, true);
            run.Host.Quit();
        }
        using (var run = new GameRun(SettingsStore.Open(storePath), dataDir: folder.Path))
        {
            run.RunUntilStartPanel();
            Assert.Equal(250, run.Game.Dollar!.Value);
            Assert.Equal(3, run.Game.BlueMoney!.Value);
            Assert.Equal(0, run.Game.GoldMoney!.Value);
            var counter = run.Ui.Money!.GetComponentInChildren<Text>()!;
            Assert.Equal("250", counter.Value);
            run.Game.OnCollectCoin(5);
            // The argument is not the amount paid: 5 moves the counter from 250 to 260.
            Assert.Equal("260", counter.Value);
            Assert.NotSame(run.Game.Dollar.Icon, run.Game.GoldMoney.Icon);
        }
    }
}
