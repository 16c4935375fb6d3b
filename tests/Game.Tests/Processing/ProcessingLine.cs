/*
 * Puts both shredder stations on a running engine, so tests can feed junk in and step time by
 * hand. The constructor starts the host first, fills the shared Resource templates and the speed
 * coefficient next, and only then builds the stations and looks them up. Tests feed Metal, Food or
 * Collector, advance with RunSeconds and read the scene through All; disposing the line disposes
 * the host.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>Both shredder stations and the shared templates as the game builds them, on a fresh engine stepped at 60 frames a second.</summary>
public sealed class ProcessingLine : IDisposable
{
    public ProcessingLine(float speedCoefficient = 1f, SettingsStore? store = null)
    {
        Host = new EngineHost(new EngineOptions
        {
            ExceptionPolicy = ExceptionPolicy.Rethrow,
            Settings = store ?? SettingsStore.InMemory(),
        });
        var templates = new GameObject("Templates");
        // The inactive parent keeps the templates beneath it inactive in the hierarchy, so they do
        // not act as live objects.
        templates.SetActive(false);
        ProcessingSceneBuilder.BuildShared(Resource.Instance, templates.Transform);
        Resource.Instance.ShredderSpeedCoefficient = speedCoefficient;
        Root = new GameObject("Location");
        ProcessingSceneBuilder.BuildStations(Root.Transform);
        Metal = GameObject.FindFirstObjectOfType<MetalShredder>()!;
        Food = GameObject.FindFirstObjectOfType<FoodShredder>()!;
    }

    public EngineHost Host { get; }

    /// <summary>The wallet's money, with the coin multiplier set to <paramref name="profit"/>.</summary>
    public Dollar Money(int profit = 1)
    {
        var game = GameManager.Instance;
        // Made only if the manager has no wallet yet, so a second call returns the same one.
        game.Dollar ??= new GameObject("Dollar").AddComponent<Dollar>();
        game.Dollar.CurrencyName = "Dollar";
        game.DefaultProfitCoefficient = profit;
        game.SetDefaultProfit();
        return game.Dollar;
    }

    public GameObject Root { get; }

    public MetalShredder Metal { get; }

    public FoodShredder Food { get; }

    public MetalCollector Collector => Metal.MetalCollector!;

    public static List<MetalJunk> Metals(int count, float weight = 1f, int id = 4) =>
        Enumerable.Range(0, count).Select(i => Items.Make<MetalJunk>(weight, id, 0)).ToList();

    public static T[] All<T>() where T : class => GameObject.FindObjectsOfType<T>();

    /// <summary>
    /// Rounds up to whole frames: 0.31 s is 18.6 frames, so 19 run.
    /// </summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => Host.Dispose();
}
