using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>One demonstration scene running headless on its own in-memory store, its scripted path played by the pilot.</summary>
public sealed class ScenarioRun : IDisposable
{
    private readonly TempFolder _folder = new();

    public ScenarioRun(string name, bool pilot = true)
    {
        Host = new EngineHost(new EngineOptions
        {
            ExceptionPolicy = ExceptionPolicy.Rethrow,
            Settings = SettingsStore.InMemory(),
            App = new AppServices(_folder.Path),
        });
        ScenarioStartup.Install(Host, name, new GameOptions());
        Pilot = pilot ? ScenarioPilot.Install(Host, name) : null;
    }

    public EngineHost Host { get; }

    /// <summary>The pilot playing the scene's path; none when the test plays it itself.</summary>
    public ScenarioPilot? Pilot { get; }

    public T Scenario<T>() where T : FakeScenario => Assert.IsType<T>(ScenarioStartup.Current());

    /// <summary>Runs until <paramref name="until"/> holds, failing with the pilot's step when it does not within the time.</summary>
    public void RunUntil(Func<bool> until, float seconds = 90f)
    {
        bool reached = Host.RunUntil(() => until() || Pilot is { Failed: true }, (int)(seconds * 60f));
        Assert.False(Pilot is { Failed: true }, Pilot?.Failure);
        Assert.True(reached, $"not reached in {seconds} s; the pilot is at \"{Pilot?.CurrentStep}\"");
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void RunToEnd() => RunUntil(() => Pilot is { Done: true });

    public void Dispose()
    {
        Pilot?.Dispose();
        Host.Dispose();
        _folder.Dispose();
    }
}
