/*
 * Captures log output as a sink while it lives, so tests can check what was logged and in which
 * frame, or -1 without a host.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>Records log lines with the frame they were written in.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly LogLevel _previousLevel;

    public LogRecorder()
    {
        // The level is global, so the old one is saved before Debug replaces it and Dispose can
        // restore it.
        _previousLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        Log.AddSink(this);
    }

    public List<(int Frame, LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) =>
        Lines.Add((EngineHost.HasCurrent ? EngineHost.Current.Time.FrameCount : -1, level, message));

    public int Count(string message) => Lines.Count(l => l.Message == message);

    public int FrameOf(string message) => Lines.First(l => l.Message == message).Frame;

    public void Dispose()
    {
        Log.RemoveSink(this);
        Log.MinimumLevel = _previousLevel;
    }
}
