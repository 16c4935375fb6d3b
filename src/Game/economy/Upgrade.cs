using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One upgradeable property of a driver: a sequence of levels bought one after the other. Creating it applies
/// the stored level at once, so a reloaded game shows the upgraded vehicle; it then offers the next level.
/// </summary>
public sealed class Upgrade
{
    public const int GroupMemberCount = 7;
    public const string PropertyNumberSuffix = ".propertyNumber";
    public const string ReadyRVSuffix = ".readyRV";

    private readonly IUpgradable _upgradable;
    private readonly UpgradeProperty[] _allPredefinedProperties;
    private readonly UpgradeProperty? _generationProperty;
    private int _propertyNumber;
    private UpgradeProperty? _nextProperty;
    private bool _lastProperty;
    private bool _readyForRV;

    public Upgrade(Driver driver, string description, string key, IUpgradable upgradable, UpgradeProperty[] levels,
        UpgradeProperty? template, Currency? currency, Action? onButtonCallBack)
    {
        Driver = driver;
        Description = description;
        Key = key;
        _upgradable = upgradable;
        _allPredefinedProperties = levels;
        _generationProperty = template;
        Currency = currency;
        OnButtonCallBack = onButtonCallBack;
        Load();
    }

    public Driver Driver { get; }

    public string Description { get; }

    /// <summary>The settings-store prefix of this upgrade.</summary>
    public string Key { get; }

    public Currency? Currency { get; }

    public Action? OnButtonCallBack { get; }

    /// <summary>The number of the next level to buy (one more than the applied level).</summary>
    public int PropertyNumber => _propertyNumber;

    public UpgradeProperty? NextProperty => _nextProperty;

    public bool LastProperty => _lastProperty;

    public bool ReadyForRV => _readyForRV;

    /// <summary>The level record of <see cref="PropertyNumber"/>; a template is refilled with that level's values.</summary>
    public UpgradeProperty? GetUpgradeProperty()
    {
        int n = _propertyNumber;
        if (n >= 0 && n < _allPredefinedProperties.Length) return _allPredefinedProperties[n];
        int generated = n - _allPredefinedProperties.Length;
        if (_generationProperty is not null && generated >= 0 && _generationProperty.GenerateValues(generated, n)) return _generationProperty;
        return null;
    }

    public void Save() => Prefs.SetInt(Key + PropertyNumberSuffix, _propertyNumber);

    private void Load()
    {
        _propertyNumber = StoredLevel();
        _readyForRV = Prefs.GetInt(Key + ReadyRVSuffix) == 1;
        _upgradable.OnUpgrade(GetUpgradeProperty());
        Advance();
    }

    /// <summary>
    /// The stored level, kept within the levels that exist: a damaged number must not leave the vehicle without
    /// its level (a driver spawns its vehicle from it). A level beyond the last one is read as the last one.
    /// </summary>
    private int StoredLevel()
    {
        string key = Key + PropertyNumberSuffix;
        int stored = Prefs.GetInt(key);
        int level = Math.Max(0, stored);
        if (_generationProperty is null && _allPredefinedProperties.Length > 0)
            level = Math.Min(level, _allPredefinedProperties.Length - 1);
        if (level != stored) Log.Warn($"upgrade \"{key}\": stored level {stored} does not exist, level {level} is used");
        return level;
    }

    private void Advance()
    {
        _propertyNumber++;
        _nextProperty = GetUpgradeProperty();
        _lastProperty = _nextProperty is null;
    }
}
