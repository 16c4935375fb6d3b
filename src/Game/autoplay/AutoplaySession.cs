using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A bot playing the game with the soak checks watching it: added to an engine before the first frame, done
/// when the asked-for days are played or a check broke.
/// </summary>
public sealed class AutoplaySession : IEngineSystem, IDisposable
{
    private readonly EngineHost _host;

    private AutoplaySession(EngineHost host, AutoplaySettings settings)
    {
        _host = host;
        Settings = settings;
        Bot = new AutoplayBot(InputState.Install(host), settings);
        Monitor = new SoakMonitor(host, settings);
        host.AddSystem(Monitor);
        host.AddSystem(Bot);
        host.AddSystem(this);
    }

    /// <summary>Last of all at the end of a frame.</summary>
    public int Order => 21_000;

    /// <summary>Asks the engine to quit once the run is done (the window's loop runs until then).</summary>
    public bool QuitWhenDone { get; set; }

    public static AutoplaySession Install(EngineHost host, AutoplaySettings settings) => new(host, settings);

    public AutoplaySettings Settings { get; }

    public AutoplayBot Bot { get; }

    public SoakMonitor Monitor { get; }

    public bool Done => Monitor.Failed || (Settings.Days is { } days && Monitor.DaysCompleted >= days);

    /// <summary>Steps the engine until the run is done, the engine quits or <paramref name="maxFrames"/> ran; returns the frames run.</summary>
    public int Run(int maxFrames, float frameTime, Func<bool>? stopRequested = null)
    {
        int ran = 0;
        while (ran < maxFrames && !Done && !_host.QuitRequested && stopRequested?.Invoke() != true)
        {
            _host.Step(frameTime);
            ran++;
        }
        return ran;
    }

    void IEngineSystem.EndOfFrame()
    {
        if (QuitWhenDone && Done) _host.Quit();
    }

    public AutoplayReport Report()
    {
        Monitor.CheckStoreOnDisk("at the end of the run");
        return new AutoplayReport(this);
    }

    public void Dispose()
    {
        _host.RemoveSystem(this);
        _host.RemoveSystem(Bot);
        _host.RemoveSystem(Monitor);
        Monitor.Dispose();
    }
}
