using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The settings popup over the gameplay screen: sound and vibration toggles stored in the settings store
/// (1 = on, the default), and, with the developer shortcuts on, buttons that wipe the store and quit or add
/// a gold or a blue bolt. The sound toggle silences every sound of the game at once through the engine's audio.
/// </summary>
public sealed class SettingsUI : Component
{
    public const string SoundKey = "Settings.Sound";
    public const string VibroKey = "Settings.Vibro";
    public const float FadeDuration = 0.3f;

    /// <summary>Height of the card with the developer buttons; without them it is shorter by their row.</summary>
    public const float CardHeight = 560f;
    public const float CheatRowHeight = 170f;

    [NotCloned] private bool _loaded;
    [NotCloned] private bool _shown;

    public CanvasGroup? CanvasGroup { get; set; }
    public Button? BtnSound { get; set; }
    public Button? BtnVibro { get; set; }
    public Image? ImgSound { get; set; }
    public Image? ImgVibro { get; set; }
    public Sprite? VibroOn { get; set; }
    public Sprite? VibroOff { get; set; }
    public Sprite? SoundOn { get; set; }
    public Sprite? SoundOff { get; set; }

    /// <summary>The card the toggles sit on.</summary>
    public RectTransform? Card { get; set; }

    /// <summary>The development buttons' group, shown only with the developer shortcuts on.</summary>
    public GameObject? CheatButtons { get; set; }
    public Button? ResetButton { get; set; }
    public Button? GoldButton { get; set; }
    public Button? BlueButton { get; set; }

    /// <summary>The gear on the gameplay screen that opens the popup.</summary>
    public Button? OpenButton { get; set; }

    /// <summary>The cross that closes the popup (a tap on the dim backdrop closes it too).</summary>
    public Button? BtnClose { get; set; }

    public bool AllowVibration { get; private set; } = true;

    public bool AllowSound { get; private set; } = true;

    /// <summary>Shown and not hidden since (it may still be fading in).</summary>
    public bool IsShown => _shown && GameObject.ActiveSelf;

    public float Alpha => CanvasGroup?.Alpha ?? 0f;

    /// <summary>Reads both toggles from the store and applies them to the haptics and the audio.</summary>
    public void LoadSettings()
    {
        _loaded = true;
        AllowSound = Prefs.GetInt(SoundKey, 1) == 1;
        AllowVibration = Prefs.GetInt(VibroKey, 1) == 1;
        Haptic.Enabled = AllowVibration;
        Audio.Current.Muted = !AllowSound;
        UpdateIcons();
    }

    protected override void OnEnable()
    {
        if (!_loaded) LoadSettings();
        if (BtnSound is not null) BtnSound.OnClick += SwitchSound;
        if (BtnVibro is not null) BtnVibro.OnClick += SwitchVibro;
        if (BtnClose is not null) BtnClose.OnClick += Hide;
        bool cheat = GameManager.Instance.CHEAT;
        CheatButtons?.SetActive(cheat);
        if (Card is not null) Card.SizeDelta = Card.SizeDelta with { Y = cheat ? CardHeight : CardHeight - CheatRowHeight };
        if (!cheat) return;
        if (ResetButton is not null) ResetButton.OnClick += ResetProgress;
        if (GoldButton is not null) GoldButton.OnClick += AddGold;
        if (BlueButton is not null) BlueButton.OnClick += AddBlue;
    }

    protected override void OnDisable()
    {
        if (BtnSound is not null) BtnSound.OnClick -= SwitchSound;
        if (BtnVibro is not null) BtnVibro.OnClick -= SwitchVibro;
        if (BtnClose is not null) BtnClose.OnClick -= Hide;
        if (ResetButton is not null) ResetButton.OnClick -= ResetProgress;
        if (GoldButton is not null) GoldButton.OnClick -= AddGold;
        if (BlueButton is not null) BlueButton.OnClick -= AddBlue;
    }

    public void Show()
    {
        _shown = true;
        GameObject.SetActive(true);
        Resource.Instance.InputControl?.Cover(this, true);
        if (CanvasGroup is null) return;
        Tween.Kill(CanvasGroup);
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = true;
        Tween.Fade(CanvasGroup, 1f, FadeDuration).SetEase(Ease.OutCubic);
    }

    public void Hide()
    {
        _shown = false;
        Resource.Instance.InputControl?.Cover(this, false);
        if (CanvasGroup is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Tween.Kill(CanvasGroup);
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Interactable = false;
        Tween.Fade(CanvasGroup, 0f, FadeDuration).SetEase(Ease.OutCubic).OnComplete(() => GameObject.SetActive(false));
    }

    public void SwitchSound()
    {
        AllowSound = !AllowSound;
        Prefs.SetInt(SoundKey, AllowSound ? 1 : 0);
        Audio.Current.Muted = !AllowSound;
        UpdateIcons();
        // The press was silent while the sound was off: the click says it is back.
        if (AllowSound) GameSounds.Button();
    }

    public void SwitchVibro()
    {
        AllowVibration = !AllowVibration;
        Prefs.SetInt(VibroKey, AllowVibration ? 1 : 0);
        Haptic.Enabled = AllowVibration;
        UpdateIcons();
        if (AllowVibration) Haptic.Medium();
    }

    private void UpdateIcons()
    {
        if (ImgSound is not null) ImgSound.Sprite = AllowSound ? SoundOn : SoundOff;
        if (ImgVibro is not null) ImgVibro.Sprite = AllowVibration ? VibroOn : VibroOff;
    }

    private static void ResetProgress()
    {
        Prefs.DeleteAll();
        Prefs.Save();
        Application.Quit();
    }

    private static void AddGold() => GameManager.Instance.GoldMoney?.Add(1, true);

    private static void AddBlue() => GameManager.Instance.BlueMoney?.Add(1, true);
}
