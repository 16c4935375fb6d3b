/*
 * Builds the day's screens in code and stores on each panel the parts that have to change later.
 * The public factories start from Panel, which makes a hidden full-size root carrying the panel
 * component, and they return that panel still hidden; the private methods build the pieces inside.
 * Rectangles are given an anchor, an offset, a size and, where it matters, a pivot. Siblings are
 * drawn in the order of creation, so backgrounds come first and reordering lines can cover
 * something.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The day's full-screen panels: loading, start, gameplay with its day strip and bar, end of day, day complete.</summary>
public static class DayPanelsBuilder
{
    /// <summary>
    /// Makes only the hidden root and leaves the content to the caller, who builds under the
    /// returned panel's own transform.
    /// </summary>
    public static T Empty<T>(Transform parent, string name) where T : UIPanel, new() => Panel<T>(parent, name).Panel;

    public static StartPanel Start(Transform parent)
    {
        var (panel, rect) = Panel<StartPanel>(parent, "StartPanel");
        UiKit.Image(UiKit.Rect(rect.Transform, "Shade", UiKit.Top, Vector2.Zero, new(540, 380)), UiPalette.PanelShade with { A = 0.45f });
        var title = UiKit.Rect(rect.Transform, "Title", UiKit.Top, new(0, -150), new(540, 190));
        // The same words as the title below, moved 3 right and 5 down and drawn first, so they act
        // as its shadow. A change of text or size has to be made in both lines.
        UiKit.Text(UiKit.Rect(title.Transform, "Shadow", UiKit.Top, new(3, -5), new(540, 110)), "SCRAPYARD", UiPalette.TitleSize + 8f, UiPalette.Ink);
        UiKit.Text(UiKit.Rect(title.Transform, "Name", UiKit.Top, Vector2.Zero, new(540, 110)), "SCRAPYARD", UiPalette.TitleSize + 8f, UiPalette.Cream);
        UiKit.Image(UiKit.Rect(title.Transform, "Stripe", UiKit.Top, new(0, -118), new(300, 12)), UiPalette.Safety, UiKit.Rounded(6f));
        UiKit.Image(UiKit.Rect(title.Transform, "Bolt", UiKit.Top, new(0, -142), new(48, 48)), Color.White, UiArt.GoldBolt);
        // Anchored to the bottom but hung by its top edge, so it spans from 330 down to 110 units
        // above the parent's lower edge.
        var tutor = UiKit.Rect(rect.Transform, "Tutor", UiKit.Bottom, new(0, 330), new(220, 220), UiKit.Top);
        UiKit.Image(UiKit.Rect(tutor.Transform, "Halo", UiKit.Middle, Vector2.Zero, new(200, 200)), UiPalette.PanelShade with { A = 0.4f }, Sprite.Circle());
        UiKit.Image(UiKit.Rect(tutor.Transform, "Swipe", UiKit.Middle, Vector2.Zero, new(170, 170)), Color.White, UiArt.Swipe);
        // The hand draws a figure of eight over the swipe sign, its fingertip on the path.
        var hand = UiKit.Rect(tutor.Transform, "Hand", UiKit.Middle, Vector2.Zero, new(110, 110), new(0.45f, 0.95f));
        UiKit.Image(hand, Color.White, UiArt.Hand);
        // Sits on the Tutor node and only refers to the hand, so switching Tutor off ends the
        // gesture together with its pictures.
        var gesture = tutor.GameObject.AddComponent<HandTutorial>();
        gesture.Point = hand;
        panel.Title = title;
        panel.Tutor = tutor;
        return panel;
    }

    public static GameplayPanel Gameplay(Transform parent)
    {
        var (panel, rect) = Panel<GameplayPanel>(parent, "GameplayPanel");
        // Made from back to front: where the pieces overlap, the unlock banner and the part notice
        // cover the bar and the day strip.
        panel.ProgressBarUI = ProgressBar(rect.Transform);
        panel.ProgressionUI = Progression(rect.Transform);
        panel.VehicleUnlockUI = VehicleUnlockBanner(rect.Transform);
        panel.VehiclePartCollectTemplate = PartNotice(rect.Transform);
        return panel;
    }

    public static GameOverPanel GameOver(Transform parent)
    {
        var (panel, rect) = Panel<GameOverPanel>(parent, "GameOverPanel");
        UiKit.Image(UiKit.Stretch(rect.Transform, "Dim"), UiPalette.PanelShade);
        panel.Fail = UiKit.Image(UiKit.Rect(rect.Transform, "Fail", UiKit.Middle, Vector2.Zero, new(220, 220)), Color.White, UiArt.Fail);
        return panel;
    }

    public static EndDayPanel EndDay(Transform parent)
    {
        var (panel, rect) = Panel<EndDayPanel>(parent, "EndDayPanel");
        // Catches the pointer, so a tap beside the buttons does not reach the screen beneath. The
        // buttons are made later and therefore lie above it.
        UiKit.Image(UiKit.Stretch(rect.Transform, "Dim"), UiPalette.PanelShade, catchesPointer: true);
        // The ribbon on the card's top edge stays below the money counter, which stays up over the offer.
        var card = UiKit.Rect(rect.Transform, "Card", UiKit.Middle, new(0, 0), new(440, 460));
        UiKit.Image(card, UiPalette.Panel, UiKit.Rounded(28f));
        panel.TxtDay = Ribbon(card.Transform, UiKit.Top, new(0, 0));
        // The junk left lying turns into the money offered.
        UiKit.Image(UiKit.Rect(card.Transform, "Halo", UiKit.Top, new(70, -56), new(170, 170)), UiPalette.Money with { A = 0.18f }, Sprite.Circle());
        UiKit.Image(UiKit.Rect(card.Transform, "Junk", UiKit.Top, new(-110, -76), new(130, 130)), Color.White, UiArt.JunkHeap);
        UiKit.Image(UiKit.Rect(card.Transform, "Arrow", UiKit.Top, new(-24, -120), new(56, 56)), UiPalette.Cream, UiArt.Next);
        UiKit.Image(UiKit.Rect(card.Transform, "Picture", UiKit.Top, new(70, -66), new(150, 150)), Color.White, UiArt.Cash);
        panel.TxtMoney = UiKit.Text(UiKit.Rect(card.Transform, "Money", UiKit.Middle, new(0, -20), new(400, 96)), "0",
            UiPalette.NumberSize + 16f, UiPalette.Gold);
        panel.BtnTake = UiKit.IconButton(card.Transform, "Take", UiKit.Bottom, new(0, 28), new(340, 116), UiPalette.Go, UiArt.Video);
        // Placed on the root, not the card. The card ends at -230 and this button begins at -296 +
        // 44 = -252, which leaves a gap of 22.
        panel.BtnLose = UiKit.IconButton(rect.Transform, "Lose", UiKit.Middle, new(0, -296), new(120, 88), UiPalette.Decline, UiArt.Cross);
        return panel;
    }

    public static DayCompletePanel DayComplete(Transform parent)
    {
        var (panel, rect) = Panel<DayCompletePanel>(parent, "DayCompletePanel");
        UiKit.Image(UiKit.Stretch(rect.Transform, "Dim"), UiPalette.PanelShade with { A = 0.6f });
        UiKit.Image(UiKit.Rect(rect.Transform, "Glow", UiKit.Middle, new(0, 130), new(340, 340)), UiPalette.Safety with { A = 0.22f }, Sprite.Circle());
        // The panel holds the transform of the very node that carries the picture, so turning it
        // spins the rays about their middle, which is also the middle of the glow.
        panel.Rays = UiKit.Rect(rect.Transform, "Rays", UiKit.Middle, new(0, 130), new(460, 460)).Transform;
        UiKit.Image(panel.Rays.GetComponent<RectTransform>()!, UiPalette.Gold with { A = 0.3f }, UiArt.Rays);
        // Left, middle, right: the middle star sits higher and bigger, as the second one earned.
        Star(rect.Transform, panel, "StarLeft", new(-150, 90), 130f, 12f);
        Star(rect.Transform, panel, "Star", new(0, 150), 200f, 0f);
        Star(rect.Transform, panel, "StarRight", new(150, 90), 130f, -12f);
        // The star images are created with the lit sprite; an unearned star needs StarUnlit put in
        // its place.
        panel.StarLit = UiArt.Star;
        panel.StarUnlit = UiArt.StarDim;
        panel.DayTextField = Ribbon(rect.Transform, UiKit.Middle, new(0, -40));
        return panel;
    }

    public static SceneLoadingPanel SceneLoading(Transform parent)
    {
        var (panel, rect) = Panel<SceneLoadingPanel>(parent, "SceneLoadingPanel");
        // Fills the screen behind the splash and catches the pointer, so taps during loading do
        // not reach what lies below.
        UiKit.Image(UiKit.Stretch(rect.Transform, "Backdrop"), UiPalette.Ink, catchesPointer: true);
        var splash = UiKit.Image(UiKit.Stretch(rect.Transform, "Splash"), Color.White, UiArt.FirstLoadSplash);
        // Lets the splash fill the whole rectangle; with its proportions kept, a screen of another
        // shape would show bare strips.
        splash.PreserveAspect = false;
        UiKit.Image(UiKit.Rect(rect.Transform, "Shade", UiKit.Bottom, Vector2.Zero, new(540, 260)), UiPalette.PanelShade with { A = 0.55f });
        panel.LoadingTextField = UiKit.Text(UiKit.Rect(rect.Transform, "Text", UiKit.Bottom, new(0, 150), new(480, 60)), "",
            UiPalette.BodySize + 6f, UiPalette.Cream);
        var frame = UiKit.Rect(rect.Transform, "Bar", UiKit.Bottom, new(0, 90), new(400, 30));
        UiKit.Image(frame, UiPalette.Track, UiKit.Rounded(14f));
        var fill = UiKit.Stretch(frame.Transform, "Fill");
        // Insets only the top and bottom, so the 30 high frame holds a fill 20 high that still
        // touches both ends.
        fill.OffsetMin = new(0, 5);
        fill.OffsetMax = new(0, -5);
        UiKit.Image(fill, UiPalette.Safety, UiKit.Rounded(10f));
        panel.SplashImage = splash;
        panel.FirstLoadSplash = UiArt.FirstLoadSplash;
        panel.LocationLoadSplash = UiArt.LocationLoadSplash;
        panel.DayChangeSplashes.AddRange(UiArt.DayChangeSplashes);
        panel.ProgressBar = frame;
        // This fill is not a Filled image as in the gameplay bar. The panel receives frame and
        // fill as rectangles, so the length shown follows from the fill's rectangle.
        panel.BarFill = fill;
        return panel;
    }

    /// <summary>
    /// Reads "new vehicle unlocked". The text has to fit the 238 by 80 box that VehicleUnlockBanner
    /// gives it.
    /// </summary>
    public const string VehicleUnlockedText = "新车辆已解锁";

    /// <summary>A banner holding the day's number, centred on the given point of its parent.</summary>
    private static Text Ribbon(Transform parent, Vector2 anchor, Vector2 position)
    {
        // The explicit middle pivot centres the ribbon on the anchor point. On the end of day
        // card, anchored at the top, half of its 84 height therefore rises above the card's edge.
        var ribbon = UiKit.Rect(parent, "Ribbon", anchor, position, new(380, 84), UiKit.Middle);
        // The negative inset makes the shadow 4 units larger than the face on each side, so it
        // shows as a dark rim.
        UiKit.Image(UiKit.Stretch(ribbon.Transform, "Shadow", -4f), UiPalette.Ink with { A = 0.6f }, UiKit.Rounded(22f));
        UiKit.Image(UiKit.Stretch(ribbon.Transform, "Face"), UiPalette.Safety, UiKit.Rounded(20f));
        UiKit.Image(UiKit.Rect(ribbon.Transform, "Shine", UiKit.Top, new(0, -8), new(340, 10)), Color.White with { A = 0.3f }, UiKit.Rounded(5f));
        return UiKit.Text(UiKit.Rect(ribbon.Transform, "Day", UiKit.Middle, new(0, -2), new(360, 76)), "",
            UiPalette.HeadlineSize + 4f, Color.White);
    }

    /// <summary>
    /// Appends to the panel's Stars, so the order of the calls is the order of the indices. A
    /// positive angle in degrees turns counterclockwise, which leans the left star outwards.
    /// </summary>
    private static void Star(Transform parent, DayCompletePanel panel, string name, Vector2 position, float size, float angle)
    {
        var rect = UiKit.Rect(parent, name, UiKit.Middle, position, new(size, size));
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        panel.Stars.Add(UiKit.Image(rect, Color.White, UiArt.Star));
    }

    private static VehicleUnlock VehicleUnlockBanner(Transform parent)
    {
        // Left of the buttons down the screen's right edge, which are drawn over the gameplay screen's cards.
        var rect = UiKit.Rect(parent, "VehicleUnlock", UiKit.Middle, new(-38, 160), new(370, 150));
        UiKit.Image(rect, UiPalette.Panel, UiKit.Rounded(30f));
        UiKit.Image(UiKit.Rect(rect.Transform, "Stripe", UiKit.Bottom, new(0, 14), new(280, 10)), UiPalette.Safety, UiKit.Rounded(5f));
        UiKit.Image(UiKit.Rect(rect.Transform, "Star", new(0f, 0.5f), new(16, 4), new(100, 100), new(0f, 0.5f)), Color.White, UiArt.Star);
        // The box runs from 370 - 12 - 238 = 120 to 358, just clear of the star, which ends at 16
        // + 100 = 116. Longer words need a wider banner.
        UiKit.Text(UiKit.Rect(rect.Transform, "Text", UiKit.Right, new(-12, 4), new(238, 80), new(1f, 0.5f)), VehicleUnlockedText,
            UiPalette.BodySize + 8f, UiPalette.Cream);
        var banner = rect.GameObject.AddComponent<VehicleUnlock>();
        // Hidden in two ways, by a group at 0 and by the inactive object, so showing the banner
        // means undoing both.
        banner.CanvasGroup = UiKit.Group(rect, 0f);
        rect.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Builds the part counter: a faint icon with the same area filled over it from the bottom up,
    /// and the count beside it. It is returned inactive with its group at 0.
    /// </summary>
    private static VehiclePartCollectUI PartNotice(Transform parent)
    {
        var rect = UiKit.Rect(parent, "VehiclePartNotice", UiKit.Top, new(0, -330), new(300, 130));
        UiKit.Image(rect, UiPalette.PanelShade, UiKit.Rounded(28f));
        var notice = rect.GameObject.AddComponent<VehiclePartCollectUI>();
        notice.CgPopUp = UiKit.Group(rect, 0f);
        notice.RectTrans = rect;
        var iconRect = UiKit.Rect(rect.Transform, "Icon", new(0f, 0.5f), new(16, 0), new(112, 112), new(0f, 0.5f));
        // Neither this image nor the fill gets a sprite here. Both need the same one when the
        // notice is shown, or the fill will not match its faint backing.
        notice.ImgIcon = UiKit.Image(iconRect, new Color(1f, 1f, 1f, 0.3f));
        var fill = UiKit.Image(UiKit.Stretch(iconRect.Transform, "Fill"), Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        // Starts empty; a FillAmount of 0.5 would uncover the lower half of the icon, such as for
        // one part out of two.
        fill.FillAmount = 0f;
        notice.ImgIconFill = fill;
        notice.TxtCount = UiKit.Text(UiKit.Rect(rect.Transform, "Count", UiKit.Right, new(-20, 0), new(150, 90)), "0/0",
            UiPalette.NumberSize, UiPalette.Cream);
        rect.GameObject.SetActive(false);
        return notice;
    }

    private static ProgressBarUI ProgressBar(Transform parent)
    {
        var top = UiKit.Rect(parent, "ProgressBar", UiKit.Top, new(0, -20), new(500, 100));
        var bar = top.GameObject.AddComponent<ProgressBarUI>();
        // The bar starts visible, with its group at 1 and its object left active, unlike the other
        // pieces of the gameplay panel.
        bar.CgBar = UiKit.Group(top, 1f);
        bar.DayText = UiKit.Text(UiKit.Rect(top.Transform, "Day", UiKit.TopLeft, new(10, 0), new(200, 40)), "",
            UiPalette.BodySize, UiPalette.Cream, TextAnchor.MiddleLeft);
        var track = UiKit.Rect(top.Transform, "Track", UiKit.TopLeft, new(10, -50), new(400, 32));
        UiKit.Image(track, UiPalette.Track, UiKit.Rounded(14f));
        // The inset of 5 leaves a rim of the track around the fill. Its length is set by
        // FillAmount, so its rectangle keeps the full width.
        var fill = UiKit.Image(UiKit.Stretch(track.Transform, "Fill", 5f), UiPalette.Go);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        // Anchored to the track's left end and centred on that point, so its X offset is the
        // distance along the track: 200 stands at the middle of the 400 wide track. At 44 high it
        // sticks out 6 above and below.
        var checkpoint = UiKit.Rect(track.Transform, "CheckPoint", new(0f, 0.5f), Vector2.Zero, new(6, 44), UiKit.Middle);
        UiKit.Image(checkpoint, UiPalette.Cream);
        bar.TxtPercent = UiKit.Text(UiKit.Rect(top.Transform, "Percent", UiKit.TopLeft, new(210, 0), new(200, 40)), "0%",
            UiPalette.SmallSize, UiPalette.Cream, TextAnchor.MiddleRight);
        // Starts at 500 - 4 - 76 = 420 from the left, 10 past the track's end at 410, so widening
        // the track would run into it.
        var iconHolder = UiKit.Rect(top.Transform, "Next", UiKit.TopRight, new(-4, -26), new(76, 76));
        UiKit.Image(iconHolder, UiPalette.Cream, Sprite.Circle());
        bar.ImgIcon = UiKit.Image(UiKit.Rect(iconHolder.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(64, 64)), Color.White);
        bar.ImgFillMask = fill;
        bar.RectBar = track;
        bar.RectCheckPoint = checkpoint;
        return bar;
    }

    private static ProgressionUI Progression(Transform parent)
    {
        var rect = UiKit.Rect(parent, "Progression", UiKit.Top, new(0, -210), new(480, 160));
        UiKit.Image(rect, UiPalette.PanelShade, UiKit.Rounded(24f));
        var strip = rect.GameObject.AddComponent<ProgressionUI>();
        strip.Priority = InterfaceBuilder.ProgressionPriority;
        // Hidden only by the group at 0. The object stays active, unlike the banner and the part
        // notice.
        strip.Cg = UiKit.Group(rect, 0f);
        strip.ColorDefault = UiPalette.DayFuture;
        strip.ColorComplete = UiPalette.DayPast;
        strip.ColorCurrent = UiPalette.DayCurrent;
        strip.TxtDays = UiKit.Text(UiKit.Rect(rect.Transform, "Days", UiKit.Top, new(0, -10), new(440, 44)), "",
            UiPalette.BodySize, UiPalette.Cream);
        var content = UiKit.Rect(rect.Transform, "Content", UiKit.Top, new(0, -64), new(460, 80));
        // The layout group places the children in child order, so the zero offsets given to them
        // below do not matter.
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the items stay close together and centred. At the sizes given
        // here, seven days and the next stage circle take 7 * (40 + 12) + 64 = 428 of the 460
        // units.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        strip.Content = content;
        strip.ItemTemplate = DayItem(content.Transform);
        // Made after the item template and so placed to its right in the row.
        var next = UiKit.Rect(content.Transform, "NextStage", UiKit.Middle, Vector2.Zero, new(64, 64));
        UiKit.Image(next, UiPalette.Cream, Sprite.Circle());
        strip.ImgNextStage = UiKit.Image(UiKit.Rect(next.Transform, "Icon", UiKit.Middle, Vector2.Zero, new(56, 56)), Color.White);
        return strip;
    }

    private static RectTransform DayItem(Transform parent)
    {
        var item = UiKit.Rect(parent, "Item", UiKit.Middle, Vector2.Zero, new(40, 70));
        // The layout places only the outer item; this inner square can be scaled or moved without
        // shifting its neighbours.
        var visual = UiKit.Rect(item.Transform, "Day", UiKit.Middle, Vector2.Zero, new(36, 36));
        UiKit.Image(visual, Color.White, UiKit.Rounded(8f));
        // Stands above the square: its top is 28 over the square's upper edge and it is 24 high,
        // which leaves a gap of 4. It starts switched off, like the check mark.
        var marker = UiKit.Rect(visual.Transform, "Marker", UiKit.Top, new(0, 28), new(24, 24));
        UiKit.Image(marker, UiPalette.Cream, UiArt.Marker);
        marker.GameObject.SetActive(false);
        // Takes its name from ProgressionUI's constant, so that both sides agree on it; a literal
        // here could drift apart from it.
        var checker = UiKit.Rect(visual.Transform, ProgressionUI.CheckerName, UiKit.Middle, Vector2.Zero, new(26, 26));
        UiKit.Image(checker, Color.White, UiArt.Check);
        checker.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Common start of the public factories. It returns the rectangle along with the panel because
    /// the content is built under the rectangle while its references are stored on the panel.
    /// </summary>
    private static (T Panel, RectTransform Rect) Panel<T>(Transform parent, string name) where T : UIPanel, new()
    {
        var rect = UiKit.Stretch(parent, name);
        // Switched off before the component is added, so the panel is not active while its
        // references are still missing. With the group at 0 as well, showing a panel takes both
        // activating it and raising the group.
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<T>();
        panel.CanvasGroup = UiKit.Group(rect, 0f);
        return (panel, rect);
    }
}
