using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The guidance arrow on the ground, always reached through <see cref="Player"/>. For now it keeps the
/// requests of the playing vehicle and the object it follows; the arrow itself is drawn later.
/// </summary>
public sealed class ArrowIndicator : Component
{
    private readonly List<(ArrowType Type, Transform? Point, Color Color)> _tasks = new();
    [NotCloned] private Transform? _follow;
    [NotCloned] private Driver? _driver;

    public Transform? Follow
    {
        get => _follow;
        set => _follow = value;
    }

    /// <summary>The driver the arrow belongs to.</summary>
    public Driver? Driver => _driver;

    public IReadOnlyList<(ArrowType Type, Transform? Point, Color Color)> Tasks => _tasks;

    public void ResetQueue() => _tasks.Clear();

    public void OnDriverChange(Driver driver) => _driver = driver;

    public void AddTask(Driver? driver, ArrowType type, Transform? point, Color color)
    {
        _tasks.RemoveAll(t => t.Type == type);
        _tasks.Add((type, point, color));
    }

    public void CompleteTask(Driver? driver, ArrowType type) => _tasks.RemoveAll(t => t.Type == type);
}
