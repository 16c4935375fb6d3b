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
    public const float RowHeight = 132f;

    private static readonly Vector2 SheetSize = new(524f, 430f);
    private static readonly Vector2 RowSize = new(500f, 120f);
    private static readonly Vector2 ButtonSize = new(160f, 92f);
    private const float TileSize = 34f;
    private const float TileGap = 6f;

    public static UpgradePanel Build(Transform parent)
    {
        var rect = UiKit.Stretch(parent, "UpgradePanel");
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<UpgradePanel>();
        panel.CanvasGroup = UiKit.Group(rect, 0f);
        var sheet = UiKit.Rect(rect.Transform, "Sheet", UiKit.Bottom, new(0f, 24f), SheetSize, UiKit.Bottom);
        UiKit.Image(sheet, UiPalette.PanelShade, UiKit.Rounded(26f));
        panel.Content = UiKit.Rect(sheet.Transform, "Content", UiKit.Top, new(0f, -18f), new(RowSize.X, SheetSize.Y - 36f), UiKit.Top);
        panel.RowHeight = RowHeight;
        panel.RowTemplate = Row(sheet.Transform);
        return panel;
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
            var tile = UiKit.Rect(row.Transform, $"Tile{i}", UiKit.TopLeft, new(20f + i * (TileSize + TileGap), -68f), new(TileSize, TileSize), UiKit.TopLeft);
            widgets.Tiles.Add(UiKit.Image(tile, UpgradeRowWidgets.EmptyColor, UiKit.Rounded(8f)));
        }
        var holder = UiKit.Rect(row.Transform, "Buy", UiKit.Right, new(-14f, 0f), ButtonSize, UiKit.Right);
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
        widgets.VideoMark = badge.GameObject;
        var ui = row.GameObject.AddComponent<UpgradeElementUI>();
        ui.Widgets = widgets;
        return ui;
    }
}
