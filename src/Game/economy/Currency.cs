using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>An integer balance kept in the settings store under the currency's name, with a change notification.</summary>
public class Currency : Component
{
    private string _currencyName = "";
    private event Action? _onValueChange;

    protected int _value;

    /// <summary>The settings-store key of the balance (designer data).</summary>
    public string CurrencyName
    {
        get => _currencyName;
        set => _currencyName = value ?? "";
    }

    public int Value => _value;

    public virtual void Add(int add, bool silent)
    {
        _value += add;
        Save(silent);
    }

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

    public void SubscribeToMoneyChange(Action callback) => _onValueChange += callback;

    public void UnsubscribeToMoneyChange(Action callback) => _onValueChange -= callback;
}
