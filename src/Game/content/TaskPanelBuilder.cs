/*
 * Builds the task list's interface in code and wires its parts into a TaskPanel component. Build
 * lays out a tap zone, two cards of the same make, an open button and a single task row under one
 * stretched root, then assigns them to the panel's fields. Card, OpenButton and Row create the
 * pieces and return the references Build needs. Both cards start at the hidden x position, and the
 * row starts with its finished and claimed marks switched off, so showing the list, filling it and
 * changing its state is left to the components.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The task list at the right edge, its completion panel, its open button under the currency badges, the
/// row template and the tap area that closes the open list.
/// </summary>
public static class TaskPanelBuilder
{
    /// <summary>
    /// The row width of 410 leaves 15 on either side of a centred row within the card's 440; keep
    /// the two in step.
    /// </summary>
    private static readonly Vector2 PanelSize = new(440, 560);
    private static readonly Vector2 RowSize = new(410, 96);
    private static readonly Color RowColor = UiPalette.Hex("#2E3C4E");

    /// <summary>The panel; its coins' target (the money counter) is set by the caller once that exists.</summary>
    public static TaskPanel Build(Transform parent)
    {
        var root = UiKit.Stretch(parent, "TaskPanel");
        var hideZone = UiKit.Stretch(root.Transform, "HideZone");
        // The image has to catch the pointer because the PointerEvents on this same object is what
        // reports taps outside the cards.
        UiKit.Image(hideZone, UiPalette.Ink with { A = 0.25f }, catchesPointer: true);
        var events = hideZone.GameObject.AddComponent<PointerEvents>();

        // Only the y of the position counts: Card replaces the x with TaskPanel.HiddenX.
        var (main, mainContent, mainFrame, mainHeader, mainRows) = Card(root.Transform, "Main", new(0, -300));
        // The separator is a child of the main rows, so the layout group there places it like a
        // row. Its LayoutElement repeats the rect's size as the preferred size the group reads.
        var separator = UiKit.Rect(mainRows.Transform, "Separator", UiKit.Top, Vector2.Zero, new(RowSize.X, 34));
        var gap = separator.GameObject.AddComponent<LayoutElement>();
        gap.PreferredWidth = RowSize.X;
        gap.PreferredHeight = 34;
        UiKit.Image(UiKit.Rect(separator.Transform, "Line", UiKit.Middle, Vector2.Zero, new(RowSize.X - 40, 3)), UiPalette.Muted with { A = 0.6f });
        var (complete, completeContent, completeFrame, completeHeader, completeRows) = Card(root.Transform, "Complete", new(0, -420));

        var (button, buttonContent) = OpenButton(root.Transform);
        // The fields are filled in after the component is added, so TaskPanel code that runs
        // during AddComponent can't rely on them.
        var panel = root.GameObject.AddComponent<TaskPanel>();
        panel.HideZone = events;
        panel.RectPanelMain = main;
        panel.RectContentMain = mainContent;
        panel.RectContentFrame = mainFrame;
        panel.TxtHeaderMain = mainHeader;
        panel.ElementContainerMain = mainRows;
        panel.RectTaskSeparator = separator;
        panel.RectPanelComplete = complete;
        panel.RectContentComplete = completeContent;
        panel.RectFrameComplete = completeFrame;
        panel.TxtHeaderComplete = completeHeader;
        panel.ElementContainerComplete = completeRows;
        panel.BtnOpen = button;
        panel.BtnOpenContent = buttonContent;
        // Two pulses, a full one peaking at 0.15 and a weaker one of 0.6 at 0.45, then a rest from
        // 0.6 to 1. The curve starts and ends at 0, so a repeat joins up without a jump.
        panel.BtnAnimCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.3f, 0f),
            new Keyframe(0.45f, 0.6f), new Keyframe(0.6f, 0f), new Keyframe(1f, 0f));
        panel.TaskElementUI = Row(root.Transform);
        return panel;
    }

    /// <summary>
    /// Build takes this tuple apart by position, and four of its five items are RectTransforms.
    /// Swapping two of them would still compile but wire the wrong parts into the panel.
    /// </summary>
    private static (RectTransform Panel, RectTransform Content, RectTransform Frame, Text Header, RectTransform Rows) Card(
        Transform parent, string name, Vector2 position)
    {
        var panel = UiKit.Rect(parent, name, UiKit.TopRight, position with { X = TaskPanel.HiddenX }, PanelSize, UiKit.TopRight);
        var content = UiKit.Stretch(panel.Transform, "Content");
        // Nothing here ties the frame's height of 200 to the rows, which grow with their content;
        // the frame is returned so that TaskPanel can reach it.
        var frame = UiKit.Rect(content.Transform, "Frame", UiKit.Top, Vector2.Zero, new(PanelSize.X, 200));
        UiKit.Image(frame, UiPalette.Panel with { A = 0.96f }, UiKit.Rounded(28f));
        UiKit.Image(UiKit.Rect(frame.Transform, "Band", UiKit.Top, new(0, 0), new(PanelSize.X, 64)), UiPalette.Safety, UiKit.Rounded(28f));
        var header = UiKit.Text(UiKit.Rect(frame.Transform, "Header", UiKit.Top, new(0, -6), new(PanelSize.X - 40, 52)), "",
            UiPalette.BodySize + 4f, UiPalette.Ink);
        // The offset of 80 exceeds the band's height of 64, so a taller band needs a larger
        // offset. The height starts at 0 because the fitter below sets it.
        var rows = UiKit.Rect(content.Transform, "Rows", UiKit.Top, new(0, -80), new(RowSize.X, 0));
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Without forced expansion the children keep their preferred sizes: three rows of 96 with
        // gaps of 8 take 304.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        rows.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return (panel, content, frame, header, rows);
    }

    private static (PointerEvents Button, RectTransform Content) OpenButton(Transform parent)
    {
        // The holder keeps the place on screen while the face inside it is returned as the
        // content, so the face can be animated without losing its anchor. The shade's width of 92
        // is the holder's 100 less the face's inset of 4 on both sides.
        var holder = UiKit.Rect(parent, "OpenButton", UiKit.TopRight, new(-16, -330), new(100, 100), UiKit.TopRight);
        var face = UiKit.Stretch(holder.Transform, "Face", 4f);
        UiKit.Image(face, UiPalette.Safety, UiKit.Rounded(24f), catchesPointer: true);
        UiKit.Image(UiKit.Rect(face.Transform, "Shade", UiKit.Bottom, new(0, 0), new(92, 14)), UiPalette.SafetyDark, UiKit.Rounded(7f));
        UiKit.Image(UiKit.Rect(face.Transform, "Icon", UiKit.Middle, new(0, 4), new(78, 78)), Color.White, TaskArt.Clipboard);
        face.GameObject.AddComponent<ButtonSelectAnim>();
        return (face.GameObject.AddComponent<PointerEvents>(), face);
    }

    private static TaskElementUI Row(Transform parent)
    {
        var rect = UiKit.Rect(parent, "TaskRow", UiKit.Middle, Vector2.Zero, RowSize);
        // The rows' layout group goes by preferred size, so RowSize is given here as well as to
        // the rect.
        var layoutSize = rect.GameObject.AddComponent<LayoutElement>();
        layoutSize.PreferredWidth = RowSize.X;
        layoutSize.PreferredHeight = RowSize.Y;
        UiKit.Image(rect, RowColor, UiKit.Rounded(20f));
        var row = rect.GameObject.AddComponent<TaskElementUI>();
        row.NumberColor = UiPalette.Gold;

        // The badge spans x 12 to 88, which leaves 10 before the description at 98.
        var badge = UiKit.Rect(rect.Transform, "Badge", new(0f, 0.5f), new(12, 0), new(76, 76), new(0f, 0.5f));
        UiKit.Image(badge, UiPalette.Ink, Sprite.Circle());
        row.ImgOutlineSmall = UiKit.Image(UiKit.Stretch(badge.Transform, "OutlineSmall"), UiPalette.Muted, TaskArt.ThinRing);
        row.ImgOutlineBig = UiKit.Image(UiKit.Stretch(badge.Transform, "OutlineBig"), UiPalette.GoDark, TaskArt.Ring);
        // The progress ring uses the same sprite and area as the big outline and is created after
        // it. Being a radial fill from the top, its fill amount sets how much of the circle shows.
        var fill = UiKit.Image(UiKit.Stretch(badge.Transform, "Progress"), UiPalette.Go, TaskArt.Ring);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        row.ImgProgress = fill;
        row.ImgIcon = UiKit.Image(UiKit.Rect(badge.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(50, 50)), Color.White);
        // Anchored by its middle to the badge's lower right corner and pushed out by 6, so the
        // tick straddles the corner.
        row.ImgCheck = UiKit.Image(UiKit.Rect(badge.Transform, "Check", new(1f, 0f), new(6, -6), new(36, 36), UiKit.Middle), Color.White, TaskArt.TickBadge);

        row.TxtDescription = UiKit.Text(UiKit.Rect(rect.Transform, "Description", new(0f, 0.5f), new(98, 10), new(200, 56), new(0f, 0.5f)), "",
            UiPalette.SmallSize, UiPalette.Cream, TextAnchor.MiddleLeft);
        row.TxtProgress = UiKit.Text(UiKit.Rect(rect.Transform, "Count", new(0f, 0.5f), new(100, -28), new(200, 26), new(0f, 0.5f)), "",
            UiPalette.SmallSize - 4f, UiPalette.Muted, TextAnchor.MiddleLeft);
        // A strike-through line: it shares the description's centre height of 10 and runs from 94
        // to 300, slightly past the text's 98 to 298. The horizontal fill from the left lets it be
        // drawn gradually.
        var erase = UiKit.Image(UiKit.Rect(rect.Transform, "Erase", new(0f, 0.5f), new(94, 10), new(206, 5), new(0f, 0.5f)), UiPalette.Cream);
        erase.Type = ImageType.Filled;
        erase.FillMethod = FillMethod.Horizontal;
        erase.FillOrigin = FillOrigin.Left;
        row.ImgErase = erase;

        var reward = UiKit.Rect(rect.Transform, "Reward", UiKit.Right, new(-8, 0), new(100, 52));
        UiKit.Image(UiKit.Rect(reward.Transform, "Coin", new(0f, 0.5f), new(4, 0), new(40, 40), new(0f, 0.5f)), Color.White, UiArt.Cash);
        UiKit.Image(reward, UiPalette.Ink with { A = 0.5f }, UiKit.Rounded(18f));
        row.TxtReward = UiKit.Text(UiKit.Rect(reward.Transform, "Amount", Vector2.One, new(-8, 0), new(56, 52), Vector2.One), "",
            UiPalette.SmallSize, UiPalette.Money, TextAnchor.MiddleRight);
        row.RectReward = reward;
        // The group takes in the coin, the background and the amount, so one alpha fades the whole
        // reward. The claimed tick below hangs on the row instead and keeps its own visibility.
        row.CgReward = UiKit.Group(reward, 1f);
        row.ImgClaimed = UiKit.Image(UiKit.Rect(rect.Transform, "Claimed", UiKit.Right, new(-30, 0), new(52, 52)), Color.White, TaskArt.TickBadge);

        // Start state of an unfinished, unclaimed task: the small outline, progress ring, icon and
        // reward stay visible. The references are already stored, so the row can switch these four
        // on later.
        row.ImgCheck.GameObject.SetActive(false);
        row.ImgErase.GameObject.SetActive(false);
        row.ImgClaimed.GameObject.SetActive(false);
        row.ImgOutlineBig.GameObject.SetActive(false);
        return row;
    }
}
