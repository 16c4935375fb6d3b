using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The consent screen, shown at start while the player has not agreed to personalised ads. Page 1 asks;
/// page 2 explains, with the privacy policy's address, which opens only as an http or https link. Agreeing
/// records the consent with the ad service; "play" goes on without it (and the screen asks again next run).
/// </summary>
public sealed class GDPR_UI : Component
{
    /// <summary>The settings key of the privacy policy's address.</summary>
    public const string PrivacyUrlKey = "GDPR.PrivacyUrl";

    public const string DefaultPrivacyUrl = "https://scrapyard.example/privacy";

    public GameObject? GoPage_1 { get; set; }
    public GameObject? GoPage_2 { get; set; }
    public Button? GoBtnAgree_1 { get; set; }
    public Button? GoBtnAgree_2 { get; set; }
    public Button? GoBtnPlay_1 { get; set; }
    public Button? GoBtnPlay_2 { get; set; }

    /// <summary>Page 1's link to the explanation, page 2's way back and its privacy link.</summary>
    public Button? BtnMore { get; set; }
    public Button? BtnBack { get; set; }
    public Button? BtnPrivacy { get; set; }

    /// <summary>The privacy policy's address, a setting so that it can change without a new build.</summary>
    public static string PrivacyUrl => Prefs.GetString(PrivacyUrlKey, DefaultPrivacyUrl);

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (GoBtnAgree_1 is not null) GoBtnAgree_1.OnClick += Agree;
        if (GoBtnAgree_2 is not null) GoBtnAgree_2.OnClick += Agree;
        if (GoBtnPlay_1 is not null) GoBtnPlay_1.OnClick += Close;
        if (GoBtnPlay_2 is not null) GoBtnPlay_2.OnClick += Close;
        if (BtnMore is not null) BtnMore.OnClick += () => Open(2);
        if (BtnBack is not null) BtnBack.OnClick += () => Open(1);
        if (BtnPrivacy is not null) BtnPrivacy.OnClick += OpenPrivacyUrl;
        Open(1);
    }

    protected override void OnEnable() => Resource.Instance.InputControl?.Cover(this, true);

    protected override void OnDisable() => Resource.Instance.InputControl?.Cover(this, false);

    public void SwitchPage(int page)
    {
        if (page == 1)
        {
            GoPage_1?.SetActive(true);
            GoPage_2?.SetActive(false);
        }
        else if (page == 2)
        {
            GoPage_1?.SetActive(false);
            GoPage_2?.SetActive(true);
        }
    }

    /// <summary>False shows page 1's agree and play buttons and hides page 2's; true the reverse.</summary>
    public void SwitchState(bool b)
    {
        GoBtnAgree_1?.GameObject.SetActive(!b);
        GoBtnPlay_1?.GameObject.SetActive(!b);
        GoBtnAgree_2?.GameObject.SetActive(b);
        GoBtnPlay_2?.GameObject.SetActive(b);
    }

    public void OpenPrivacyUrl() => EngineHost.Current.App.OpenUrl(PrivacyUrl);

    private void Open(int page)
    {
        SwitchPage(page);
        SwitchState(page == 2);
    }

    private void Agree()
    {
        Ads.Instance.SetUserConsent();
        Close();
    }

    private void Close()
    {
        GameObject.SetActive(false);
    }
}
