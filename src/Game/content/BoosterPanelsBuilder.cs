using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The booster column at the right (offers with their countdown ring, running boosters with their time left),
/// the power-up choice popup and the badge of the day's power-up. The column's slots stand just left of the
/// buttons at the right edge (the task list's, the next-day button), hanging from a point near the top, so
/// that neither its place at the start of play nor the raised one covers them.
/// </summary>
public static class BoosterPanelsBuilder
{
    /// <summary>
    /// A card of the column: a ring with its icon over two short lines of text. Narrow, so that the column takes
    /// only a strip beside the buttons at the right edge and the middle of the screen, where the camera holds
    /// the driven vehicle, stays clear.
    /// </summary>
    private static readonly Vector2 WidgetSize = new(112, 136);

    private const float RingSize = 80f;
    private const float LineFontSize = 20f;

    /// <summary>Where the column hangs from, as a share of the screen's height from the bottom.</summary>
    private const float ColumnAnchorY = 880f / 960f;

    /// <summary>The column's drawing order, below the main interface canvas.</summary>
    public const int ColumnSortingOrder = -1;

    /// <summary>The slots' right edge, left of the buttons at the screen's right edge.</summary>
    private const float SlotsX = -120f;

    public static void Build(Transform parent)
    {
        Column(parent);
        PowerUpPopup(parent);
    }

    private static RVBoosterPanel Column(Transform parent)
    {
        var rect = UiKit.Rect(parent, "RVBoosterPanel", new(1f, ColumnAnchorY), new(0, -RVBoosterPanel.ColumnY), new(240, 300), UiKit.TopRight);
        // The cards that open over play (the vehicle choice, the vehicle notices, the upgrade panel's tabs) hang
        // where the column does.
        UnderCards(rect);
        var panel = rect.GameObject.AddComponent<RVBoosterPanel>();
        panel.Rect = rect;
        panel.CanvasGroup = UiKit.Group(rect, 0f);
        var slots = UiKit.Rect(rect.Transform, "Slots", UiKit.TopRight, new(SlotsX, 0), new(WidgetSize.X, 300), UiKit.TopRight);
        panel.Container = slots.Transform;
        panel.BoosterOfferUI_Template_1 = Offer(slots.Transform, "OfferTemplate", UiPalette.Blue);
        panel.BoosterOfferUI_Template_2 = Offer(slots.Transform, "OfferMoney50Template", UiPalette.Money);
        panel.BoosterOfferUI_Template_3 = Offer(slots.Transform, "OfferMoney100Template", UiPalette.Gold);
        panel.BoosterUI_Template = Booster(slots.Transform);
        return panel;
    }

    /// <summary>Draws <paramref name="rect"/> under the rest of the interface, as a canvas of its own.</summary>
    private static void UnderCards(RectTransform rect)
    {
        var layer = rect.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = ColumnSortingOrder;
    }

    private static RVBoosterOfferUI Offer(Transform parent, string name, Color accent)
    {
        var rect = UiKit.Rect(parent, name, UiKit.TopRight, Vector2.Zero, WidgetSize);
        var card = UiKit.Image(rect, UiPalette.PanelShade, UiKit.Rounded(22f), catchesPointer: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        rect.GameObject.AddComponent<PointerEvents>();
        var ring = UiKit.Rect(rect.Transform, "Ring", UiKit.Top, new(0, -6), new(RingSize, RingSize));
        UiKit.Image(ring, UiPalette.Track, Sprite.Circle());
        var timer = UiKit.Image(UiKit.Stretch(ring.Transform, "Timer"), accent, Sprite.Circle());
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        UiKit.Image(UiKit.Stretch(ring.Transform, "Inner", 7f), UiPalette.Panel, Sprite.Circle());
        var icon = UiKit.Image(UiKit.Rect(ring.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(52, 52)), Color.White);
        var info = Line(rect, "Info", -88f, UiPalette.Cream);
        var length = Line(rect, "Length", -110f, accent);
        // The video badge sits on the card's corner, clear of the ring and the texts.
        var badge = UiKit.Rect(rect.Transform, "Video", UiKit.TopRight, new(8, 8), new(36, 36), UiKit.TopRight);
        UiKit.Image(badge, accent, Sprite.Circle());
        UiKit.Image(UiKit.Rect(badge.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(26, 26)), Color.White, UiArt.Video);
        var offer = rect.GameObject.AddComponent<RVBoosterOfferUI>();
        offer.Rect = rect;
        offer.Btn = button;
        offer.ImgIcon = icon;
        offer.ImgTimer = timer;
        offer.TxtInfo_1 = info;
        offer.TxtInfo_2 = length;
        rect.GameObject.SetActive(false);
        return offer;
    }

    private static RVBoosterUI Booster(Transform parent)
    {
        var rect = UiKit.Rect(parent, "BoosterTemplate", UiKit.TopRight, Vector2.Zero, WidgetSize);
        UiKit.Image(rect, UiPalette.Panel with { A = 0.92f }, UiKit.Rounded(22f));
        var halo = UiKit.Rect(rect.Transform, "Halo", UiKit.Top, new(0, -6), new(RingSize, RingSize));
        UiKit.Image(halo, UiPalette.Safety with { A = 0.3f }, Sprite.Circle());
        var icon = UiKit.Image(UiKit.Rect(halo.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(60, 60)), Color.White);
        var info = Line(rect, "Info", -88f, UiPalette.Cream);
        var timer = Line(rect, "Timer", -106f, UiPalette.Safety, 26f);
        var booster = rect.GameObject.AddComponent<RVBoosterUI>();
        booster.Rect = rect;
        booster.ImgIcon = icon;
        booster.TxtInfo = info;
        booster.TxtTimer = timer;
        rect.GameObject.SetActive(false);
        return booster;
    }

    /// <summary>One line of a card under its ring, shrinking to fit the card's width rather than wrapping.</summary>
    private static Text Line(RectTransform card, string name, float y, Color color, float size = LineFontSize)
    {
        var text = UiKit.Text(UiKit.Rect(card.Transform, name, UiKit.Top, new(0, y), new(WidgetSize.X - 8f, size + 4f)), "",
            size, color);
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 14f;
        text.MaxFontSize = size;
        return text;
    }

    private static RVPowerUpPanel PowerUpPopup(Transform parent)
    {
        var holder = UiKit.Stretch(parent, "RVPowerUpPanel");
        var panel = holder.GameObject.AddComponent<RVPowerUpPanel>();

        var status = UiKit.Rect(parent, "PowerUpStatus", UiKit.TopRight, new(-24, -444), new(84, 84));
        UnderCards(status);
        UiKit.Image(status, UiPalette.PanelShade, Sprite.Circle());
        panel.ImgStatusIcon = UiKit.Image(UiKit.Rect(status.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(64, 64)), Color.White);
        panel.Status = status.GameObject;
        panel.IconPoint = status;

        var popup = UiKit.Stretch(holder.Transform, "Popup");
        panel.RectPopUp = popup;
        panel.CgPopup = UiKit.Group(popup, 0f);
        panel.Raycatser = popup.GameObject.AddComponent<CanvasGroup>();
        UiKit.Image(UiKit.Stretch(popup.Transform, "Dim"), UiPalette.PanelShade with { A = 0.6f }, catchesPointer: true);
        var card = UiKit.Rect(popup.Transform, "Card", UiKit.Middle, new(0, 30), new(460, 600));
        UiKit.Image(card, UiPalette.Panel, UiKit.Rounded(28f));
        UiKit.Image(UiKit.Rect(card.Transform, "Box", UiKit.Top, new(0, 56), new(130, 130)), Color.White, BoosterArt.Box);
        panel.Info = UiKit.Text(UiKit.Rect(card.Transform, "Day", UiKit.Top, new(0, -70), new(400, 56)), "",
            UiPalette.HeadlineSize - 8f, UiPalette.Cream);
        var content = UiKit.Rect(card.Transform, "Content", UiKit.Top, new(0, -130), new(420, 420));
        panel.Content = content.Transform;
        var names = new[] { "范围", "速度", "容量" };
        var icons = new[] { BoosterArt.Radius(DriverType.Crane), BoosterArt.Speed, BoosterArt.Capacity };
        for (int k = 0; k < 3; k++) Row(panel, content.Transform, k, names[k], icons[k]);
        panel.BtnClose = UiKit.IconButton(card.Transform, "Close", UiKit.TopRight, new(-8, -8), new(76, 76), UiPalette.Decline, UiArt.Cross);
        panel.BtnLose = UiKit.IconButton(popup.Transform, "Lose", UiKit.Middle, new(0, -340), new(120, 84), UiPalette.Decline, UiArt.Next);
        for (int t = 0; t < panel.RangeSpritesByVehicle.Length; t++) panel.RangeSpritesByVehicle[t] = BoosterArt.Radius((DriverType)t);
        panel.PowerupSprites[0] = BoosterArt.Radius(DriverType.Crane);
        panel.PowerupSprites[1] = BoosterArt.Speed;
        panel.PowerupSprites[2] = BoosterArt.Capacity;
        return panel;
    }

    /// <summary>
    /// One choice: its icon and name, and the "btnUpgrade" button whose third child holds the video badge ("RV")
    /// and the free look ("Default").
    /// </summary>
    private static void Row(RVPowerUpPanel panel, Transform content, int k, string name, Sprite icon)
    {
        var row = UiKit.Rect(content, "Row" + k, UiKit.Top, new(0, -k * 136), new(420, 124));
        UiKit.Image(row, UiPalette.Ink, UiKit.Rounded(22f));
        var halo = UiKit.Rect(row.Transform, "Halo", new(0f, 0.5f), new(14, 0), new(100, 100), new(0f, 0.5f));
        UiKit.Image(halo, UiPalette.Blue with { A = 0.25f }, Sprite.Circle());
        panel.ImgIcons[k] = UiKit.Image(UiKit.Rect(halo.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(84, 84)), Color.White, icon);
        UiKit.Text(UiKit.Rect(row.Transform, "Name", new(0f, 0.5f), new(126, 0), new(120, 60), new(0f, 0.5f)), name,
            UiPalette.BodySize, UiPalette.Cream, TextAnchor.MiddleLeft);

        var rect = UiKit.Rect(row.Transform, RVPowerUpPanel.ButtonName, UiKit.Right, new(-14, 0), new(150, 92));
        var face = UiKit.Image(rect, UiPalette.Go, UiKit.Rounded(20f), catchesPointer: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        rect.GameObject.AddComponent<PointerEvents>();
        UiKit.Image(UiKit.Rect(rect.Transform, "Shine", UiKit.Top, new(0, -6), new(130, 20)), Color.White with { A = 0.18f }, UiKit.Rounded(10f));
        UiKit.Image(UiKit.Rect(rect.Transform, "Edge", UiKit.Bottom, Vector2.Zero, new(150, 8)), UiPalette.GoDark, UiKit.Rounded(4f));
        var kind = UiKit.Stretch(rect.Transform, "Kind");
        UiKit.Image(UiKit.Rect(kind.Transform, RVPowerUpPanel.VideoBadgeName, UiKit.Middle, Vector2.Zero, new(72, 72)), Color.White, UiArt.Video);
        var free = UiKit.Rect(kind.Transform, RVPowerUpPanel.FreeLookName, UiKit.Middle, Vector2.Zero, new(150, 92));
        UiKit.Text(free, "免费", UiPalette.BodySize, UiPalette.Cream);
        panel.BtnPowerUps[k] = button;
    }
}
