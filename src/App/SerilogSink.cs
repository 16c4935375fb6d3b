using Scrapyard.Engine;
using Serilog;
using Serilog.Events;

namespace Scrapyard.App;

/// <summary>Sends the engine's log lines to the console and to a daily log file in the data folder.</summary>
public sealed class SerilogSink : ILogSink, IDisposable
{
    private readonly Serilog.Core.Logger _logger;

    public SerilogSink(string logFolder)
    {
        LogFolder = logFolder;
        _logger = new LoggerConfiguration()
            .MinimumLevel.Debug()
            .WriteTo.Console(outputTemplate: "[{Level:u3}] {Message:l}{NewLine}", standardErrorFromLevel: LogEventLevel.Warning)
            .WriteTo.File(Path.Combine(logFolder, "scrapyard-.log"), rollingInterval: RollingInterval.Day, retainedFileCountLimit: 7,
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

    public void Dispose() => _logger.Dispose();
}
