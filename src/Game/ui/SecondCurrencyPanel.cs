using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The badges of the currencies the playing vehicle's upgrades use; the badges come with the upgrades.</summary>
public sealed class SecondCurrencyPanel : Component
{
    private readonly List<Currency> _currencies = new();

    public IReadOnlyList<Currency> Currencies => _currencies;

    public void Init(IEnumerable<Currency> currencies)
    {
        _currencies.Clear();
        _currencies.AddRange(currencies);
    }

    public void UpdateElementState(Currency currency, int count, bool canUpgrade) =>
        Log.Debug($"currency badge {currency.CurrencyName}: {count}{(canUpgrade ? ", upgrade ready" : "")}");
}
