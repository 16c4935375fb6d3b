using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Starts one demonstration scene instead of the game: the main scene (managers, crane, interface) with a yard of
/// its own that holds the scenario and its props. A scenario keeps its settings in a store of its own, never the
/// player's: starting one on a store backed by a file is refused.
/// </summary>
public static class ScenarioStartup
{
    public const string Crash = "crash";
    public const string Rescue = "rescue";
    public const string Scales = "scales";
    public const string Upgrader = "upgrader";

    /// <summary>Identifiers of the scenes' junk, far from the game's own.</summary>
    public const int FirstIdentifier = 900_000;

    public static readonly string[] Names = [Crash, Rescue, Scales, Upgrader];

    /// <summary>The yard scene of a scenario.</summary>
    public static string SceneName(string name) => "Scenario_" + name;

    /// <summary>
    /// Registers and starts loading the scenario <paramref name="name"/>. Throws when the name is unknown or the
    /// engine's settings store is a file (which would be the player's progress).
    /// </summary>
    public static SceneOperation Install(EngineHost host, string name, GameOptions options)
    {
        if (Array.IndexOf(Names, name) < 0)
            throw new ArgumentException($"there is no scenario \"{name}\"; known: {string.Join(", ", Names)}", nameof(name));
        if (host.Settings.FilePath is not null)
            throw new InvalidOperationException($"a scenario keeps its settings apart from the game's: {host.Settings.FilePath} is not used");
        var game = options.Content ?? GameContent.Load();
        var location = new LocationContent
        {
            Scene = SceneName(name),
            CameraAnimStart = [0f, 0f, 0f],
            Ground = game.Locations[0].Ground,
            Days = [new DayContent { Parking = [new ParkingContent { Driver = DriverType.Crane, State = PData.State.Default }], Tasks = [], Items = Scene(name).Junk() }],
        };
        var content = new GameContent
        {
            CurrentVersion = host.App.Version,
            NewLoc = 0,
            NewDay = 0,
            DefaultProfitCoefficient = game.DefaultProfitCoefficient,
            Environments = game.Environments,
            // The yard twice, so that the position stored for "the next location" is the same scene again.
            Locations = [location, location],
        };
        var scenarioOptions = new GameOptions { Cheat = options.Cheat, KeyInput = options.KeyInput, Content = content };
        host.Scenes.Register(MainSceneBuilder.SceneName, ctx => MainSceneBuilder.Build(ctx, content, scenarioOptions));
        host.Scenes.Register(location.Scene, ctx =>
        {
            LocationSceneBuilder.Build(ctx, location);
            Scene(name).Build();
        });
        var operation = host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
        operation.OnCompleted += done => host.Scenes.SetActiveScene(done.Scene);
        return operation;
    }

    /// <summary>The scenario of the running scene, if one is loaded.</summary>
    public static FakeScenario? Current() => GameObject.FindFirstObjectOfType<FakeScenario>();

    /// <summary>Clears what a scenario wrote; only ever a store that is not a file, so the player's progress is safe.</summary>
    public static void ClearScenarioSettings()
    {
        var store = EngineHost.Current.Settings;
        if (store.FilePath is null) store.DeleteAll();
    }

    /// <summary>Each scenario's props and the junk lying in its yard.</summary>
    private static (Action Build, Func<ItemContent[]> Junk) Scene(string name) => name switch
    {
        Rescue => (RescueSceneBuilder.Build, RescueSceneBuilder.Junk),
        Scales => (ScalesSceneBuilder.Build, ScalesSceneBuilder.Junk),
        Upgrader => (UpgraderSceneBuilder.Build, UpgraderSceneBuilder.Junk),
        _ => (CrashSceneBuilder.Build, () => []),
    };
}
