using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One upgradeable property of a driver: a sequence of levels bought one after the other with a currency (or
/// granted for a rewarded video), applied to the driver at once and remembered in the settings store. Creating
/// it applies the stored level, so a reloaded game shows the upgraded vehicle; it then offers the next level.
/// </summary>
public sealed class Upgrade
{
    public const int GroupMemberCount = 7;
    public const string PropertyNumberSuffix = ".propertyNumber";
    public const string ReadyRVSuffix = ".readyRV";
    public const string MaxPriceText = "MAX";
    public const float GroupFinishDelay = 0.7f;

    /// <summary>
    /// The last level of any upgrade. Generated levels grow without end, but far past what a player buys their
    /// prices overflow and their values (a collect radius of kilometres) break the vehicle; a stored level beyond
    /// this is damage.
    /// </summary>
    public const int MaxLevel = 1000;

    /// <summary>The colour of the guidance arrow pointing at the upgrade zone.</summary>
    public static readonly Color ArrowColor = new(1f, 0.922f, 0.016f, 1f);

    private readonly IUpgradable _upgradable;
    private readonly Driver _driver;
    private readonly string _key;
    private readonly string _description;
    private readonly Currency? _currency;
    private readonly Action? _onButtonCallBack;
    private readonly UpgradeProperty[] _allPredefinedProperties;
    private readonly UpgradeProperty? _generationProperty;
    private int _propertyNumber;
    private UpgradeProperty? _nextProperty;
    private bool _lastProperty;
    private bool _canUpgrade;
    private bool _readyForRV;
    private bool _withDelay;
    private bool _listening;
    private UpgradeElementUI? _elementUI;

    public Upgrade(Driver driver, string description, string key, IUpgradable upgradable, UpgradeProperty[]? levels,
        UpgradeProperty? template, Currency? currency, Action? onButtonCallBack)
    {
        _driver = driver;
        _description = description;
        _key = key;
        _upgradable = upgradable;
        _allPredefinedProperties = levels ?? [];
        _generationProperty = template;
        _currency = currency;
        _onButtonCallBack = onButtonCallBack;
        Load();
    }

    public Driver Driver => _driver;

    public string Description => _description;

    /// <summary>The settings-store prefix of this upgrade.</summary>
    public string Key => _key;

    public Currency? Currency => _currency;

    public Action? OnButtonCallBack => _onButtonCallBack;

    /// <summary>The number of the next level to buy (one more than the applied level).</summary>
    public int PropertyNumber => _propertyNumber;

    public UpgradeProperty? NextProperty => _nextProperty;

    public bool LastProperty => _lastProperty;

    public bool CanUpgrade => _canUpgrade;

    public bool ReadyForRV => _readyForRV;

    public UpgradeElementUI? ElementUI => _elementUI;

    /// <summary>Whether the upgrade still listens to its currency's changes.</summary>
    public bool ListensToCurrency => _listening;

    /// <summary>Position of the next level within its group of seven.</summary>
    public int Index => _propertyNumber % GroupMemberCount;

    public int NextIndex => (_propertyNumber + 1) % GroupMemberCount;

    /// <summary>The group of seven the next level belongs to.</summary>
    public int QueueIndex => _propertyNumber / GroupMemberCount;

    public int NextQueueIndex => (_propertyNumber + 1) / GroupMemberCount;

    private string PropertyNumberKey => _key + PropertyNumberSuffix;

    private string ReadyRVKey => _key + ReadyRVSuffix;

    /// <summary>
    /// The level record of <see cref="PropertyNumber"/>, or null past the last level. A generated level is a copy
    /// of the template's values for that number, so a driver may keep and re-apply it safely.
    /// </summary>
    public UpgradeProperty? GetUpgradeProperty() => LevelAt(_propertyNumber);

    /// <summary>Binds and fills a panel row; <paramref name="initFromOther"/> when the panel binds all rows at once.</summary>
    public void InitUI(UpgradeElementUI? elementUI, bool initFromOther)
    {
        if (!elementUI) return;
        _elementUI = elementUI!;
        _withDelay = !initFromOther;
        _elementUI.SetDescription(_description);
        _elementUI.SetCurrencyIcon(_currency?.Icon);
        int n = _propertyNumber;
        var stars = CheckStars();
        if (_lastProperty)
        {
            Log.Info("Last Upgrade");
            StopListening();
            _elementUI.Init(false, true, GroupMemberCount, GroupMemberCount, MaxPriceText, LastAuthoredIcon(), null,
                null, stars, n / GroupMemberCount, 0f);
            return;
        }
        string price = PriceText();
        var icon = _nextProperty?.Icon;
        float delay = 0f;
        if (n % GroupMemberCount == 0 && _withDelay)
        {
            _elementUI.Init(false, true, GroupMemberCount, GroupMemberCount, "", icon, null, null, stars,
                n / GroupMemberCount, 0f);
            delay = GroupFinishDelay;
        }
        _canUpgrade = CanPay();
        _elementUI.Init(_canUpgrade, false, GroupMemberCount, n % GroupMemberCount, price, icon, OnUpgrade,
            _onButtonCallBack, stars, n / GroupMemberCount, delay);
        if (!_canUpgrade) OfferRewardedForm();
    }

    /// <summary>
    /// Buys the next level: with money (<paramref name="withRV"/> false), which must cover the price, or granted
    /// for a rewarded video. The level is saved, applied and paid, the task manager told and the row refreshed.
    /// </summary>
    public void OnUpgrade(bool withRV)
    {
        if (_nextProperty is null) return;
        int price = _nextProperty.Price;
        if (!withRV && !CanPay())
        {
            Log.Warn($"upgrade \"{_key}\": {price} cannot be paid, level {_propertyNumber} is not bought");
            return;
        }
        _readyForRV = CanPay();
        Prefs.SetInt(ReadyRVKey, _readyForRV ? 1 : 0);
        bool dollar = _currency is Dollar;
        if (withRV && !dollar) _driver.OnBoltReward();
        Save();
        _upgradable.OnUpgrade(_nextProperty);
        if (!withRV || !dollar) _currency?.Spend(price);
        TaskManager.Instance.CheckUpgradeTask(Key);
        Advance();
        InitUI(_elementUI, false);
        Haptic.Heavy();
        GameSounds.Upgrade();
    }

    /// <summary>The currency changed: the bound row's button follows what the player can pay now.</summary>
    public void OnMoneyUpdate()
    {
        if (!_elementUI) return;
        _canUpgrade = CanPay();
        _readyForRV = Prefs.GetInt(ReadyRVKey) == 1;
        _elementUI!.UpdatePrice(_canUpgrade);
        if (!_canUpgrade && _readyForRV) _elementUI.SwitchToRV(true);
    }

    /// <summary>
    /// Points the player's arrow at the upgrade zone when the next level can be paid (true); otherwise takes the
    /// arrow's upgrade task away (false).
    /// </summary>
    public bool CheckUpgradeAvailable()
    {
        if (_nextProperty is not null && CanPay())
        {
            Player.Instance.ArrowPointTo(ArrowType.Upgrade, Parking.Instance.UpgradeZonePoint, ArrowColor);
            return true;
        }
        Player.Instance.CompleteArrowTask(ArrowType.Upgrade);
        return false;
    }

    /// <summary>Star flags of the seven levels of the next level's group; level 0 never carries one.</summary>
    public bool[] CheckStars()
    {
        var flags = new bool[GroupMemberCount];
        if (_generationProperty is null) return flags;
        var stars = _generationProperty.GetStars();
        int first = _propertyNumber / GroupMemberCount * GroupMemberCount;
        for (int j = 0; j < GroupMemberCount; j++)
        {
            int level = first + j;
            flags[j] = level != 0 && stars.Contains(level);
        }
        return flags;
    }

    /// <summary>Stores the number of the level being applied.</summary>
    public void Save() => Prefs.SetInt(PropertyNumberKey, _propertyNumber);

    /// <summary>The upgrade is replaced by a new one: it stops listening and lets its row go.</summary>
    public void Release()
    {
        StopListening();
        _elementUI = null;
    }

    private void Load()
    {
        _propertyNumber = StoredLevel();
        _readyForRV = Prefs.GetInt(ReadyRVKey) == 1;
        if (_currency is not null)
        {
            _currency.SubscribeToMoneyChange(OnMoneyUpdate);
            _listening = true;
        }
        _upgradable.OnUpgrade(GetUpgradeProperty());
        Advance();
    }

    /// <summary>
    /// The stored level, kept within the levels that exist: a damaged number must not leave the vehicle without
    /// its level (a driver spawns its vehicle from it). A level past the last one is read as the last one.
    /// </summary>
    private int StoredLevel()
    {
        int stored = Prefs.GetInt(PropertyNumberKey);
        int level = Math.Clamp(stored, 0, MaxLevel);
        if (level > 0 && LevelAt(level) is null)
            level = Math.Max(0, Math.Min(level, _allPredefinedProperties.Length) - 1);
        if (level != stored)
            Log.Warn($"upgrade \"{PropertyNumberKey}\": stored level {stored} does not exist, level {level} is used");
        return level;
    }

    private UpgradeProperty? LevelAt(int n)
    {
        if (n < 0 || n > MaxLevel) return null;
        if (n < _allPredefinedProperties.Length) return _allPredefinedProperties[n];
        if (_generationProperty is null) return null;
        return _generationProperty.GenerateValues(n - _allPredefinedProperties.Length, n)
            ? _generationProperty.Snapshot()
            : null;
    }

    private void Advance()
    {
        _propertyNumber++;
        _nextProperty = GetUpgradeProperty();
        _lastProperty = _nextProperty is null;
    }

    private bool CanPay() => _nextProperty is not null && _currency is not null && _currency.Check(_nextProperty.Price);

    private string PriceText() => (_nextProperty?.Price ?? 0).ToString(CultureInfo.InvariantCulture);

    private Sprite? LastAuthoredIcon() =>
        _allPredefinedProperties.Length > 0 ? _allPredefinedProperties[^1].Icon : null;

    /// <summary>The row offers the level for a rewarded video when the player is short of the price.</summary>
    private void OfferRewardedForm()
    {
        switch (_currency)
        {
            case Dollar:
                if (_readyForRV) _elementUI!.SwitchToRV(true);
                break;
            case GoldMoney:
                _elementUI!.SwitchToRV(HasActiveBolts(typeof(GoldBolt)));
                break;
            case BlueMoney:
                _elementUI!.SwitchToRV(HasActiveBolts(typeof(BlueBolt)));
                break;
        }
    }

    private static bool HasActiveBolts(Type type) =>
        LevelProgress.GetActiveCollectablesByType(type) is { Count: > 0 } bolts && bolts.Any(b => !b.Collected);

    private void StopListening()
    {
        if (!_listening) return;
        _currency?.UnsubscribeToMoneyChange(OnMoneyUpdate);
        _listening = false;
    }
}
