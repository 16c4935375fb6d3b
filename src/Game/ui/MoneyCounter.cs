using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The money counter on screen: the balance of the money, rewritten on every change.</summary>
public sealed class MoneyCounter : Component
{
    [NotCloned] private Dollar? _dollar;

    public Text? Text { get; set; }

    protected override void OnEnable()
    {
        _dollar = GameManager.Instance.Dollar;
        _dollar?.SubscribeToMoneyChange(Refresh);
        Refresh();
    }

    protected override void OnDisable() => _dollar?.UnsubscribeToMoneyChange(Refresh);

    private void Refresh()
    {
        if (Text is not null && _dollar is not null) Text.Value = _dollar.Value.ToString(CultureInfo.InvariantCulture);
    }
}
