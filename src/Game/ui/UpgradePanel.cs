namespace Scrapyard.Game;

/// <summary>The upgrade screen of the vehicle standing in an upgrade zone; its rows come with the upgrades.</summary>
public sealed class UpgradePanel : UIPanel
{
}
