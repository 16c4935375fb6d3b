using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The interface of the main scene, laid out for a 540 x 960 portrait screen: the panels (bottom first),
/// the money counter and the top-left buttons, the stick's area, the next-day button and the black fade.
/// </summary>
public static class InterfaceBuilder
{
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    /// <summary>Queue priorities of the pop-ups built here: the day strip comes before the next-day button.</summary>
    public const int ProgressionPriority = 1;
    public const int NextDayPriority = 20;

    public static UIManager Build()
    {
        var root = new GameObject("UI");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        var manager = root.AddComponent<UIManager>();
        var t = root.Transform;

        manager.StartPanel = DayPanelsBuilder.Start(t);
        manager.GameplayPanel = DayPanelsBuilder.Gameplay(t);
        // Right above the gameplay screen: the stick under the finger is drawn below every panel and pop-up.
        manager.JoystickArea = UiKit.Stretch(t, "JoystickArea");
        manager.UpgradePanel = UpgradePanelBuilder.Build(t);
        manager.VehicleSelectPanel = VehicleSelectBuilder.Build(manager.GameplayPanel.Transform);
        manager.GameOverPanel = DayPanelsBuilder.GameOver(t);
        // The load notices belong to the gameplay screen and go with it; the bolt badges slide in over the
        // gameplay and upgrade screens but under the day's end, the task list and the loading splash, which a
        // bolt collected at the next-day button would otherwise cross.
        HudBuilder.Indicators(manager.GameplayPanel.Transform, manager);
        manager.SecondCurrencyPanel = HudBuilder.SecondCurrency(t);
        manager.EndDayPanel = DayPanelsBuilder.EndDay(t);
        manager.DayCompletePanel = DayPanelsBuilder.DayComplete(t);
        // The task list and its button lie under the loading splash, which covers them while a day is set up.
        var tasks = TaskPanelBuilder.Build(t);
        manager.SceneLoadingPanel = DayPanelsBuilder.SceneLoading(t);

        manager.TopLeftButtons = UiKit.Group(UiKit.Rect(t, "TopLeftButtons", UiKit.TopLeft, new(16, -130), new(200, 80)), 0f);
        manager.Money = MoneyCounter(t);
        tasks.RectCoinUI = manager.Money.GetComponent<RectTransform>();
        manager.WeightUITemplate = HudBuilder.WeightLabel(t);
        NextDayButton(t);
        BoosterPanelsBuilder.Build(t);
        manager.SettingsUI = SettingsBuilder.Settings(t, manager.GameplayPanel);
        // The cover between days and scenes is the first day-change picture rather than plain black: the day
        // change uncovers that same picture, and a slow frame behind the cover shows a picture, not a void.
        var fade = UiKit.Image(UiKit.Stretch(t, "Fade"), Color.White with { A = 0f }, UiArt.DayChangeSplashes.First());
        manager.Fade = fade;
        manager.NativeReview = SettingsBuilder.Review(t);
        manager.ConsentScreen = SettingsBuilder.Consent(t);
        AdOverlay(t);
        SaveWarningBanner(t);
        return manager;
    }

    private static CanvasGroup MoneyCounter(Transform parent)
    {
        var rect = UiKit.Rect(parent, "Money", UiKit.TopRight, new(-16, -128), new(200, 60));
        UiKit.Image(rect, UiPalette.PanelShade, UiKit.Rounded(28f));
        UiKit.Image(UiKit.Rect(rect.Transform, "Icon", new(0f, 0.5f), new(8, 0), new(56, 56), new(0f, 0.5f)), Color.White, UiArt.Cash);
        UiKit.Text(UiKit.Rect(rect.Transform, "Count", Vector2.One, new(-22, 0), new(130, 60)), "0",
            UiPalette.BodySize + 6f, UiPalette.Cream, TextAnchor.MiddleRight);
        return UiKit.Group(rect, 0f);
    }

    private static void SaveWarningBanner(Transform parent)
    {
        var holder = UiKit.Rect(parent, "SaveWarning", UiKit.Top, new(0, -16), new(508, 150), UiKit.Top);
        var warning = holder.GameObject.AddComponent<SaveWarning>();
        var banner = UiKit.Stretch(holder.Transform, "Banner");
        UiKit.Image(banner, UiPalette.Decline with { A = 0.95f }, UiKit.Rounded(20f));
        UiKit.Text(UiKit.Rect(banner.Transform, "Headline", UiKit.Top, new(0, -10), new(480, 50), UiKit.Top), SaveWarning.Headline,
            UiPalette.BodySize + 4f, UiPalette.Safety);
        warning.Reason = UiKit.Text(UiKit.Rect(banner.Transform, "Reason", UiKit.Top, new(0, -62), new(480, 80), UiKit.Top), "",
            UiPalette.SmallSize - 6f, UiPalette.Cream, TextAnchor.UpperCenter);
        warning.Banner = banner.GameObject;
        banner.GameObject.SetActive(false);
    }

    private static void AdOverlay(Transform parent)
    {
        var holder = UiKit.Stretch(parent, "Ad");
        var view = holder.GameObject.AddComponent<AdOverlayView>();
        var cover = UiKit.Stretch(holder.Transform, "Cover");
        UiKit.Image(cover, UiPalette.Ink with { A = 0.94f }, catchesPointer: true);
        UiKit.Image(UiKit.Rect(cover.Transform, "Video", UiKit.Middle, new(0, 120), new(200, 200)), Color.White, UiArt.Video);
        view.Countdown = UiKit.Text(UiKit.Rect(cover.Transform, "Seconds", UiKit.Middle, new(0, -40), new(300, 100)), "",
            UiPalette.NumberSize, UiPalette.Cream);
        view.Close = UiKit.IconButton(cover.Transform, "Close", UiKit.TopRight, new(-20, -20), new(96, 96), UiPalette.Decline, UiArt.Cross);
        view.Cover = cover.GameObject;
        cover.GameObject.SetActive(false);
    }

    private static void NextDayButton(Transform parent)
    {
        var rect = UiKit.Rect(parent, "NextDayButton", new(1f, 0.3f), Vector2.Zero, new(170, 112), UiKit.Right);
        var face = UiKit.Stretch(rect.Transform, "Face", 8f);
        UiKit.Image(face, UiPalette.Safety, UiKit.Rounded(24f), catchesPointer: true);
        UiKit.Image(UiKit.Rect(face.Transform, "Icon", UiKit.Middle, new(-10, 0), new(72, 72)), Color.White, UiArt.Next);
        var events = face.GameObject.AddComponent<PointerEvents>();
        face.GameObject.AddComponent<ButtonSelectAnim>();
        var button = rect.GameObject.AddComponent<NextDayButton>();
        button.Priority = NextDayPriority;
        button.Rect = rect;
        button.Events = events;
    }
}
