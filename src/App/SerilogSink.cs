using Scrapyard.Engine;
using Serilog;
using Serilog.Events;

namespace Scrapyard.App;

/// <summary>
/// Sends the engine's log lines to the console and to a daily log file in the data folder. A file that reaches
/// <see cref="FileSizeLimit"/> rolls over to a new one and only the last <see cref="RetainedFiles"/> are kept, so
/// the logs stay bounded. Logging never ends the game: a full disk loses log lines, not the process.
/// </summary>
public sealed class SerilogSink : ILogSink, IDisposable
{
    public const long FileSizeLimit = 10 * 1024 * 1024;
    public const int RetainedFiles = 7;

    private readonly Serilog.Core.Logger _logger;

    public SerilogSink(string logFolder)
    {
        LogFolder = logFolder;
        _logger = new LoggerConfiguration()
            .MinimumLevel.Debug()
            .WriteTo.Console(outputTemplate: "[{Level:u3}] {Message:l}{NewLine}", standardErrorFromLevel: LogEventLevel.Warning)
            .WriteTo.File(Path.Combine(logFolder, "scrapyard-.log"), rollingInterval: RollingInterval.Day,
                retainedFileCountLimit: RetainedFiles, fileSizeLimitBytes: FileSizeLimit, rollOnFileSizeLimit: true,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}")
            .CreateLogger();
    }

    public string LogFolder { get; }

    public void Write(Engine.LogLevel level, string message) =>
        _logger.Write(level switch
        {
            Engine.LogLevel.Debug => LogEventLevel.Debug,
            Engine.LogLevel.Info => LogEventLevel.Information,
            Engine.LogLevel.Warn => LogEventLevel.Warning,
            _ => LogEventLevel.Error,
        }, "{Line:l}", message);

    /// <summary>Closes the log file; what cannot be written at the end (a full disk) is dropped with a line on standard error.</summary>
    public void Dispose()
    {
        try
        {
            _logger.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Console.Error.WriteLine($"the last log lines could not be written to {LogFolder}: {e.Message}");
        }
    }
}
