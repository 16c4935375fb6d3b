using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One kind of booster as the designers describe it (icon and text on the widgets), and, once offered, one offer:
/// <see cref="Index"/> is the offer slot it stands in, and after acceptance the slot its booster belongs to.
/// </summary>
public sealed class RVBoosterInfo
{
    public BoosterTargetType Type { get; init; }

    public Sprite? Icon { get; init; }

    public string Info { get; init; } = "";

    public int Index { get; set; }

    /// <summary>
    /// A fresh record of the same kind for one offer. Each offer is its own record, so that an offer that has
    /// left its slot can be told from a later offer of the same kind standing there now.
    /// </summary>
    public RVBoosterInfo Copy(int index) => new() { Type = Type, Icon = Icon, Info = Info, Index = index };
}
