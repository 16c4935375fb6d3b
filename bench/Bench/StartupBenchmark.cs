using System.Diagnostics;
using Scrapyard.Engine;
using Scrapyard.Game;

namespace Scrapyard.Bench;

/// <summary>
/// Process start to the first frame that shows the start panel (faded in, input on), for a first run on an empty
/// data folder: a fresh process of this program starts the game headless and steps it flat out at 60 frames a
/// second of game time, so the figure is the work of starting, without the designed waits (the start panel comes
/// 0.8 s of game time after the location loaded, which a player also waits). Median of a few runs.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    /// <summary>The argument that makes this program the measured child instead of the benchmark runner.</summary>
    public const string ChildArgument = "--startup-child";

    private const int Runs = 5;
    private const int MaxFrames = 60 * 60;

    public string Name => "startup";

    public bool Run(TextWriter output)
    {
        var toPanel = new List<double>();
        var spawnToPanel = new List<double>();
        string? frames = null;
        for (int i = 0; i < Runs; i++)
        {
            var folder = Directory.CreateTempSubdirectory("scrapyard-startup-");
            try
            {
                var sw = Stopwatch.StartNew();
                var (line, error) = RunChild(folder.FullName);
                double spawned = sw.Elapsed.TotalMilliseconds;
                if (line is null)
                {
                    output.WriteLine($"the start panel did not come up: {error}");
                    return false;
                }
                var parts = line.Split(' ');
                toPanel.Add(double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
                frames = $"{parts[1]} frames, {parts[2]} s of game time";
                spawnToPanel.Add(spawned);
            }
            finally
            {
                folder.Delete(true);
            }
        }
        toPanel.Sort();
        spawnToPanel.Sort();
        output.WriteLine($"process start to the first frame showing the start panel: median {toPanel[Runs / 2]:F0} ms " +
                         $"(of {Runs} runs, {toPanel[0]:F0} to {toPanel[^1]:F0} ms; {frames}); " +
                         $"from launching the process to its exit: median {spawnToPanel[Runs / 2]:F0} ms");
        return true;
    }

    private static (string? Line, string Error) RunChild(string folder)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as "dotnet Scrapyard.Bench.dll" the program is the first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(StartupBenchmark).Assembly.Location);
        info.ArgumentList.Add(ChildArgument);
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        var line = stdout.Result.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("panel ", StringComparison.Ordinal));
        return (line?["panel ".Length..], $"exit code {child.ExitCode}: {stderr.Result.Trim()}");
    }

    /// <summary>The measured child: starts the game and prints the milliseconds since its process started at the first start-panel frame.</summary>
    public static int RunAsChild(string folder)
    {
        Log.MinimumLevel = LogLevel.Warn;
        using var host = new EngineHost(new EngineOptions
        {
            Settings = SettingsStore.Open(Path.Combine(folder, "settings.json")),
            App = new AppServices(folder),
        });
        GameStartup.Install(host, new GameOptions { KeyInput = new EngineKeyInput() });
        const float frame = 1f / 60f;
        for (int i = 1; i <= MaxFrames; i++)
        {
            host.Step(frame);
            if (!AtStartPanel()) continue;
            double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine(FormattableString.Invariant($"panel {ms:F1} {i} {host.Time.Time:F2}"));
            return 0;
        }
        return 1;
    }

    private static bool AtStartPanel() =>
        UIManager.Instance is { } ui && ui.ShownPanel == ui.StartPanel && ui.FadeAlpha == 0f &&
        Resource.Instance.InputControl!.InputsEnabled;
}
