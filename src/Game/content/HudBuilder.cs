using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The heads-up widgets over the gameplay screen: the load notices (enough, full, overload with its countdown)
/// below the day's bar, and the column of second-currency badges at the left edge, laid out for the
/// 540 x 960 screen.
/// </summary>
public static class HudBuilder
{
    public const float NoticeLowY = -50f;
    public const float NoticeHighY = 0f;
    public const string EnoughText = "可以交货了!";
    public const string FullText = "装满了!";
    public const string OverloadText = "超载!";

    private static readonly Color OverloadRed = UiPalette.Hex("#E5533D");

    public static void Indicators(Transform parent, UIManager manager)
    {
        var holder = UiKit.Rect(parent, "Indicators", UiKit.Top, new(0, -250), new(340, 120));
        var platform = holder.GameObject.AddComponent<RectTransPerPlatform>();
        platform.Rect = holder;
        platform.AnchorPosAndroid = holder.AnchoredPosition;
        platform.SizeDeltaAndroid = holder.SizeDelta;
        platform.AnchorPosIos = holder.AnchoredPosition + new Vector2(0f, -30f); // below the notch
        platform.SizeDeltaIos = holder.SizeDelta;
        manager.EnoughIndicatorUI = Notice<EnoughIndicatorUI>(holder.Transform, "Enough", UiPalette.Go, UiArt.Check, EnoughText, out _);
        manager.FullIndicatorUI = Notice<FullIndicatorUI>(holder.Transform, "Full", UiPalette.Safety, UiArt.Crate, FullText, out _);
        var overload = Notice<OverloadIndicatorUI>(holder.Transform, "Overload", OverloadRed, UiArt.Weight, OverloadText, out var rect);
        UiKit.Image(UiKit.Rect(rect.Transform, "TimerBack", UiKit.Bottom, new(20, -44), new(150, 52)), UiPalette.PanelShade, UiKit.Rounded(26f));
        overload.TimerText = UiKit.Text(UiKit.Rect(rect.Transform, "Timer", UiKit.Bottom, new(20, -44), new(160, 48)), "00:10",
            UiPalette.BodySize + 6f, OverloadRed);
        manager.OverloadIndicatorUI = overload;
    }

    /// <summary>The "+N" label over the crane's arm head, anchored at a viewport point by the crane.</summary>
    public static WeightUI WeightLabel(Transform parent)
    {
        var rect = UiKit.Rect(parent, "WeightUITemplate", UiKit.Middle, Vector2.Zero, new(160, 70));
        // A dark copy just below and to the right: the pale figure reads on pale sand and snow as well.
        var shadow = UiKit.Text(UiKit.Rect(rect.Transform, "Shadow", UiKit.Middle, new(3, -3), new(160, 70)), "+0",
            UiPalette.BodySize + 10f, UiPalette.Ink with { A = 0.85f });
        var text = UiKit.Text(UiKit.Rect(rect.Transform, "Figure", UiKit.Middle, Vector2.Zero, new(160, 70)), "+0",
            UiPalette.BodySize + 10f, UiPalette.Cream);
        var label = rect.GameObject.AddComponent<WeightUI>();
        label.Rect = rect;
        label.Text = text;
        label.Shadow = shadow;
        rect.GameObject.SetActive(false);
        return label;
    }

    public static SecondCurrencyPanel SecondCurrency(Transform parent)
    {
        var rect = UiKit.Rect(parent, "SecondCurrencyPanel", UiKit.TopLeft, new(0, -250), new(220, 200));
        var panel = rect.GameObject.AddComponent<SecondCurrencyPanel>();
        panel.RectContent = rect;
        // Hidden with the money counter from the day's end until the next day's play.
        UiKit.Group(rect, 0f);

        var badge = UiKit.Rect(rect.Transform, "BadgeTemplate", UiKit.TopLeft, Vector2.Zero, new(220, 84));
        // The pill reaches past the screen's edge, so only its right end is rounded on screen.
        var content = UiKit.Rect(badge.Transform, "Content", new(0f, 0.5f), new(SecondCurrencyElementUI.HiddenX, 0), new(200, 80), new(0f, 0.5f));
        UiKit.Image(UiKit.Rect(content.Transform, "Back", new(0f, 0.5f), new(-40, 0), new(230, 80), new(0f, 0.5f)), UiPalette.PanelShade, UiKit.Rounded(36f));
        var icon = UiKit.Image(UiKit.Rect(content.Transform, "Icon", new(0f, 0.5f), new(16, 0), new(64, 64), new(0f, 0.5f)), Color.White);
        var count = UiKit.Text(UiKit.Rect(content.Transform, "Count", new(0f, 0.5f), new(88, 0), new(96, 70), new(0f, 0.5f)), "0",
            UiPalette.BodySize + 8f, UiPalette.Cream);
        var upgrade = UiKit.Image(UiKit.Rect(content.Transform, "Upgrade", new(0f, 0.5f), new(104, 0), new(64, 64), new(0f, 0.5f)), Color.White, UiArt.UpgradeSign);
        upgrade.GameObject.SetActive(false);
        var element = badge.GameObject.AddComponent<SecondCurrencyElementUI>();
        element.RectContent = content;
        element.IconImage = icon;
        element.Txt = count;
        element.UpgradeImage = upgrade;
        badge.GameObject.SetActive(false);
        panel.Template = element;
        return panel;
    }

    private static T Notice<T>(Transform parent, string name, Color color, Sprite icon, string text, out RectTransform rect)
        where T : IndicatorUI, new()
    {
        rect = UiKit.Rect(parent, name, UiKit.Top, new(0, NoticeLowY), new(320, 84), UiKit.Middle);
        // Children draw over their parent: the dark rim first, the coloured face over it.
        UiKit.Image(UiKit.Stretch(rect.Transform, "Shadow", -4f), UiPalette.Ink with { A = 0.6f }, UiKit.Rounded(40f));
        UiKit.Image(UiKit.Stretch(rect.Transform, "Face"), color, UiKit.Rounded(40f));
        var badge = UiKit.Rect(rect.Transform, "Badge", new(0f, 0.5f), new(-6, 0), new(100, 100), UiKit.Middle with { X = 0.2f });
        UiKit.Image(badge, UiPalette.Ink, Sprite.Circle());
        UiKit.Image(UiKit.Rect(badge.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(72, 72)), Color.White, icon);
        UiKit.Text(UiKit.Rect(rect.Transform, "Text", UiKit.Middle, new(34, 0), new(230, 80)), text, UiPalette.BodySize + 4f, Color.White);
        var group = UiKit.Group(rect, 0f);
        var notice = rect.GameObject.AddComponent<T>();
        notice.CanvasGroup = group;
        notice.Rect = rect;
        notice.LowY = NoticeLowY;
        notice.HighY = NoticeHighY;
        return notice;
    }
}
