using System.CommandLine;

namespace Scrapyard.App;

/// <summary>The executable's options, parsed with System.CommandLine; malformed input prints the problem and the usage.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saved progress, settings, logs and screenshots (default: $SCRAPYARD_DATA_DIR, else the user's data folder)",
            HelpName = "DIR",
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window; the engine steps with a fixed frame time" };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N" };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be a whole number of 1 or more");
        });
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG file (needs a window)",
            HelpName = "FILE",
        };
        screenshot.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(v)) r.AddError("--screenshot needs a file name");
            else if (v.IndexOfAny(Path.GetInvalidPathChars()) >= 0) r.AddError($"--screenshot: \"{v}\" is not a usable file name");
        });
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers (default: from the clock, logged at start)", HelpName = "N" };

        var scene = new Option<string?>("--scene")
        {
            Description = $"Start this scene instead of the default one ({string.Join(", ", StartupScene.Known)})",
            HelpName = "NAME",
        };
        scene.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (!StartupScene.Known.Contains(v)) r.AddError($"--scene: there is no scene \"{v}\"; known scenes: {string.Join(", ", StartupScene.Known)}");
        });

        var root = new RootCommand("Scrapyard: clear the junk yard, one day at a time.")
        {
            dataDir, headless, frames, screenshot, seed, scene,
        };
        root.SetAction(parse => run(new AppOptions(
            parse.GetValue(dataDir), parse.GetValue(headless), parse.GetValue(frames), parse.GetValue(screenshot), parse.GetValue(seed),
            parse.GetValue(scene))));
        return root;
    }
}
