namespace Scrapyard.Game;

/// <summary>What an upgrade needs of the driver it improves.</summary>
public interface IUpgradable
{
    void SetupUpgrades();

    IReadOnlyList<Upgrade> AllUpgrades();

    /// <summary>Applies one level; a driver dispatches on the level's kind and ignores kinds it does not know.</summary>
    void OnUpgrade<T>(T? upgrade) where T : UpgradeProperty;
}
