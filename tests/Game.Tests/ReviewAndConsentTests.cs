/*
 * Checks the consent screen, its privacy link and the review card. Both the screen and the card
 * set InputControl.Covered while they are up and must clear it when they close, so the tests read
 * that flag beside IsShown. A test that needs the question asked stores 0 under ConsentKey or
 * StarsKey before building its run.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ReviewAndConsentTests
{
    /// <summary>
    /// Stands in for the platform's opener: it notes the target and reports success, so no browser
    /// starts. An address refused before Launch leaves the list empty, which is what the test
    /// reads.
    /// </summary>
    private sealed class NoOpener(string dataPath) : AppServices(dataPath)
    {
        public List<string> Opened { get; } = new();

        protected override bool Launch(string target)
        {
            Opened.Add(target);
            return true;
        }
    }

    [Fact]
    public void The_consent_screen_covers_a_first_start_until_agreed_and_a_later_start_skips_it()
    {
        using var folder = new TempFolder();
        // The store is kept in a file here because the second start opens the path anew instead of
        // sharing the object.
        var path = Path.Combine(folder.Path, "settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt(Ads.ConsentKey, 0);
        using (var first = new GameRun(store, dataDir: folder.Path))
        {
            first.RunUntilStartPanel();
            var consent = first.Ui.ConsentScreen!;
            Assert.True(consent.IsShown);
            Assert.True(Resource.Instance.InputControl!.Covered);
            Assert.True(consent.GoPage_1!.ActiveSelf);
            Assert.True(consent.GoBtnAgree_1!.GameObject.ActiveSelf);
            // The second page has its own agree button, so the first page's button must go with
            // its page, and agreeing from page 2 must close the whole screen.
            consent.BtnMore!.Click();
            Assert.True(consent.GoPage_2!.ActiveSelf);
            Assert.False(consent.GoPage_1.ActiveSelf);
            Assert.False(consent.GoBtnAgree_1.GameObject.ActiveSelf);
            consent.GoBtnAgree_2!.Click();
            Assert.False(consent.IsShown);
            Assert.False(Resource.Instance.InputControl.Covered);
            Assert.True(Ads.Instance.ConsentGiven);
            // Puts the agreement into the file that the second start reads.
            first.Store.Flush();
        }
        using var second = new GameRun(SettingsStore.Open(path), dataDir: folder.Path);
        second.RunUntilStartPanel();
        Assert.False(second.Ui.ConsentScreen!.IsShown);
        Assert.True(Ads.Instance.ConsentGiven);
    }

    /// <summary>
    /// With no setting the built-in address opens; a web address passes unchanged, query included;
    /// a file address and a command line open nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "https://scrapyard.example/privacy")]
    [InlineData("http://policy.example/p?x=1", "http://policy.example/p?x=1")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("xdg-open; rm -rf /", null)]
    public void The_privacy_link_is_a_setting_and_opens_only_as_a_web_address(string? setting, string? opened)
    {
        using var folder = new TempFolder();
        var app = new NoOpener(folder.Path);
        using var host = new EngineHost(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, App = app });
        if (setting is not null) Prefs.SetString(GDPR_UI.PrivacyUrlKey, setting);
        var screen = new GameObject("consent").AddComponent<GDPR_UI>();
        screen.OpenPrivacyUrl();
        Assert.Equal(opened is null ? [] : [opened], app.Opened);
    }

    [Fact]
    public void The_review_card_asks_on_its_days_records_the_stars_and_is_not_asked_once_rated()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(NativeReview.StarsKey, 0);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        var review = run.Ui.NativeReview!;
        Assert.False(review.IsShown);
        run.EndDay();
        // The card may come up some time after the day ends, so the test polls for up to 1800
        // frames, 30 s at 60 frames a second.
        Assert.True(run.Host.RunUntil(() => review.IsShown, 60 * 30));
        Assert.True(Resource.Instance.InputControl!.Covered);
        review.LaterButton!.Click();
        Assert.False(review.IsShown);
        // Putting the card off stores no rating, so it can be requested again below.
        Assert.Equal(0, NativeReview.StoredStars);

        review.Request();
        // Index 3 is the fourth star, hence the 4 stored.
        review.StarButtons[3].Click();
        Assert.Equal(4, NativeReview.StoredStars);
        review.Request();
        Assert.False(review.IsShown);
        Assert.False(Resource.Instance.InputControl.Covered);
    }
    [Fact]
    public void No_button_of_the_consent_screen_covers_the_text_of_its_page_on_the_window_s_screen()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(Ads.ConsentKey, 0);
        using var run = new GameRun(store);
        // Set before the start panel is reached, so the corners are measured on a 540 by 960
        // portrait screen.
        UiSystem.Current.ScreenSize = new System.Numerics.Vector2(540f, 960f);
        run.RunUntilStartPanel();
        var consent = run.Ui.ConsentScreen!;
        foreach (var page in new[] { 1, 2 })
        {
            consent.SwitchPage(page);
            consent.SwitchState(page == 2);
            var root = (page == 1 ? consent.GoPage_1 : consent.GoPage_2)!;
            var body = root.Transform.Find("Body")!.GetComponent<RectTransform>()!;
            var buttons = consent.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
            // Guards the loop below, which would pass without checking anything if no button were
            // active.
            Assert.True(buttons.Count >= 3);
            foreach (var button in buttons)
                Assert.False(Overlap(body, button.GetComponent<RectTransform>()!), $"page {page}: {button.Transform.Parent!.GameObject.Name} covers the text");
        }
    }

    /// <summary>
    /// Corners 0 and 2 are opposite ones, lower left and upper right, so the test compares upright
    /// boxes. The comparisons are strict, so touching edges do not count: spans 0 to 10 and 10 to
    /// 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var p = a.GetWorldCorners();
        var q = b.GetWorldCorners();
        return p[0].X < q[2].X && q[0].X < p[2].X && p[0].Y < q[2].Y && q[0].Y < p[2].Y;
    }
}
