namespace Scrapyard.Game;

/// <summary>What an upgrade needs of the driver it improves.</summary>
public interface IUpgradable
{
    /// <summary>Creates the driver's upgrades; creating one applies its stored level at once.</summary>
    void SetupUpgrades();

    /// <summary>The driver's upgrades in panel order.</summary>
    IReadOnlyList<Upgrade> AllUpgrades();

    /// <summary>Binds the upgrade panel's rows, one per upgrade in order.</summary>
    void InitElementUIs(UpgradeElementUI?[] elementUIs);

    /// <summary>Applies one level; a driver dispatches on the level's kind and ignores kinds it does not know.</summary>
    void OnUpgrade<T>(T? upgrade) where T : UpgradeProperty;
}
