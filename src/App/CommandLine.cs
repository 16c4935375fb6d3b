/*
 * Declares the command tree and runs a parsed command line. Input is checked in stages: number
 * parsers turn text into values, validators on single options check names and paths, and a
 * validator on the root rejects options that do not go together. Only a line without errors
 * reaches an action, which packs the values into an options record and calls the handler given to
 * Build. Invoke takes the parse result of such a tree and shortens what is printed when it holds
 * errors.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Scrapyard.Game;

namespace Scrapyard.App;

/// <summary>
/// The executable's options, parsed with System.CommandLine. Malformed input prints the problem and a one-line
/// pointer to --help (exit code 1); --help also lists the keys of the game and the exit codes.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The handlers come in as delegates, so the tree can be built and parsed without starting
    /// anything; the number a handler returns becomes the exit code. Leaving ids null selects
    /// IdsCommand.Run.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run, Func<WeighOptions, int> weigh, Func<IdsOptions, int>? ids = null)
    {
        // Recursive lets the option stand after a subcommand too, which the weigh action relies on
        // when it reads the value.
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saved progress, settings, logs and screenshots (default: $SCRAPYARD_DATA_DIR, else the user's data folder)",
            HelpName = "DIR",
            Recursive = true,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window; the engine steps with a fixed frame time" };
        // The minimum of 1 rejects 0 and negative counts; without the option the value stays null,
        // which is how "no limit given" differs from a number.
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N", CustomParser = r => WholeNumber(r, "--frames", 1) };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG file (needs a window)",
            HelpName = "FILE",
        };
        // The blank test comes first because it also catches null, so IndexOfAny has a string to
        // search. The invalid characters depend on the platform; on Unix only the NUL character is
        // among them.
        screenshot.Validators.Add(r =>
        {
            var v = r.Tokens.Count == 1 ? r.Tokens[0].Value : null;
            if (string.IsNullOrWhiteSpace(v)) r.AddError("--screenshot needs a file name");
            else if (v.IndexOfAny(Path.GetInvalidPathChars()) >= 0) r.AddError($"--screenshot: \"{v}\" is not a usable file name");
        });
        // With int.MinValue as the minimum the range check rejects nothing, so negative seeds are
        // accepted.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random numbers (default: from the clock, logged at start)",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--seed", int.MinValue),
        };

        var cheat = new Option<bool>("--cheat") { Description = "Developer shortcuts: debug keys, free rewarded videos, no interstitials, a free camera" };

        var scene = new Option<string?>("--scene")
        {
            Description = $"Start a test scene instead of the game ({string.Join(", ", StartupScene.TestScenes)})",
            HelpName = "NAME",
        };
        scene.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (!StartupScene.TestScenes.Contains(v)) r.AddError($"--scene: there is no test scene \"{v}\"; known: {string.Join(", ", StartupScene.TestScenes)}");
        });

        var scenario = new Option<string?>("--scenario")
        {
            Description = $"Start a demonstration scene ({string.Join(", ", ScenarioStartup.Names)}) with settings of its own, never the player's; " +
                "headless or with --autoplay its scripted path plays itself",
            HelpName = "NAME",
        };
        scenario.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (!ScenarioStartup.Names.Contains(v)) r.AddError($"--scenario: there is no scenario \"{v}\"; known: {string.Join(", ", ScenarioStartup.Names)}");
        });

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "A bot plays through the touch screen, with the soak checks on (the developer shortcuts only with --cheat)",
        };
        var days = new Option<int?>("--days") { Description = "With --autoplay: stop after N days; with --shots: play N days (default 1) and take the moments of each", HelpName = "N", CustomParser = r => WholeNumber(r, "--days", 1) };

        var shots = new Option<string?>("--shots")
        {
            Description = "The screenshot series: the bot plays a seeded day in the window at a fixed frame time and saves the same moments as numbered pictures into DIR",
            HelpName = "DIR",
        };
        shots.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(v)) r.AddError("--shots needs a folder");
            else if (v.IndexOfAny(Path.GetInvalidPathChars()) >= 0) r.AddError($"--shots: \"{v}\" is not a usable folder name");
        });

        var remoteConfig = new Option<string?>("--remote-config")
        {
            Description = "The remote configuration's values (a JSON object, e.g. {\"ads_interval\": \"45\", \"level1_wagon\": \"1\"}); default <data>/remote-config.json",
            HelpName = "FILE",
        };
        remoteConfig.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(v)) r.AddError("--remote-config needs a file name");
            else if (v.IndexOfAny(Path.GetInvalidPathChars()) >= 0) r.AddError($"--remote-config: \"{v}\" is not a usable file name");
        });

        var location = new Argument<string>("location") { Description = "The location whose junk is weighed (its scene name)" };
        var noOpen = new Option<bool>("--no-open") { Description = "Only write the file; do not open it" };
        var weighCommand = new Command("weigh", "Designer tool: write the junk of a location, by kind, as a CSV file into the data folder")
        {
            location, noOpen,
        };
        // The record's last value is the opposite of the switch: with --no-open it is false. The
        // location is a required argument, so a line without it ends as a parse error before this
        // runs.
        weighCommand.SetAction(parse => weigh(new WeighOptions(parse.GetValue(location)!, parse.GetValue(dataDir), !parse.GetValue(noOpen))));

        var contentFile = new Option<string>("--content")
        {
            Description = "The content file to number",
            HelpName = "FILE",
            DefaultValueFactory = _ => IdsOptions.DefaultContent,
        };
        var generatorFile = new Option<string>("--generator")
        {
            Description = "The identifier generator's state",
            HelpName = "FILE",
            DefaultValueFactory = _ => IdsOptions.DefaultGenerator,
        };
        var idsCommand = new Command("ids", "Designer tool: give every placed item without one a unique identifier (run from the repository, then rebuild)")
        {
            contentFile, generatorFile,
        };
        // Both files have default factories, so the values are present even when neither option is
        // typed.
        idsCommand.SetAction(parse => (ids ?? IdsCommand.Run)(new IdsOptions(parse.GetValue(contentFile)!, parse.GetValue(generatorFile)!)));

        var root = new RootCommand("Scrapyard: clear the junk yard, one day at a time.")
        {
            dataDir, headless, frames, screenshot, seed, cheat, scene, scenario, autoplay, days, shots, remoteConfig, weighCommand, idsCommand,
        };
        // These rules are independent of each other and each adds its own message. "--scenario X
        // --days 3" breaks both the first --days rule and the one about scenarios; adding
        // --autoplay leaves only the second.
        root.Validators.Add(r =>
        {
            // A switch is judged by its value, while the options that take a value are judged by
            // whether they have a result, so those count as given even if their text was
            // malformed.
            bool bot = r.GetValue(autoplay);
            // A malformed day count is reported by the option itself; "--days --autoplay" lost its --autoplay to it.
            if (r.GetResult(days) is { } given && !bot && r.GetResult(shots) is null && WellFormed(given)) r.AddError("--days needs --autoplay or --shots");
            if (bot && r.GetResult(scene) is not null) r.AddError("--autoplay plays the game and cannot be used with --scene");
            if (r.GetResult(scenario) is not null && r.GetResult(scene) is not null) r.AddError("--scenario and --scene each start something else; give one");
            if (r.GetResult(scenario) is not null && r.GetResult(days) is not null) r.AddError("--days counts the game's days; a scenario has none");
            if (r.GetResult(shots) is not null && r.GetValue(headless)) r.AddError("--shots saves pictures of the window and cannot be used with --headless");
            if (r.GetResult(shots) is not null && (r.GetResult(scene) is not null || r.GetResult(scenario) is not null))
                r.AddError("--shots plays the game and cannot be used with --scene or --scenario");
        });
        // The root command brings its own help option, so it is found by the type of its action
        // and wrapped. The usual action is passed on because the wrapper still needs it to print
        // the option list.
        foreach (var option in root.Options)
        {
            if (option.Action is HelpAction help) option.Action = new HelpWithKeysAction(help);
        }
        // Giving --shots turns Autoplay on by itself: "--shots pics" arrives with Autoplay true,
        // Days null and Shots as a full path. The arguments are positional, so their order must
        // follow the AppOptions record.
        root.SetAction(parse => run(new AppOptions(
            parse.GetValue(dataDir), parse.GetValue(headless), parse.GetValue(frames), parse.GetValue(screenshot), parse.GetValue(seed),
            parse.GetValue(cheat), parse.GetValue(scene), parse.GetValue(autoplay) || parse.GetResult(shots) is not null,
            parse.GetValue(days), parse.GetValue(scenario),
            RemoteConfigPath(parse.GetValue(remoteConfig)), ShotsPath(parse.GetValue(shots)))));
        return root;
    }

    /// <summary>
    /// Resolved against the working directory at the time of the call, so a later change of
    /// directory does not move the file; null still means the option was not given.
    /// </summary>
    private static string? RemoteConfigPath(string? file) => file is null ? null : Path.GetFullPath(file);

    /// <summary>
    /// Resolving only works on the text, so the folder need not exist yet.
    /// </summary>
    private static string? ShotsPath(string? folder) => folder is null ? null : Path.GetFullPath(folder);

    public const string HelpPointer = "--help lists the options, the keys and the exit codes";

    /// <summary>Runs what the command line asks for; a malformed one prints its problems and where to look, not the whole help.</summary>
    public static int Invoke(ParseResult parse, InvocationConfiguration? configuration = null)
    {
        // Has to be set before Invoke, which is when the error action prints. A line whose help
        // action clears the errors does not come this way and gets no pointer either.
        if (parse.Action is ParseErrorAction errors) errors.ShowHelp = false;
        int rc = parse.Invoke(configuration);
        // Written after the problems, and to the same error writer when the caller configured one.
        if (parse.Action is ParseErrorAction)
            (configuration?.Error ?? Console.Error).WriteLine(HelpPointer);
        return rc;
    }

    /// <summary>
    /// Tells a day count with the shape of a number from one the parser already complained about,
    /// so that a single mistake is not reported twice. Only the shape counts: "0" passes here
    /// although --days has a minimum of 1.
    /// </summary>
    private static bool WellFormed(System.CommandLine.Parsing.OptionResult result) =>
        result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Each failure adds an error and returns null, so a null from here comes with a message. The
    /// minimum itself is allowed.
    /// </summary>
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult result, string option, int minimum)
    {
        // Without exactly one token the text is empty, which falls through to the "needs a whole
        // number" error.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // In "--days --autoplay" the second word is taken as the count, and this message says so.
        // A single dash goes on to the number check, so "--days -3" is refused for its range.
        if (text.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError($"{option} needs a whole number after it; \"{text}\" is an option of its own");
            return null;
        }
        // Only a leading sign is allowed besides digits, whatever the user's culture: "+5" passes,
        // while "1.5", "1,000" and 3000000000, which overflows an int, do not.
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            result.AddError($"{option} needs a whole number, not \"{text}\"");
            return null;
        }
        if (n < minimum)
        {
            result.AddError($"{option} must be {minimum} or more, not {n}");
            return null;
        }
        return n;
    }
}
