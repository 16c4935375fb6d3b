using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The vehicle choice over the gameplay screen: the open button at the bottom left, the card of vehicle icons
/// that slides up from the bottom, and the tap-catching area around it that closes it.
/// </summary>
public static class VehicleSelectBuilder
{
    public const string HeaderText = "选择车辆";

    /// <summary>The card's size and its centre's offset from the screen's middle.</summary>
    public static readonly Vector2 CardSize = new(396, 260);
    public const float CardX = -52f;

    public static VehicleSelectPanel Build(Transform gameplay)
    {
        var rect = UiKit.Stretch(gameplay, "VehicleSelectPanel");
        var panel = rect.GameObject.AddComponent<VehicleSelectPanel>();

        var zone = UiKit.Stretch(rect.Transform, "HideZone");
        UiKit.Image(zone, UiPalette.PanelShade with { A = 0.35f }, catchesPointer: true);
        panel.HideZone = zone.GameObject.AddComponent<Button>();

        // The card keeps left of the buttons and badges down the screen's right edge (the task list's button, the
        // day's power-up, the next-day button), which are drawn over it, and carries its title inside it, clear of
        // the booster column that hangs above it.
        var card = UiKit.Rect(rect.Transform, "Content", UiKit.Bottom, new(CardX, VehicleSelectPanel.ClosePosY), CardSize, UiKit.Top);
        panel.RectContent = card;
        var grid = UiKit.Stretch(card.Transform, "Grid");
        UiKit.Image(grid, UiPalette.Panel, UiKit.Rounded(28f), catchesPointer: true);
        panel.GridContent = grid;
        panel.TxtHeader = UiKit.Text(UiKit.Rect(card.Transform, "Header", UiKit.Top, new(0, -8), new(360, 50), UiKit.Top), HeaderText,
            UiPalette.BodySize + 4f, UiPalette.Cream);
        panel.ElementTemplate = Element(grid.Transform);

        var holder = UiKit.Rect(rect.Transform, "Open", Vector2.Zero, new(20, 150), new(120, 120));
        var button = UiKit.Rect(holder.Transform, "Button", UiKit.Middle, Vector2.Zero, new(120, 120));
        var face = UiKit.Stretch(button.Transform, "Face", 6f);
        var image = UiKit.Image(face, UiPalette.Safety, UiKit.Rounded(26f), catchesPointer: true);
        panel.BtnOpen = face.GameObject.AddComponent<Button>();
        panel.BtnOpen.TargetGraphic = image;
        face.GameObject.AddComponent<PointerEvents>();
        face.GameObject.AddComponent<ButtonSelectAnim>();
        UiKit.Image(UiKit.Rect(face.Transform, "Crane", UiKit.Middle, new(-16, 12), new(70, 70)), Color.White, UiArt.Crane);
        UiKit.Image(UiKit.Rect(face.Transform, "Blender", UiKit.Middle, new(16, -14), new(70, 70)), Color.White, UiArt.Blender);
        panel.BtnOpenRect = button;
        // Up and back down in one pass, easing out of each end.
        panel.BtnAnimCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1f), new Keyframe(0.7f, 0f), new Keyframe(1f, 0f));
        return panel;
    }

    private static VehicleElementUI Element(Transform grid)
    {
        var rect = UiKit.Rect(grid, "VehicleTemplate", UiKit.Middle, new(0, -22), new(150, 150));
        var element = rect.GameObject.AddComponent<VehicleElementUI>();
        element.Selection = UiKit.Image(UiKit.Rect(rect.Transform, "Selection", UiKit.Middle, Vector2.Zero, new(168, 168)),
            UiPalette.Safety with { A = 0.55f }, UiKit.Rounded(34f));
        var frame = UiKit.Stretch(rect.Transform, "Frame", 6f);
        element.Frame = UiKit.Image(frame, UiPalette.Decline, UiKit.Rounded(26f), catchesPointer: true);
        element.Button = frame.GameObject.AddComponent<Button>();
        element.Button.TargetGraphic = element.Frame;
        frame.GameObject.AddComponent<PointerEvents>();
        element.IconImage = UiKit.Image(UiKit.Rect(frame.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(120, 120)), Color.White);
        element.ColorActive = UiPalette.Go;
        element.ColorInactive = UiPalette.Decline;
        rect.GameObject.SetActive(false);
        return element;
    }
}
