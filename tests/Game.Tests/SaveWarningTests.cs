/*
 * Checks that a failed settings write shows a banner with the reason for a limited time while the
 * game runs on, and that saving works once the obstacle is gone.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class SaveWarningTests
{
    [Fact]
    public void An_unwritable_data_folder_is_told_once_on_screen_and_play_goes_on()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(Path.Combine(folder.Path, "settings.json"));
        // A folder where the temporary file goes fails every write, as a read-only folder does, even for root.
        Directory.CreateDirectory(store.TempPath);
        using var run = new GameRun(store, dataDir: folder.Path);
        run.RunUntilStartPanel();

        var warning = run.Ui.GetComponentInChildren<SaveWarning>()!;
        Assert.True(warning.Shown);
        Assert.True(warning.Banner!.ActiveInHierarchy);
        Assert.Contains("could not be written", warning.Reason!.Value);
        run.RunSeconds(warning.ShowSeconds);
        Assert.False(warning.Banner.ActiveInHierarchy);
        Assert.False(File.Exists(store.FilePath));

        // With the blocking folder removed, quitting can write the file: the problem clears, and a
        // freshly opened store reads the recorded level back.
        Directory.Delete(store.TempPath);
        run.Host.Quit();
        Assert.Null(store.SaveProblem);
        Assert.Equal(1, SettingsStore.Open(store.FilePath!).GetInt(Analytics.RecordedLevelKey));
    }
}
