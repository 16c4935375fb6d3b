/*
 * Prints what WeighTool.Run returns for the requested location, with the resolved data folder as
 * its second input, and maps failures to the exit codes in Program.
 */
using Scrapyard.Engine;
using Scrapyard.Game;

namespace Scrapyard.App;

/// <summary>The designer's weighing tool on the command line.</summary>
public static class WeighCommand
{
    public static int Run(WeighOptions options)
    {
        // Resolved outside the try so that the catch below can name the folder.
        var dataDir = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
            Console.WriteLine(WeighTool.Run(options.Location, dataDir, options.Open));
            return 0;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return Program.ExitBadContent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data folder {dataDir} cannot be used: {e.Message}");
            return Program.ExitBadDataFolder;
        }
    }
}
