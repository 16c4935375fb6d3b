/*
 * Filters messages by level and passes the rest to each registered sink on the calling thread. The
 * sink array is replaced, not modified, so writing needs no lock.
 */
namespace Scrapyard.Engine;

/// <summary>The one logging facade of the game. Sinks are process-wide; without any, lines go to standard error.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        // The lock keeps two simultaneous changes from overwriting each other's array.
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        // One read fixes the array for this message, even if sinks change meanwhile.
        var sinks = _sinks;
        if (sinks.Length == 0)
        {
            // With no sinks, levels below Warn are dropped even when MinimumLevel lets them
            // through.
            if (level >= LogLevel.Warn) Console.Error.WriteLine($"[{level}] {message}");
            return;
        }
        foreach (var s in sinks) s.Write(level, message);
    }
}
