using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>The whole game running headless on a fresh data folder, stepped at 60 frames per second.</summary>
public sealed class GameRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempFolder? _ownFolder;

    public GameRun(SettingsStore? store = null, bool cheat = false, IKeyInput? keys = null, string? dataDir = null, GameContent? content = null,
        IWallClock? clock = null)
    {
        if (dataDir is null)
        {
            _ownFolder = new TempFolder();
            dataDir = _ownFolder.Path;
        }
        DataDir = dataDir;
        Host = new EngineHost(new EngineOptions
        {
            ExceptionPolicy = ExceptionPolicy.Rethrow,
            Settings = store ?? SettingsStore.InMemory(),
            App = new AppServices(dataDir),
            WallClock = clock,
        });
        // The consent screen of a first start and the review card of day 2 would cover the stick; their own tests answer them.
        if (!Host.Settings.HasKey(Ads.ConsentKey)) Host.Settings.SetInt(Ads.ConsentKey, 1);
        if (!Host.Settings.HasKey(NativeReview.StarsKey)) Host.Settings.SetInt(NativeReview.StarsKey, 5);
        GameStartup.Install(Host, new GameOptions { Cheat = cheat, KeyInput = keys ?? NoKeyInput.Instance, Content = content });
    }

    /// <summary>The built-in content with no collectables in any day, for tests that bring their own.</summary>
    public static GameContent EmptyDays()
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(BuiltInJson())!;
        foreach (var location in root["locations"]!.AsArray())
        {
            foreach (var day in location!["days"]!.AsArray()) day!["items"] = new System.Text.Json.Nodes.JsonArray();
        }
        return GameContent.Parse(root.ToJsonString(), "content/empty-days.json");
    }

    public static string BuiltInJson()
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(GameContent.BuiltInFile)!;
        return new StreamReader(stream).ReadToEnd();
    }

    public EngineHost Host { get; }

    public string DataDir { get; }

    public SettingsStore Store => Host.Settings;

    public LevelController Level => LevelController.Instance;

    public GameManager Game => GameManager.Instance;

    public UIManager Ui => UIManager.Instance!;

    public bool InputOn => Resource.Instance.InputControl!.InputsEnabled;

    /// <summary>The start panel is up and input is on: the day waits for the first touch.</summary>
    public bool AtStartPanel => IsAtStartPanel();

    /// <summary>Reads nothing before the main scene is there, so that no manager is created in its place.</summary>
    public static bool IsAtStartPanel() =>
        UIManager.Instance is { } ui && ui.ShownPanel == ui.StartPanel && ui.FadeAlpha == 0f &&
        Resource.Instance.InputControl!.InputsEnabled;

    public double Seconds => Host.Time.Time;

    public void RunUntilStartPanel(int maxFrames = 1200)
    {
        Assert.True(Host.RunUntil(() => AtStartPanel, maxFrames), "the start panel did not come up");
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Plays from the start panel to the closed end-of-day panel (declined).</summary>
    public void EndDay()
    {
        Game.StartPlayDay();
        Game.OnNextButton();
        Ui.EndDayPanel!.OnLoseButton();
    }

    public GameObject[] DayObjects => Level.LocationSettings!.Days.ToArray();

    public int ActiveDayIndex => Array.FindIndex(DayObjects, d => d.ActiveSelf);

    public string[] AnalyticsLines => File.Exists(Path.Combine(DataDir, Analytics.LogFileName))
        ? File.ReadAllLines(Path.Combine(DataDir, Analytics.LogFileName))
        : [];

    public int CountAnalytics(string fragment) => AnalyticsLines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        _ownFolder?.Dispose();
    }
}
