/*
 * Runs IDGenerator over the content and generator paths in the options, prints what it counted,
 * and turns the outcome into an exit code: 0 on success, ExitBadContent for a ContentException as
 * well as for an I/O or access failure.
 */
using Scrapyard.Game;

namespace Scrapyard.App;

/// <summary>The designers' identifier tool on the command line.</summary>
public static class IdsCommand
{
    public static int Run(IdsOptions options)
    {
        try
        {
            var result = IDGenerator.Run(options.Content, options.Generator);
            Console.WriteLine($"{options.Content}: {result.Items} items, {result.Issued} new identifiers, the next is {result.NextID}");
            // A run that issued nothing skips this reminder.
            if (result.Issued > 0) Console.WriteLine("rebuild the game: the content is built into it");
            return 0;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return Program.ExitBadContent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the identifier tool could not write its files: {e.Message}");
            return Program.ExitBadContent;
        }
    }
}
