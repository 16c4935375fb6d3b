/*
 * Builds three UI trees under a given root and returns the component that runs each one, with its
 * buttons, images and page objects already assigned. Settings also places a gear under the
 * gameplay panel and wires the gear and the dim to the popup's Show and Hide; the other buttons
 * get no handler here. Settings and Consent switch their root object off before returning, while
 * Review leaves its objects active. Toggle and TextButton are the shared button makers. Children
 * are added back to front, so the order of the calls matters.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The popups of the settings and services: the settings popup with its gear on the gameplay screen, the
/// review card and the consent screen. Each starts hidden.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>The gear on the gameplay screen and the popup it opens.</summary>
    public static SettingsUI Settings(Transform root, GameplayPanel gameplay)
    {
        var rect = UiKit.Stretch(root, "SettingsUI");
        // The component sits on the same object that is switched off at the end of this method, so
        // the popup's whole tree goes with it.
        var settings = rect.GameObject.AddComponent<SettingsUI>();
        settings.CanvasGroup = UiKit.Group(rect, 0f);
        // The full-screen dim is added before the card, so it lies behind it, and a tap that lands
        // on it calls Hide.
        var dim = UiKit.Stretch(rect.Transform, "Dim");
        UiKit.Image(dim, UiPalette.PanelShade, catchesPointer: true);
        dim.GameObject.AddComponent<Button>().OnClick += settings.Hide;

        // The height comes from SettingsUI, so the layout and the component work from one number.
        // The card's image catches the pointer as well, which keeps a tap between its buttons from
        // reaching the dim and closing the popup.
        var card = UiKit.Rect(rect.Transform, "Card", UiKit.Middle, new(0, 40), new(440, SettingsUI.CardHeight));
        UiKit.Image(card, UiPalette.Panel, UiKit.Rounded(28f), catchesPointer: true);
        UiKit.Text(UiKit.Rect(card.Transform, "Title", UiKit.Top, new(0, -20), new(400, 70)), "Settings", UiPalette.HeadlineSize, UiPalette.Cream);
        settings.BtnClose = UiKit.IconButton(card.Transform, "Close", UiKit.TopRight, new(-12, -12), new(76, 76), UiPalette.Decline, UiArt.Cross);

        // Two 150-wide buttons centred at -100 and 100 cover -175..-25 and 25..175, inside the
        // 440-wide card.
        settings.BtnSound = Toggle(card.Transform, "Sound", new(-100, -150), "Sound", out var soundIcon);
        settings.BtnVibro = Toggle(card.Transform, "Vibro", new(100, -150), "Vibration", out var vibroIcon);
        // Toggle gives both buttons the SoundOn picture at first, so the vibration button shows
        // its own picture once ImgVibro is given one of the Vibro sprites below.
        settings.ImgSound = soundIcon;
        settings.ImgVibro = vibroIcon;
        settings.SoundOn = SettingsArt.SoundOn;
        settings.SoundOff = SettingsArt.SoundOff;
        settings.VibroOn = SettingsArt.VibroOn;
        settings.VibroOff = SettingsArt.VibroOff;

        // The developer buttons share one parent, which CheatButtons refers to, so one switch
        // covers the label and all three. Centred at -130, 0 and 130 and 110 wide, they span
        // -185..185 of the 400-wide row with gaps of 20.
        var cheats = UiKit.Rect(card.Transform, "CheatButtons", UiKit.Bottom, new(0, 24), new(400, 150));
        UiKit.Text(UiKit.Rect(cheats.Transform, "Label", UiKit.Top, Vector2.Zero, new(400, 36)), "Developer", UiPalette.SmallSize, UiPalette.Muted);
        settings.ResetButton = UiKit.IconButton(cheats.Transform, "Reset", UiKit.Bottom, new(-130, 0), new(110, 100), UiPalette.Decline, SettingsArt.Reset);
        settings.GoldButton = UiKit.IconButton(cheats.Transform, "Gold", UiKit.Bottom, new(0, 0), new(110, 100), UiPalette.Decline, UiArt.GoldBolt);
        settings.BlueButton = UiKit.IconButton(cheats.Transform, "Blue", UiKit.Bottom, new(130, 0), new(110, 100), UiPalette.Decline, UiArt.BlueBolt);
        settings.CheatButtons = cheats.GameObject;
        settings.Card = card;
        rect.GameObject.SetActive(false);

        var parent = gameplay.Transform;
        // The gear is a child of the gameplay panel and not of the popup, so it stays usable while
        // the popup's root is inactive and comes and goes with the gameplay screen.
        var gear = UiKit.IconButton(parent, "SettingsButton", UiKit.TopLeft, new(16, -130), new(84, 84), UiPalette.PanelShade, SettingsArt.Gear);
        gear.OnClick += settings.Show;
        settings.OpenButton = gear;
        return settings;
    }

    /// <summary>The review card: five stars and "later".</summary>
    public static NativeReview Review(Transform root)
    {
        var rect = UiKit.Stretch(root, "NativeReview");
        var review = rect.GameObject.AddComponent<NativeReview>();
        // The object named "Card" is the full-screen shade, and the visible panel is the "Box"
        // inside it.
        var cover = UiKit.Stretch(rect.Transform, "Card");
        UiKit.Image(cover, UiPalette.PanelShade, catchesPointer: true);
        var card = UiKit.Rect(cover.Transform, "Box", UiKit.Middle, new(0, 60), new(480, 360));
        UiKit.Image(card, UiPalette.Panel, UiKit.Rounded(28f));
        UiKit.Text(UiKit.Rect(card.Transform, "Title", UiKit.Top, new(0, -24), new(440, 60)), "Enjoying the yard?", UiPalette.HeadlineSize - 8f, UiPalette.Cream);
        UiKit.Text(UiKit.Rect(card.Transform, "Body", UiKit.Top, new(0, -88), new(420, 50)), "Tap a star to rate the game.", UiPalette.SmallSize, UiPalette.Muted);
        for (int i = 0; i < 5; i++)
        {
            // The stars stand 88 apart at -176, -88, 0, 88 and 176. At 86 wide the outer edges
            // reach ±219, within the box's ±240.
            var star = UiKit.IconButton(card.Transform, $"Star{i + 1}", UiKit.Middle, new(-176 + i * 88, -10), new(86, 86), UiPalette.Ink, UiArt.Star);
            // Stars are added from left to right, so index i in the list is the star worth i + 1.
            review.StarButtons.Add(star);
        }
        review.LaterButton = TextButton(card.Transform, "Later", UiKit.Bottom, new(0, 24), new(220, 76), UiPalette.Decline, "Later");
        // Card points at the shade and not at the box, so switching it off takes both away while
        // the NativeReview object itself stays active.
        review.Card = cover.GameObject;
        return review;
    }

    /// <summary>The consent screen over everything, two pages.</summary>
    public static GDPR_UI Consent(Transform root)
    {
        var rect = UiKit.Stretch(root, "GDPR_UI");
        UiKit.Image(rect, UiPalette.Ink with { A = 0.96f }, catchesPointer: true);
        var screen = rect.GameObject.AddComponent<GDPR_UI>();
        UiKit.Image(UiKit.Rect(rect.Transform, "Shield", UiKit.Top, new(0, -110), new(150, 150)), Color.White, SettingsArt.Shield);

        // Both pages fill the same area and both leave this method active, so the screen has to
        // pick one before it is shown.
        var page1 = UiKit.Stretch(rect.Transform, "Page1");
        UiKit.Text(UiKit.Rect(page1.Transform, "Title", UiKit.Top, new(0, -280), new(480, 70)), "Your privacy", UiPalette.HeadlineSize, UiPalette.Cream);
        UiKit.Text(UiKit.Rect(page1.Transform, "Body", UiKit.Top, new(0, -370), new(460, 200)),
            "Ads keep the yard free to play. May we use data about your device and play to show ads that suit you? You can read more before you choose.",
            UiPalette.SmallSize, UiPalette.Cream);
        screen.BtnMore = TextButton(page1.Transform, "More", UiKit.Bottom, new(0, 330), new(300, 64), UiPalette.Panel, "Learn more");

        var page2 = UiKit.Stretch(rect.Transform, "Page2");
        UiKit.Text(UiKit.Rect(page2.Transform, "Title", UiKit.Top, new(0, -280), new(480, 70)), "What we use", UiPalette.HeadlineSize, UiPalette.Cream);
        UiKit.Text(UiKit.Rect(page2.Transform, "Body", UiKit.Top, new(0, -370), new(460, 180)),
            "With your consent, the ad service may use an advertising identifier, your device model and how you play, to choose the ads you see and to count them. Without it you still get ads, just not chosen for you.",
            UiPalette.SmallSize, UiPalette.Cream);
        // Side by side, below the longer text of this page.
        screen.BtnPrivacy = TextButton(page2.Transform, "Privacy", UiKit.Bottom, new(-115, 330), new(220, 64), UiPalette.Panel, "Privacy policy");
        // Centres at -115 and 115 with a width of 220 leave a gap of 10 between the two buttons.
        screen.BtnBack = TextButton(page2.Transform, "Back", UiKit.Bottom, new(115, 330), new(220, 64), UiPalette.Panel, "Back");

        // The agree and play buttons hang on the root and not on their pages, so hiding a page
        // does not hide them. Pair 1 and pair 2 have the same positions and sizes, so just one
        // pair may be active at a time, switched together with its page.
        screen.GoBtnAgree_1 = TextButton(rect.Transform, "Agree1", UiKit.Bottom, new(0, 190), new(360, 100), UiPalette.Go, "Agree");
        screen.GoBtnPlay_1 = TextButton(rect.Transform, "Play1", UiKit.Bottom, new(0, 90), new(360, 80), UiPalette.Decline, "Play without");
        screen.GoBtnAgree_2 = TextButton(rect.Transform, "Agree2", UiKit.Bottom, new(0, 190), new(360, 100), UiPalette.Go, "Agree and play");
        screen.GoBtnPlay_2 = TextButton(rect.Transform, "Play2", UiKit.Bottom, new(0, 90), new(360, 80), UiPalette.Decline, "Play without");
        screen.GoPage_1 = page1.GameObject;
        screen.GoPage_2 = page2.GameObject;
        rect.GameObject.SetActive(false);
        return screen;
    }

    private static Button Toggle(Transform parent, string name, Vector2 position, string label, out Image icon)
    {
        // The picture here is a starting one for either toggle; the caller keeps the icon to
        // change it later.
        var button = UiKit.IconButton(parent, name, UiKit.Top, position, new(150, 150), UiPalette.Ink, SettingsArt.SoundOn);
        // The icon is taken as the last image in the button's tree, which relies on IconButton
        // adding the picture after its background. Last throws if there is no image at all.
        icon = button.GetComponentsInChildren<Image>(true).Last();
        // The label is a sibling of the button object, so moving or scaling the button leaves it
        // in place. This needs IconButton to return a button that has a parent.
        UiKit.Text(UiKit.Rect(button.Transform.Parent!, "Label", UiKit.Bottom, new(0, -44), new(180, 40)), label, UiPalette.BodySize, UiPalette.Cream);
        return button;
    }

    private static Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label)
    {
        // The holder takes the anchor, position and size, and the face fills it. The returned
        // Button is on the face, so its GameObject is "Face" and the named holder is its parent.
        var holder = UiKit.Rect(parent, name, anchor, position, size);
        var face = UiKit.Stretch(holder.Transform, "Face", 4f);
        var image = UiKit.Image(face, color, UiKit.Rounded(20f), catchesPointer: true);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        face.GameObject.AddComponent<PointerEvents>();
        face.GameObject.AddComponent<ButtonSelectAnim>();
        // The label is a child of the face, so it follows the face when that moves, scales or is
        // switched off.
        UiKit.Text(UiKit.Stretch(face.Transform, "Label"), label, UiPalette.BodySize, UiPalette.Cream);
        return button;
    }
}
