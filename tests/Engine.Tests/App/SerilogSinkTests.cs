/*
 * Drives the log sink against a device that refuses every write; the test asserts nothing and
 * passes if no exception escapes Write or Dispose.
 */
using Scrapyard.App;

namespace Scrapyard.Engine.Tests.App;

public sealed class SerilogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_full_disk_loses_log_lines_but_never_ends_the_game()
    {
        // Writes to /dev/full fail as on a full disk; the day's log file is made to point there.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(_dir);
        // The link must bear the name the sink uses for today, or the lines would go to an
        // ordinary file.
        File.CreateSymbolicLink(Path.Combine(_dir, $"scrapyard-{DateTime.Now:yyyyMMdd}.log"), "/dev/full");
        var error = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            var sink = new SerilogSink(_dir);
            for (int i = 0; i < 100; i++) sink.Write(LogLevel.Error, new string('x', 1000));
            sink.Dispose();
        }
        finally
        {
            // The error stream belongs to the whole process, so it is put back even when the sink
            // throws.
            Console.SetError(error);
        }
    }
}
