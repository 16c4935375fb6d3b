using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>An integer balance kept in the settings store under the currency's name, with a change notification.</summary>
public class Currency : Component
{
    /// <summary>The change notification; subscribers read <see cref="Value"/>, which is already updated.</summary>
    public delegate void OnValueChange();

    private string _currencyName = "";
    private Sprite? _icon;
    private OnValueChange? _onValueChange;

    protected int _value;

    /// <summary>The settings-store key of the balance (designer data).</summary>
    public string CurrencyName
    {
        get => _currencyName;
        set => _currencyName = value ?? "";
    }

    /// <summary>The picture of the currency, shown next to prices and balances.</summary>
    public Sprite? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public int Value => _value;

    /// <summary>Adds to the balance; a silent addition is stored but notifies nobody.</summary>
    public virtual void Add(int add, bool silent)
    {
        _value += add;
        Save(silent);
    }

    /// <summary>Takes from the balance without checking it; callers check with <see cref="Check"/> first.</summary>
    public virtual void Spend(int count)
    {
        _value -= count;
        Save(false);
    }

    public bool Check(int price) => _value >= price;

    public void Load()
    {
        _value = Prefs.GetInt(_currencyName, 0);
        _onValueChange?.Invoke();
    }

    public void Save(bool silent)
    {
        if (!silent) _onValueChange?.Invoke();
        Prefs.SetInt(_currencyName, _value);
    }

    public void SubscribeToMoneyChange(OnValueChange callback) => _onValueChange += callback;

    public void UnsubscribeToMoneyChange(OnValueChange callback) => _onValueChange -= callback;
}
