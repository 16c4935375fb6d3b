using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>What the railway did in this engine's run: the loads its wagons delivered, in all and per running day.</summary>
public sealed class RailwayStats
{
    private readonly SortedDictionary<int, int> _perDay = new();

    public int Deliveries { get; private set; }

    /// <summary>Deliveries by running day number, only days with at least one.</summary>
    public IReadOnlyDictionary<int, int> PerDay => _perDay;

    /// <summary>The days on which the railway was open for loading.</summary>
    public SortedSet<int> OpenDays { get; } = new();

    public void Delivered()
    {
        Deliveries++;
        int day = LevelController.Instance.CurrentLevel();
        _perDay[day] = _perDay.GetValueOrDefault(day) + 1;
    }

    public static RailwayStats Of() => EngineHost.Current.GetState<RailwayStats>();
}
