using Scrapyard.Engine;
using Scrapyard.Engine.Raylib;
using Scrapyard.Game;

namespace Scrapyard.App;

public static class Program
{
    public const int ExitBadDataFolder = 2;
    public const int ExitNoWindow = 3;
    public const int ExitScreenshotFailed = 4;
    public const int ExitBadContent = 5;
    public const int ExitSoakFailed = 6;

    public static int Main(string[] args) => CommandLine.Invoke(CommandLine.Build(Run, WeighCommand.Run).Parse(args));

    private static int Run(AppOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"the data folder {dataDir} cannot be used: {e.Message}");
            return ExitBadDataFolder;
        }
        using var sink = new SerilogSink(Path.Combine(dataDir, "logs"));
        Log.AddSink(sink);
        try
        {
            return RunGame(options, dataDir);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private static int RunGame(AppOptions options, string dataDir)
    {
        // The screenshot series plays the same run every time.
        int seed = options.Seed ?? (options.Shots is not null ? 1 : Environment.TickCount);
        var app = new AppServices(dataDir);
        Log.Info($"Scrapyard {app.Version}: data folder {dataDir}, random seed {seed}{(options.Headless ? ", headless" : "")}");
        // A demonstration scene keeps its settings in memory: the player's settings file is not even opened.
        var settings = options.Scenario is null ? SettingsStore.Open(Path.Combine(dataDir, "settings.json")) : SettingsStore.InMemory();
        using var host = new EngineHost(new EngineOptions { WallClock = WallClockFor(options), RandomSeed = seed, Settings = settings, App = app });
        bool stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            if (!StartupScene.Load(host, options)) return ExitBadContent;
            if (options.Scenario is { } scenario && (options.Headless || options.Autoplay))
                return RunPilot(host, options, scenario, dataDir, () => Volatile.Read(ref stop));
            if (options.Autoplay) return RunAutoplay(host, options, dataDir, () => Volatile.Read(ref stop));
            if (options.Headless)
            {
                if (options.Screenshot is not null) Log.Warn("--screenshot needs a window and is ignored with --headless");
                int ran = HeadlessLoop.Run(host, options.Frames, () => Volatile.Read(ref stop));
                host.Quit();
                Log.Info($"ran {ran} frames headless");
                return 0;
            }
            return RunWindow(host, options, dataDir, () => Volatile.Read(ref stop));
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            host.Quit();
            if (settings.SaveProblem is { } problem) Log.Warn($"the progress of this session was not saved: {problem}");
        }
    }

    /// <summary>
    /// Without a window the engine steps at a fixed frame time, often faster than real time: the wall clock then
    /// follows the simulated frames, so that play times, booster timers and the analytics log read as played.
    /// </summary>
    private static IWallClock WallClockFor(AppOptions options) =>
        options.Headless ? new ManualWallClock(DateTime.UtcNow) { FollowGameTime = true } : new SystemWallClock();

    /// <summary>The bot plays, headless flat out or in the window; the report goes to the console and the log.</summary>
    private static int RunAutoplay(EngineHost host, AppOptions options, string dataDir, Func<bool> stopRequested)
    {
        // The screenshot series plays one day unless told more.
        using var session = AutoplaySession.Install(host, new AutoplaySettings { Days = options.Days ?? (options.Shots is null ? null : 1) });
        // With a number of days the run ends after them, and the series takes the moments of every day played.
        var shots = options.Shots is { } folder ? new ShotSeries(folder, () => session.Monitor.Failed, endsWithLastMoment: options.Days is null) : null;
        if (shots is not null) host.AddSystem(shots);
        int result;
        if (options.Headless)
        {
            if (options.Screenshot is not null) Log.Warn("--screenshot needs a window and is ignored with --headless");
            int ran = session.Run(options.Frames ?? int.MaxValue, 1f / Math.Max(1, host.Time.TargetFrameRate), stopRequested);
            Log.Info($"ran {ran} frames headless");
            result = 0;
        }
        else
        {
            // The screenshot series ends the run itself, once the next day's start panel is taken, unless days are given.
            session.QuitWhenDone = shots is null || options.Days is not null;
            result = RunWindow(host, options, dataDir, stopRequested);
        }
        var report = session.Report();
        Console.Out.Write(report.ToString());
        if (shots is not null)
        {
            host.RemoveSystem(shots);
            Console.Out.WriteLine($"shots: {shots.Taken.Count} saved into {options.Shots}" +
                (shots.Missing.Count > 0 ? $"; not reached: {string.Join(", ", shots.Missing)}" : ""));
        }
        Log.Info(report.InvariantsHeld ? "autoplay: every soak check held" : $"autoplay: {report.Failures.Count} soak check(s) broke");
        return report.InvariantsHeld ? result : ExitSoakFailed;
    }

    /// <summary>A scenario's scripted path plays itself, headless flat out or in the window, and the run ends with it.</summary>
    private static int RunPilot(EngineHost host, AppOptions options, string scenario, string dataDir, Func<bool> stopRequested)
    {
        using var pilot = ScenarioPilot.Install(host, scenario);
        Func<bool> over = () => stopRequested() || pilot.Done || pilot.Failed;
        int result;
        if (options.Headless)
        {
            if (options.Screenshot is not null) Log.Warn("--screenshot needs a window and is ignored with --headless");
            int ran = HeadlessLoop.Run(host, options.Frames ?? ScenarioPilot.MaxFrames, over);
            Log.Info($"ran {ran} frames headless");
            result = 0;
        }
        else
        {
            pilot.QuitWhenDone = true;
            result = RunWindow(host, options, dataDir, stopRequested);
        }
        if (pilot.Failed) return ExitSoakFailed;
        if (!pilot.Done) Log.Info($"scenario {scenario}: stopped at \"{pilot.CurrentStep}\"");
        return result;
    }

    private static int RunWindow(EngineHost host, AppOptions options, string dataDir, Func<bool> stopRequested)
    {
        RaylibPlatform platform;
        try
        {
            // The screenshot series steps at a fixed frame time, so that its seeded run plays the same every time.
            platform = new RaylibPlatform(host, options.Shots is null ? null : new WindowOptions { FixedFrameTime = 1f / 60f, DrawEvery = 10 });
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return ExitNoWindow;
        }
        using (platform)
        {
            platform.ScreenshotFolder = Path.Combine(dataDir, "screenshots");
            bool? saved = null;
            string? requested = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
            platform.Renderer.OnScreenshot += (path, ok) =>
            {
                if (path == requested) saved = ok;
            };
            ConsoleCancelEventHandler onCancel = (_, _) => platform.RequestStop();
            Console.CancelKeyPress += onCancel;
            if (stopRequested()) platform.RequestStop();
            int ran = platform.Run(options.Frames, requested);
            Console.CancelKeyPress -= onCancel;
            host.Quit();
            Log.Info($"ran {ran} frames");
            return requested is not null && saved != true ? ExitScreenshotFailed : 0;
        }
    }
}
