/*
 * Covers the services around the engine: opening addresses and files, choosing the data folder,
 * random numbers and quitting. What reaches outside the process is replaced, with launches going
 * into a list, environment variables coming from a local function and settings held in memory.
 */
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

public class PlatformTests
{
    /// <summary>
    /// Overrides just the final launch, so the checks in AppServices run as they are. Launch
    /// reports success, so a false from OpenUrl or OpenFile means the target was refused before it
    /// got here.
    /// </summary>
    private sealed class RecordingApp(string dataPath) : AppServices(dataPath)
    {
        public List<string> Launched { get; } = new();

        protected override bool Launch(string target)
        {
            Launched.Add(target);
            return true;
        }
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("; rm -rf /", false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool opened)
    {
        var app = new RecordingApp(Path.GetTempPath());
        Assert.Equal(opened, app.OpenUrl(url));
        // The list is checked besides the result, so a refused address must not have been launched
        // on the way.
        Assert.Equal(opened ? 1 : 0, app.Launched.Count);
    }

    [Fact]
    public void Only_existing_files_of_the_data_folder_are_opened()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "junk.csv");
            File.WriteAllText(file, "a,b");
            var app = new RecordingApp(dir);
            Assert.True(app.OpenFile(file));
            // This path begins with the data folder but leads out of it through "..".
            Assert.False(app.OpenFile(Path.Combine(dir, "..", "elsewhere.csv")));
            Assert.False(app.OpenFile(Path.Combine(dir, "missing.csv")));
            Assert.Equal([file], app.Launched);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// In the second row both variables are set and the program's own one wins. It is used as it
    /// stands, while the folder from XDG_DATA_HOME gets "scrapyard" appended.
    /// </summary>
    [Theory]
    [InlineData("/explicit", null, null, "/explicit")]
    [InlineData(null, "/from-env", "/xdg", "/from-env")]
    [InlineData(null, null, "/xdg", "/xdg/scrapyard")]
    [InlineData(null, null, null, "/home/p/.local/share/scrapyard")]
    public void The_data_folder_is_chosen_in_order(string? explicitDir, string? env, string? xdg, string expected)
    {
        string? Get(string name) => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/p",
            _ => null,
        };
        Assert.Equal(expected, DataFolder.Resolve(explicitDir, Get));
    }

    [Fact]
    public void Random_ranges_and_seeding()
    {
        var a = new Rand(7);
        var b = new Rand(7);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(0, 3);
            // The upper bound of a whole-number range is excluded: Range(0, 3) gives 0, 1 or 2.
            Assert.InRange(n, 0, 2);
            Assert.Equal(n, b.Range(0, 3));
            Assert.InRange(a.Range(1f, 2f), 1f, 2f);
            // The result is dropped, but the draw is needed: b must draw as often as a, or their
            // sequences would part in the next round.
            b.Range(1f, 2f);
        }
        // An empty range gives back its bound.
        Assert.Equal(5, a.Range(5, 5));
        var p = a.PointInBox(new System.Numerics.Vector3(10, 0, 0), new System.Numerics.Vector3(2, 2, 2));
        // The second vector is the full size of the box, not half of it: 10 - 2 / 2 = 9 to 10 + 2
        // / 2 = 11.
        Assert.InRange(p.X, 9f, 11f);
    }

    [Fact]
    public void Quit_raises_the_notification_and_flushes()
    {
        var store = SettingsStore.InMemory();
        using var host = TestHost.Create(store);
        bool quit = false;
        host.OnQuit += () => quit = true;
        Prefs.SetInt("x", 1);
        host.Quit();
        Assert.True(quit);
        // SetInt went through Prefs to the store given to the host, and Quit wrote it out, so
        // nothing is left pending.
        Assert.False(store.IsDirty);
        Assert.True(host.QuitRequested);
    }
}
