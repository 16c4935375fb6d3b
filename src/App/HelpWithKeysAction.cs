/*
 * Runs the help action it wraps, then appends a fixed text and returns the wrapped action's
 * result. CommandLine.Build puts it in place of the help option's own action.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Scrapyard.App;

/// <summary>The usual help, followed by the keys of the game's window and the executable's exit codes.</summary>
public sealed class HelpWithKeysAction(HelpAction usual) : SynchronousCommandLineAction
{
    /// <summary>
    /// Plain text that nothing derives from the key handling or the exit codes, so a change to
    /// either must be repeated here by hand.
    /// </summary>
    public const string KeysAndExitCodes = """
        Keys in the window:
          left mouse button     one finger: press and drag to steer (hold 2-5 for that many fingers)
          F12                   save a screenshot into <data>/screenshots/
          F3                    show the frame time
        With --cheat:
          Space                 show the next-day button
          M                     add money
          P                     pop up the day strip
          Q / W                 wake all junk / put junk not yet unlocked back to sleep
          E / R                 double capacity on / off
          T / Y                 speed booster on / off
          U / I                 collect-radius booster on / off
          Up/Down, Left/Right   zoom (with Shift: tilt), turn the view; Backspace resets the camera

        Exit codes:
          0  done (also when progress could not be saved: the game says why)
          1  the command line is malformed
          2  the data folder cannot be used
          3  no window could be opened
          4  the screenshot could not be saved
          5  the built-in content is broken
          6  a soak check broke (--autoplay) or a scenario step did not happen
        """;

    /// <summary>
    /// The parser asks the installed action, which is now this one. Without passing the answer on,
    /// the base class's false would let a malformed option beside --help print errors instead of
    /// the help.
    /// </summary>
    public override bool ClearsParseErrors => usual.ClearsParseErrors;

    public override int Invoke(ParseResult parseResult)
    {
        int rc = usual.Invoke(parseResult);
        // Uses the configured output, so redirected help keeps both halves together.
        parseResult.InvocationConfiguration.Output.WriteLine(KeysAndExitCodes);
        return rc;
    }
}
