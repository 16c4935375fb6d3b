namespace Scrapyard.Game.Tests;

/// <summary>A driver that only records the upgrade levels applied to it.</summary>
internal sealed class RecordingDriver : InactiveDriver
{
    public List<UpgradeProperty?> Applied { get; } = new();

    public override void OnUpgrade<T>(T? upgrade) where T : class => Applied.Add(upgrade);
}
