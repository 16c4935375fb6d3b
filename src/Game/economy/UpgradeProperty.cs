using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One level of an upgrade: its name, its price in the upgrade's currency and its icon. A template derives from
/// the level kind it generates and fills its own inherited values when asked for a level beyond the authored ones.
/// </summary>
public class UpgradeProperty
{
    protected string _name = "";
    protected int _price;
    protected Sprite? _icon;

    public string Name { get => _name; init => _name = value ?? ""; }

    /// <summary>The price of the level in the upgrade's currency.</summary>
    public int Price { get => _price; init => _price = value; }

    /// <summary>Shown on the upgrade panel for this level.</summary>
    public Sprite? Icon { get => _icon; init => _icon = value; }

    /// <summary>
    /// Fills this template with the values of level <paramref name="upgradeNumber"/>, the
    /// <paramref name="index"/>-th level after the authored ones; false when there is no such level.
    /// </summary>
    public virtual bool GenerateValues(int index, int upgradeNumber) => false;

    /// <summary>Level numbers at which the vehicle's tool or model changes.</summary>
    public virtual IReadOnlyList<int> GetStars() => [];

    /// <summary>A copy holding the values this object holds now, so that later refills do not change it.</summary>
    public UpgradeProperty Snapshot() => (UpgradeProperty)MemberwiseClone();
}
