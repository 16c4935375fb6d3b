/*
 * Assembles the upgrade panel's object tree and stores the parts in the fields of UpgradePanel,
 * UpgradeInfoUI and UpgradeRowWidgets, through which they are reached later. Build is the entry
 * point; it calls Notice, Row and Tab for one template each. The templates and the panel itself
 * are returned switched off, with empty texts, missing icons or default colours that have to be
 * filled in before they are shown. Sizes are in reference pixels of the 540 wide layout.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The upgrade panel's layout: a sheet at the bottom of the screen holding one row per upgrade, each with its
/// description, seven level tiles, and a buy button showing the price and the currency (a video badge when the
/// level can be had for a rewarded video).
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// Twelve more than the height in RowSize, so rows set this far apart keep a gap of 12. Three
    /// of them take 2 * 132 + 120 = 384 of the content's 394.
    /// </summary>
    public const float RowHeight = 132f;

    private static readonly Vector2 SheetSize = new(524f, 430f);
    private static readonly Vector2 RowSize = new(500f, 120f);
    private static readonly Vector2 ButtonSize = new(160f, 92f);
    private const float TileSize = 34f;
    private const float TileGap = 6f;

    public static UpgradePanel Build(Transform parent)
    {
        var rect = UiKit.Stretch(parent, "UpgradePanel");
        // Switched off before UpgradePanel is added, and left off on return, so the component is
        // not live while its fields are still empty. The group's alpha also starts at 0, so
        // showing the panel takes both activating it and raising the alpha.
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<UpgradePanel>();
        panel.CanvasGroup = UiKit.Group(rect, 0f);
        var deselect = UiKit.Rect(rect.Transform, "Deselect", UiKit.Top, Vector2.Zero, new(540f, 300f), UiKit.Top);
        // Invisible, but still needed: the button has no other graphic to catch a press on this
        // strip.
        UiKit.Image(deselect, Color.White with { A = 0f }, catchesPointer: true);
        panel.Deselect = deselect.GameObject.AddComponent<Button>();
        panel.Deselect.Transition = SelectionTransition.None;
        // Has its own switch, so activating the panel does not bring this strip back with it.
        deselect.GameObject.SetActive(false);
        panel.RectTopPanel = UiKit.Rect(rect.Transform, "Notices", UiKit.Top, Vector2.Zero, new(540f, 10f), UiKit.Top);
        panel.InfoTemplate = Notice(panel.RectTopPanel.Transform);

        // The extra 130 makes room for what sticks out above the sheet. The sheet's top lies at 24
        // + 430 = 454 and the tabs rise 58 over it to 512, within the 560 of this rectangle.
        var bottom = UiKit.Rect(rect.Transform, "Bottom", UiKit.Bottom, Vector2.Zero, new(SheetSize.X, SheetSize.Y + 130f), UiKit.Bottom);
        panel.RectBottomPanel = bottom;
        var sheet = UiKit.Rect(bottom.Transform, "Sheet", UiKit.Bottom, new(0f, 24f), SheetSize, UiKit.Bottom);
        UiKit.Image(sheet, UiPalette.PanelShade, UiKit.Rounded(26f));
        // Starts 18 below the sheet's top and is 36 shorter, which leaves 18 at the bottom too.
        panel.Content = UiKit.Rect(sheet.Transform, "Content", UiKit.Top, new(0f, -18f), new(RowSize.X, SheetSize.Y - 36f), UiKit.Top);
        panel.RowHeight = RowHeight;
        // The template is a child of the sheet and not of Content, so Content starts out empty.
        panel.RowTemplate = Row(sheet.Transform);
        panel.CloseButton = UiKit.IconButton(sheet.Transform, "Close", UiKit.TopRight, new(10f, 44f), new(84f, 84f), UiPalette.Decline, UiArt.Cross);
        panel.TabLayout = UiKit.Rect(sheet.Transform, "Tabs", UiKit.Top, new(0f, 58f), new(360f, 96f));
        panel.TabTemplate = Tab(panel.TabLayout.Transform);
        panel.TabActiveColor = UiPalette.Safety;
        panel.TabInactiveColor = UiPalette.Decline;
        return panel;
    }

    private static Button Tab(Transform parent)
    {
        var rect = UiKit.Rect(parent, "Tab", UiKit.Middle, Vector2.Zero, new(100f, 80f));
        // The visible back catches the press, while the button sits on the parent and tints the
        // back as its target graphic.
        var back = UiKit.Image(UiKit.Stretch(rect.Transform, "Back"), UiPalette.Decline, UiKit.Rounded(18f), catchesPointer: true);
        UiKit.Image(UiKit.Rect(rect.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(72f, 72f)), Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        rect.GameObject.SetActive(false);
        return button;
    }

    private static UpgradeInfoUI Notice(Transform parent)
    {
        var rect = UiKit.Rect(parent, "UpgradeInfo", UiKit.Top, Vector2.Zero, new(260f, 96f));
        UiKit.Image(rect, UiPalette.PanelShade, UiKit.Rounded(22f));
        var notice = rect.GameObject.AddComponent<UpgradeInfoUI>();
        notice.CanvasGroup = UiKit.Group(rect, 0f);
        notice.Rect = rect;
        // Icon and star are pinned by their left edges, the number by its right: the icon spans 14
        // to 82, the star 88 to 132 and the number 134 to 244 of the 260 width. Widening one means
        // moving its neighbours.
        notice.ImgIcon = UiKit.Image(UiKit.Rect(rect.Transform, "Icon", new(0f, 0.5f), new(14f, 0f), new(68f, 68f), new(0f, 0.5f)), Color.White, UiKit.Rounded(12f));
        UiKit.Image(UiKit.Rect(rect.Transform, "Lift", new(0f, 0.5f), new(88f, 0f), new(44f, 44f), new(0f, 0.5f)), Color.White, UiArt.Star);
        notice.TxtMass = UiKit.Text(UiKit.Rect(rect.Transform, "Mass", UiKit.Right, new(-16f, 0f), new(110f, 70f), UiKit.Right), "0",
            UiPalette.HeadlineSize, UiPalette.Cream, TextAnchor.MiddleRight);
        // Created after the other children so that it covers them. It starts both transparent and
        // disabled, so a fade has to enable it as well as raise its alpha.
        notice.ImgFade = UiKit.Image(UiKit.Stretch(rect.Transform, "Fade"), Color.Black with { A = 0f }, UiKit.Rounded(22f));
        notice.ImgFade.Enabled = false;
        rect.GameObject.SetActive(false);
        return notice;
    }

    private static UpgradeElementUI Row(Transform parent)
    {
        var row = UiKit.Rect(parent, "UpgradeRow", UiKit.Top, Vector2.Zero, RowSize, UiKit.Top);
        row.GameObject.SetActive(false);
        UiKit.Image(row, UiPalette.Panel, UiKit.Rounded(18f));
        var widgets = row.GameObject.AddComponent<UpgradeRowWidgets>();
        widgets.Description = UiKit.Text(UiKit.Rect(row.Transform, "Description", UiKit.TopLeft, new(20f, -10f), new(300f, 48f), UiKit.TopLeft),
            "", 30f, UiPalette.Cream, TextAnchor.MiddleLeft);
        for (int i = 0; i < Upgrade.GroupMemberCount; i++)
        {
            // Tiles step by 34 + 6 = 40 from 20, and join the list from left to right, so index i
            // is the tile at that place. With seven, the last spans 260 to 294, clear of the buy
            // button, whose left edge is at 500 - 14 - 160 = 326.
            var tile = UiKit.Rect(row.Transform, $"Tile{i}", UiKit.TopLeft, new(20f + i * (TileSize + TileGap), -68f), new(TileSize, TileSize), UiKit.TopLeft);
            widgets.Tiles.Add(UiKit.Image(tile, UpgradeRowWidgets.EmptyColor, UiKit.Rounded(8f)));
        }
        var holder = UiKit.Rect(row.Transform, "Buy", UiKit.Right, new(-14f, 0f), ButtonSize, UiKit.Right);
        // Here the face lies on the holder itself, without the inset child IconButton makes, so
        // the button, its pointer events and its animation share one object with the icon, price
        // and badge below it.
        var face = UiKit.Image(holder, UpgradeRowWidgets.BuyColor, UiKit.Rounded(20f), catchesPointer: true);
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        holder.GameObject.AddComponent<PointerEvents>();
        holder.GameObject.AddComponent<ButtonSelectAnim>();
        widgets.Button = button;
        widgets.ButtonFace = face;
        widgets.CurrencyIcon = UiKit.Image(UiKit.Rect(holder.Transform, "Currency", UiKit.Middle, new(-44f, 0f), new(44f, 44f)), Color.White);
        widgets.Price = UiKit.Text(UiKit.Rect(holder.Transform, "Price", UiKit.Middle, new(22f, 0f), new(100f, 60f)), "", 34f, UiPalette.Cream);
        var badge = UiKit.Rect(holder.Transform, "Video", UiKit.TopRight, new(10f, 10f), new(44f, 44f), UiKit.TopRight);
        UiKit.Image(badge, Color.White, UiArt.Video);
        // Kept as the object rather than the image, so that the badge can be switched as a whole.
        // It is left on here.
        widgets.VideoMark = badge.GameObject;
        var ui = row.GameObject.AddComponent<UpgradeElementUI>();
        ui.Widgets = widgets;
        return ui;
    }
}
