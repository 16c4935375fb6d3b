using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Start-up settings, the wallet, the coin multiplier, the developer shortcuts, the store flush on pause and
/// quit, and the chain of calls at the start and at the end of a day.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const int TargetFrameRate = 60;
    public const int TweenPoolSize = 800;
    public const int SequencePoolSize = 300;
    public const int CheatMoney = 100000;

    private readonly List<Currency> _wallet = new();
    private int _currentProfit;
    [NotCloned] private EngineHost? _host;

    /// <summary>Developer shortcuts: keys and touch counts, free rewarded videos, no interstitials.</summary>
    public bool CHEAT { get; set; }

    public NextDayButton? NextDayButton { get; set; }

    public Dollar? Dollar { get; set; }

    public GoldMoney? GoldMoney { get; set; }

    public BlueMoney? BlueMoney { get; set; }

    /// <summary>Multiplier of coin values and of the money left at the end of a day.</summary>
    public int DefaultProfitCoefficient { get; set; } = 1;

    /// <summary>The multiplier applied to coins now (raised while a money booster runs).</summary>
    public int CurrentProfit => _currentProfit;

    public IReadOnlyList<Currency> Wallet => _wallet;

    /// <summary>What the developer shortcuts read; nothing on a headless run.</summary>
    public IKeyInput KeyInput { get; set; } = NoKeyInput.Instance;

    /// <summary>The text of the money counter.</summary>
    public string MoneyCountText { get; private set; } = "0";

    /// <summary>The money counter on screen, kept up to date with <see cref="MoneyCountText"/>.</summary>
    public Text? MoneyText { get; set; }

    /// <summary>Raised first thing when the player presses the next-day button.</summary>
    public event Action? OnNextLevel;

    protected override void Awake()
    {
        Time.TargetFrameRate = TargetFrameRate;
        TweenSystem.Current.SetCapacity(TweenPoolSize, SequencePoolSize);
        _currentProfit = DefaultProfitCoefficient;
        LoadWallet();
        _host = EngineHost.Current;
        _host.OnPause += OnApplicationPause;
        _host.OnQuit += OnApplicationQuit;
    }

    protected override void Start() => StartGame();

    protected override void OnDestroy()
    {
        if (_host is null) return;
        _host.OnPause -= OnApplicationPause;
        _host.OnQuit -= OnApplicationQuit;
    }

    protected override void Update()
    {
        if (CHEAT) CheckCheats();
    }

    public void StartGame() => LevelController.Instance.LoadScene(true);

    /// <summary>The day's scene and day are ready: behind a fade, the start panel and input.</summary>
    public void LoadLevelCallback()
    {
        var ui = UIManager.Instance;
        void Ready()
        {
            Analytics.LevelStart(LevelController.Instance.CurrentLevel());
            ui?.ShowStartPanel();
            Parking.Instance.OnLoadLevel();
            Resource.Instance.InputControl?.Inputs(true);
        }
        if (ui is null) Ready();
        else ui.ShowFade(Ready, 0f);
    }

    /// <summary>The first touch after the start panel: play begins.</summary>
    public void StartPlayDay()
    {
        UIManager.Instance?.ShowGameplayPanel();
        TutorController.Instance.PlayTutor();
        GameCamera.Instance.SetVehicleOffset();
        if (LevelController.Instance.CurrentLevel() > 1) RVBoosterManager.Instance.Activate();
        RVPowerUpManager.Instance.Init();
    }

    /// <summary>The next-day button: input off and the end-of-day panel.</summary>
    public void OnNextButton()
    {
        OnNextLevel?.Invoke();
        Player.Instance.OnNextButton();
        Resource.Instance.InputControl?.Inputs(false);
        TaskManager.Instance.EnableTaskPanel(false);
        RVBoosterManager.Instance.Deactivate();
        if (UIManager.Instance is { } ui) ui.ShowEndDayPanel(OnNextButtonCallback);
        else OnNextButtonCallback();
        TutorController.Instance.Reset();
    }

    /// <summary>The end-of-day panel was closed: the day is reported, closed and the position advanced.</summary>
    public void OnNextButtonCallback()
    {
        Analytics.LevelEnd(LevelController.Instance.CurrentLevel(), LevelProgress.ProgressPercent);
        LevelController.Instance.OnNextButton();
        Parking.Instance.OnNext();
        TaskManager.Instance.CleanUp();
        FinalProductCounter.Reset();
        ShredderJunkCounter.ResetAll();
        RVPowerUpManager.Instance.ResetPowerUps();
    }

    public void OnCollectCoin(int value) => Dollar?.Add(value * _currentProfit, false);

    /// <summary>
    /// A money booster: the multiplier grows by the given share of the default, truncated (100 doubles it;
    /// 50 adds half of the default, which needs a default of at least 2 to show).
    /// </summary>
    public void ProfitReward(int profitIncreasePercent) =>
        _currentProfit = DefaultProfitCoefficient + DefaultProfitCoefficient * profitIncreasePercent / 100;

    public void SetDefaultProfit() => _currentProfit = DefaultProfitCoefficient;

    private void LoadWallet()
    {
        Dollar?.SubscribeToMoneyChange(RefreshMoneyText);
        _wallet.Clear();
        foreach (var currency in new Currency?[] { BlueMoney, GoldMoney, Dollar })
        {
            if (currency is not null) _wallet.Add(currency);
        }
        foreach (var currency in _wallet) currency.Load();
        Dollar?.Add(FinalProductCounter.GetValueAndReset(), false);
    }

    private void RefreshMoneyText()
    {
        MoneyCountText = Dollar!.Value.ToString(CultureInfo.InvariantCulture);
        if (MoneyText is not null) MoneyText.Value = MoneyCountText;
    }

    private void CheckCheats()
    {
        var input = KeyInput;
        int touches = input.TouchCount;
        if (input.WasPressed(GameKey.Space) || touches == 5) NextDayButton?.Show();
        if (input.WasPressed(GameKey.M) || touches == 3) Dollar?.Add(CheatMoney, false);
        if (input.WasPressed(GameKey.Q)) JunkSorter.ActivateAllJunks();
        if (input.WasPressed(GameKey.W)) JunkSorter.DeactivateNotUnlockedJunks();
        if (input.WasPressed(GameKey.E)) Player.Instance.DoubleCapacityReward(true, 2);
        if (input.WasPressed(GameKey.R)) Player.Instance.DoubleCapacityReward(false, 1);
        if (input.WasPressed(GameKey.T)) Player.Instance.VehicleSpeedBooster(true, 50);
        if (input.WasPressed(GameKey.Y)) Player.Instance.VehicleSpeedBooster(false, 0);
        if (input.WasPressed(GameKey.U)) Player.Instance.TriggerBooster(true, 50);
        if (input.WasPressed(GameKey.I)) Player.Instance.TriggerBooster(false, 0);
    }

    private void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        Analytics.SaveTimer();
        Prefs.Save();
    }

    private void OnApplicationQuit()
    {
        Analytics.SaveTimer();
        Prefs.Save();
    }
}
