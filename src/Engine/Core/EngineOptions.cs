namespace Scrapyard.Engine;

public sealed class EngineOptions
{
    public ExceptionPolicy ExceptionPolicy { get; init; } = ExceptionPolicy.Log;

    /// <summary>The wall clock; tests pass a <see cref="ManualWallClock"/>.</summary>
    public IWallClock? WallClock { get; init; }

    public int? RandomSeed { get; init; }

    /// <summary>The settings store; an in-memory store when not given.</summary>
    public SettingsStore? Settings { get; init; }

    public AppServices? App { get; init; }
}
