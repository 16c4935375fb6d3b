/*
 * Checks how an argument list becomes a run. CommandLine.Build takes a handler for the game, one
 * for the weigh command and, optionally, one for ids; the tests pass lambdas that capture the
 * options they are given and return 0 as the exit code. Parse only collects errors, and the
 * handler runs on Invoke, so a captured value is meaningful only after that. The options compare
 * by value, so one Assert.Equal against a new instance covers the defaults of the fields it leaves
 * out as well. Malformed lines go through CommandLine.Invoke, with the output caught in a writer.
 */
using Scrapyard.App;

namespace Scrapyard.Engine.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_run()
    {
        // Each Invoke below overwrites this variable, so an assertion on it has to follow its own
        // Invoke directly.
        AppOptions? got = null;
        var root = CommandLine.Build(o =>
        {
            got = o;
            return 0;
        }, _ => 0);
        // The seed is negative on purpose: "-3" starts with a dash like an option but must be
        // taken as the value of --seed.
        int rc = root.Parse(["--data-dir", "/tmp/x", "--headless", "--frames", "120", "--screenshot", "a.png", "--seed", "-3", "--cheat",
            "--scene", "EffectsTestScene"]).Invoke();
        Assert.Equal(0, rc);
        Assert.Equal(new AppOptions("/tmp/x", true, 120, "a.png", -3, Cheat: true, Scene: "EffectsTestScene"), got);
        Assert.Equal(0, root.Parse(["--autoplay", "--headless", "--days", "5"]).Invoke());
        // The same root is parsed again, so the nulls also show that nothing, such as the seed -3,
        // is carried over from the parse before.
        Assert.Equal(new AppOptions(null, true, null, null, null, Autoplay: true, Days: 5), got);
        // the screenshot series plays with the bot; how many days it plays is left to the run unless given
        Assert.Equal(0, root.Parse(["--shots", "shots", "--days", "2"]).Invoke());
        // The folder arrives as a full path, resolved against the current directory, whereas the
        // --screenshot name above is handed over as typed.
        Assert.Equal(new AppOptions(null, false, null, null, null, Autoplay: true, Days: 2, Shots: Path.GetFullPath("shots")), got);
        Assert.Equal(0, root.Parse(["--shots", "shots"]).Invoke());
        Assert.Null(got!.Days);
        Assert.Equal(0, root.Parse(["--scenario", "crash", "--autoplay"]).Invoke());
        Assert.Equal(new AppOptions(null, false, null, null, null, Autoplay: true, Scenario: "crash"), got);
        Assert.Equal(0, root.Parse(["--remote-config", "remote.json"]).Invoke());
        Assert.Equal(new AppOptions(null, false, null, null, null, RemoteConfig: Path.GetFullPath("remote.json")), got);
    }

    [Fact]
    public void The_help_lists_the_scenarios_the_keys_and_the_exit_codes()
    {
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Invoke(CommandLine.Build(_ => 0, _ => 0).Parse(["--help"]), new System.CommandLine.InvocationConfiguration { Output = output }));
        Assert.Contains("--scenario", output.ToString());
        Assert.Contains("F12", output.ToString());
        // The match includes the two blanks between code and text, so a change to the layout of
        // the help breaks it as well as a change of wording.
        Assert.Contains("6  a soak check broke", output.ToString());
        // The names are read from the game's own list, so a scenario added there must show up in
        // the help without an edit here.
        foreach (var name in Scrapyard.Game.ScenarioStartup.Names) Assert.Contains(name, output.ToString());
    }

    [Fact]
    public void The_weighing_tool_takes_a_location_and_the_data_folder()
    {
        WeighOptions? got = null;
        bool ran = false;
        var root = CommandLine.Build(_ =>
        {
            ran = true;
            return 0;
        }, w =>
        {
            got = w;
            return 0;
        });
        // The last field of the expected options is false because --no-open switches it off.
        Assert.Equal(0, root.Parse(["weigh", "Yard", "--data-dir", "/tmp/d", "--no-open"]).Invoke());
        // A subcommand runs its own handler alone; the game's must not start as well.
        Assert.False(ran);
        Assert.Equal(new WeighOptions("Yard", "/tmp/d", false), got);
        // The location is required, and its absence already shows as a parse error, before
        // anything is invoked.
        Assert.NotEmpty(root.Parse(["weigh"]).Errors);
    }

    [Fact]
    public void The_identifier_tool_defaults_to_the_content_files_of_the_repository()
    {
        IdsOptions? got = null;
        var root = CommandLine.Build(_ => 0, _ => 0, o =>
        {
            got = o;
            return 0;
        });
        Assert.Equal(0, root.Parse(["ids"]).Invoke());
        Assert.Equal(new IdsOptions(IdsOptions.DefaultContent, IdsOptions.DefaultGenerator), got);
        root.Parse(["ids", "--content", "a.json", "--generator", "b.json"]).Invoke();
        Assert.Equal(new IdsOptions("a.json", "b.json"), got);
    }

    [Fact]
    public void Without_options_nothing_is_forced()
    {
        AppOptions? got = null;
        CommandLine.Build(o =>
        {
            got = o;
            return 0;
        }, _ => 0).Parse([]).Invoke();
        // Number and text options that were not given stay null instead of 0 or "", so the run can
        // tell a missing option from a given one.
        Assert.Equal(new AppOptions(null, false, null, null, null), got);
    }

    /// <summary>
    /// The message is matched as a part of the error text, so the rows that hold just an option
    /// name, such as "--fullscreen", demand that the option is named and leave the rest of the
    /// wording open.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames must be 1 or more, not 0")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number, not \"ten\"")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not \"1.5\"")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "--scene", "Moon" }, "--scene: there is no test scene \"Moon\"; known: EngineTestScene, EffectsTestScene, InterfaceTestScene")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--days", "3" }, "--days needs --autoplay or --shots")]
    [InlineData(new[] { "--days", "--autoplay" }, "--days needs a whole number after it; \"--autoplay\" is an option of its own")]
    [InlineData(new[] { "--autoplay", "--days", "0" }, "--days must be 1 or more, not 0")]
    [InlineData(new[] { "--autoplay", "--scene", "EngineTestScene" }, "--autoplay plays the game and cannot be used with --scene")]
    [InlineData(new[] { "--scenario", "moon" }, "--scenario: there is no scenario \"moon\"; known: crash")]
    [InlineData(new[] { "--scenario", "crash", "--scene", "EngineTestScene" }, "--scenario and --scene each start something else; give one")]
    [InlineData(new[] { "--scenario", "crash", "--autoplay", "--days", "2" }, "--days counts the game's days; a scenario has none")]
    public void Malformed_command_lines_are_refused_with_a_message_naming_the_problem(string[] args, string message)
    {
        bool ran = false;
        var parse = CommandLine.Build(_ =>
        {
            ran = true;
            return 0;
        }, _ => 0).Parse(args);
        Assert.Contains(parse.Errors, e => e.Message.Contains(message));
        var output = new StringWriter();
        // Output and error share one writer, so the checks on the end of the text hold whichever
        // stream the message is written to.
        int rc = CommandLine.Invoke(parse, new System.CommandLine.InvocationConfiguration { Output = output, Error = output });
        Assert.Equal(1, rc);
        Assert.False(ran);
        // One mistake gives one error. In the row with --scenario crash --autoplay --days 2, the
        // scenario and the bot are allowed together, so the complaint about the days has to stand
        // alone.
        Assert.Single(parse.Errors);
        // The problem and a pointer to the help, not the whole help.
        Assert.EndsWith(CommandLine.HelpPointer + Environment.NewLine, output.ToString());
        Assert.DoesNotContain("Options:", output.ToString());
    }
}
