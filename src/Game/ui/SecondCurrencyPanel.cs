using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The column of badges at the left edge of the gameplay screen, one per secondary currency of the day's
/// vehicles. A badge stays out of view and, a moment after its currency changes, slides in, shows the new
/// count and slides out again; while the currency pays for an upgrade it stays in view with the upgrade sign.
/// </summary>
public sealed class SecondCurrencyPanel : Component
{
    public const float ShowDelay = 1.5f;
    public const float CountDelay = 0.5f;
    public const float UpgradeDelay = 1.3f;

    private readonly List<SecondCurrencyElementUI> _elementsUI = new();

    /// <summary>The badge every element is copied from (kept inactive).</summary>
    public SecondCurrencyElementUI? Template { get; set; }

    /// <summary>The badges' parent.</summary>
    public RectTransform? RectContent { get; set; }

    /// <summary>Vertical distance between two badges.</summary>
    public float ElementSpacing { get; set; } = 92f;

    /// <summary>The badges, in the order of the currencies.</summary>
    public IReadOnlyList<SecondCurrencyElementUI> ElementsUI => _elementsUI;

    public void Init(IEnumerable<Currency> currencies)
    {
        if (_elementsUI.Count > 0) CleanUp();
        if (Template is null) return;
        var parent = RectContent ? RectContent!.Transform : Transform;
        foreach (var currency in currencies)
        {
            var element = Instantiate(Template, parent);
            element.GameObject.Name = "Badge_" + currency.CurrencyName;
            element.GameObject.SetActive(true);
            element.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            element.Transform.LocalScale = System.Numerics.Vector3.One;
            if (element.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = -_elementsUI.Count * ElementSpacing };
            element.Type = currency.GetType();
            element.Icon = currency.Icon;
            element.Count = currency.Value;
            _elementsUI.Add(element);
        }
    }

    public void CleanUp()
    {
        foreach (var element in _elementsUI)
        {
            if (element) Destroy(element.GameObject);
        }
        _elementsUI.Clear();
    }

    public void UpdateElementState(Currency currency, int count, bool canUpgrade)
    {
        if (_elementsUI.Count > 0 && IsAlive && GameObject.ActiveInHierarchy) StartCoroutine(IE_UpdateElementState(currency, count, canUpgrade));
    }

    public IEnumerator IE_UpdateElementState(Currency currency, int count, bool canUpgrade)
    {
        SecondCurrencyElementUI? element = null;
        var type = currency.GetType();
        foreach (var e in _elementsUI)
        {
            if (e.Type != type) continue;
            element = e;
            break;
        }
        if (element is null) yield break;
        yield return new WaitForSeconds(ShowDelay);
        if (!element) yield break;
        element.Show();
        yield return new WaitForSeconds(CountDelay);
        if (!element) yield break;
        element.UpdateInfo(count);
        yield return new WaitForSeconds(UpgradeDelay);
        if (!element) yield break;
        element.SetUpgrade(canUpgrade);
        if (!canUpgrade) element.Hide();
    }
}
