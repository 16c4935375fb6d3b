/*
 * Runs the real entry point, Program.Main, on a temporary data folder, then checks from the files
 * left there that the scenario finished and that the settings were not written.
 */
using Scrapyard.App;

namespace Scrapyard.Engine.Tests.App;

public class ScenarioRunTests
{
    [Fact]
    public void A_scenario_runs_headless_to_its_end_without_touching_the_player_s_settings_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var settings = Path.Combine(folder, "settings.json");
            byte[] before = "{\n  \"Dollar\": \"i:1234\",\n  \"currentLevel\": \"i:7\"\n}\n"u8.ToArray();
            File.WriteAllBytes(settings, before);
            // Writing the same bytes again would pass the content check, so the time of the last
            // write is compared too.
            var written = File.GetLastWriteTimeUtc(settings);

            int rc = Program.Main(["--scenario", "crash", "--headless", "--seed", "2", "--data-dir", folder]);

            Assert.Equal(0, rc);
            Assert.Equal(before, File.ReadAllBytes(settings));
            Assert.Equal(written, File.GetLastWriteTimeUtc(settings));
            Assert.False(File.Exists(settings + ".bak"));
            // All files in the log folder are joined, so the test needs no knowledge of their
            // names.
            var log = string.Join("\n", Directory.GetFiles(Path.Combine(folder, "logs")).Select(File.ReadAllText));
            Assert.Contains("scenario FakeCrashScenario: finished", log);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
