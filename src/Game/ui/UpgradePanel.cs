using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The upgrade screen of the vehicle standing in an upgrade zone: one row per upgrade of the driven vehicle,
/// bound to its upgrade, and the notices of junk kinds that a power level made liftable.
/// </summary>
public sealed class UpgradePanel : UIPanel
{
    public const int MaxRows = 5;

    private readonly List<UpgradeElementUI> _rows = new();
    private readonly List<Collectable> _infoList = new();

    /// <summary>The drawn row copied for every upgrade; without one the rows only hold their state.</summary>
    public UpgradeElementUI? RowTemplate { get; set; }

    /// <summary>Where the rows go, one under the other.</summary>
    public RectTransform? Content { get; set; }

    public float RowHeight { get; set; } = 150f;

    /// <summary>The driver whose upgrades the rows show.</summary>
    public Driver? CurrentDriver { get; private set; }

    public IReadOnlyList<UpgradeElementUI> Rows => _rows;

    /// <summary>Junk kinds waiting to be announced as liftable.</summary>
    public IReadOnlyList<Collectable> InfoList => _infoList;

    /// <summary>Builds one row per upgrade of <paramref name="currentDriver"/> and binds them.</summary>
    public void Init(Driver? currentDriver)
    {
        CleanUp();
        CurrentDriver = currentDriver;
        if (currentDriver is null) return;
        var upgrades = currentDriver.AllUpgrades();
        for (int i = 0; i < upgrades.Count && i < MaxRows; i++) _rows.Add(NewRow(i));
        currentDriver.InitElementUIs(_rows.Cast<UpgradeElementUI?>().ToArray());
    }

    /// <summary>Announces the junk kinds (with an id) that became liftable.</summary>
    public void CreateUpgradeInfo(List<Collectable>? list)
    {
        if (list is null) return;
        _infoList.AddRange(list.Where(c => c && c.ID() != 0));
    }

    public override void Hide(bool force, bool setActive)
    {
        base.Hide(force, true);
        CleanUp();
    }

    public void CleanUp()
    {
        foreach (var row in _rows)
        {
            if (row) Destroy(row.GameObject);
        }
        _rows.Clear();
    }

    private UpgradeElementUI NewRow(int index)
    {
        var parent = Content ? Content!.Transform : Transform;
        if (RowTemplate is null) return new GameObject($"UpgradeRow{index}", parent).AddComponent<UpgradeElementUI>();
        var row = Instantiate(RowTemplate, parent);
        if (row.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(0f, -index * RowHeight);
        row.GameObject.SetActive(true);
        return row;
    }
}
