using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>One level of an upgrade: its name, its price in the upgrade's currency and its icon.</summary>
public class UpgradeProperty
{
    public string Name { get; init; } = "";

    public int Price { get; init; }

    public Sprite? Icon { get; init; }

    /// <summary>A template fills itself with the values of a level beyond the authored ones; plain levels do not.</summary>
    public virtual bool GenerateValues(int index, int upgradeNumber) => false;

    /// <summary>Level numbers at which the vehicle's tool or model changes.</summary>
    public virtual IReadOnlyList<int> GetStars() => [];
}
