/*
 * Checks how a currency's badge answers a change: it slides in from HiddenX, takes the new count,
 * then slides out again, or stays with the upgrade sign when the last argument is true. Started
 * brings a run into a playing day; the tests then feed changes to the panel and read the badge at
 * chosen moments. Those moments add up over the RunSeconds calls since the change, so lengthening
 * one run shifts the checks after it.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class SecondCurrencyPanelTests
{
    private static GameRun Started()
    {
        var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        return run;
    }

    private static float X(SecondCurrencyElementUI badge) => badge.Content!.AnchoredPosition.X;

    [Fact]
    public void A_change_slides_the_badge_in_counts_and_slides_it_out_or_keeps_it_with_the_upgrade_sign()
    {
        using var run = Started();
        var panel = run.Ui.SecondCurrencyPanel!;
        var badge = Assert.Single(panel.ElementsUI);
        Assert.Equal(typeof(GoldMoney), badge.Type);
        Assert.Same(run.Game.GoldMoney!.Icon, badge.Icon);
        Assert.Equal(SecondCurrencyElementUI.HiddenX, X(badge));

        panel.UpdateElementState(run.Game.Dollar!, 50, true); // the main money has no badge: nothing
        panel.UpdateElementState(run.Game.GoldMoney!, 7, false);
        // The badge is still hidden 1.4 s after the change and fully in view at 1.85 s, so the
        // slide in has to fit between these two checks.
        run.RunSeconds(1.4f);
        Assert.Equal(SecondCurrencyElementUI.HiddenX, X(badge));
        run.RunSeconds(0.45f);  // 1.85 s: in view
        Assert.Equal(0f, X(badge));
        Assert.NotEqual(7, badge.Count);
        run.RunSeconds(0.25f);  // 2.1 s: the new count, growing
        Assert.Equal(7, badge.Count);
        Assert.True(badge.Txt!.Transform.LocalScale.X > 1.1f);
        run.RunSeconds(1.6f);   // 3.7 s: on its way out again
        Assert.True(badge.Txt.GameObject.ActiveSelf);
        Assert.False(badge.UpgradeImage!.GameObject.ActiveSelf);
        Assert.True(X(badge) < 0f);
        run.RunSeconds(0.5f);
        Assert.Equal(SecondCurrencyElementUI.HiddenX, X(badge));

        panel.UpdateElementState(run.Game.GoldMoney, 12, true);
        // Four seconds is past the 3.7 s at which the first change was already leaving, so an X of
        // 0 here means the badge stays.
        run.RunSeconds(4f);
        Assert.Equal(0f, X(badge));
        Assert.False(badge.Txt.GameObject.ActiveSelf);
        Assert.True(badge.UpgradeImage.GameObject.ActiveSelf);
        Assert.Equal(12, badge.Count);
    }

    [Fact]
    public void Two_quick_changes_each_run_their_own_steps_and_a_new_day_rebuilds_the_badges()
    {
        using var run = Started();
        var panel = run.Ui.SecondCurrencyPanel!;
        var badge = panel.ElementsUI[0];
        panel.UpdateElementState(run.Game.GoldMoney!, 3, false);
        run.RunSeconds(1f);
        panel.UpdateElementState(run.Game.GoldMoney!, 4, false);
        run.RunSeconds(1.1f);   // the first count landed at 2.0 s, the second waits for 3.0 s
        Assert.Equal(3, badge.Count);
        run.RunSeconds(1f);
        Assert.Equal(4, badge.Count);

        run.Ui.InitSecondCurrencyPanel([run.Game.GoldMoney!, run.Game.BlueMoney!]);
        run.Host.RunFrames(1);
        // The rebuild destroys the old badge, and a destroyed component converts to false; the
        // frame run before lets the destruction take effect.
        Assert.False(badge);
        Assert.Equal([typeof(GoldMoney), typeof(BlueMoney)], panel.ElementsUI.Select(e => e.Type));
        Assert.NotEqual(panel.ElementsUI[0].GetComponent<RectTransform>()!.AnchoredPosition.Y,
            panel.ElementsUI[1].GetComponent<RectTransform>()!.AnchoredPosition.Y);
    }
}
