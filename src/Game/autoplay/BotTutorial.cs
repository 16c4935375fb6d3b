using System.Text;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// What the bot saw of the tutorial: each step that played, in order, and whether its kind was then marked
/// passed. It reads the tutorial's state once a frame and never calls into it.
/// </summary>
public sealed class BotTutorial
{
    private readonly List<(int Day, TutorController.TutorType Type)> _played = new();
    private readonly List<TutorController.TutorType> _passed = new();
    private TutorTask? _lastSeen;

    /// <summary>The steps that played, with the day they played on.</summary>
    public IReadOnlyList<(int Day, TutorController.TutorType Type)> Played => _played;

    /// <summary>The kinds passed while the bot played, in the order they were passed.</summary>
    public IReadOnlyList<TutorController.TutorType> Passed => _passed;

    /// <summary>The step the bot should follow now: playing and not yet passed.</summary>
    public static TutorTask? Following =>
        TutorController.Instance.Current is { } step && step && !step.Passed ? step : null;

    public void Note()
    {
        var current = TutorController.Instance.Current;
        if (current is not null && !ReferenceEquals(current, _lastSeen))
        {
            _lastSeen = current;
            _played.Add((LevelController.Instance.CurrentLevel(), current.Type));
        }
        for (int i = 0; i < _played.Count; i++)
        {
            var type = _played[i].Type;
            if (!_passed.Contains(type) && Prefs.GetInt(TutorTask.KeyOf(type)) == 1) _passed.Add(type);
        }
    }

    /// <summary>"1 CollectJunk passed, 1 DropToShredder passed, 2 Upgrade open"; empty when no step played.</summary>
    public override string ToString()
    {
        var b = new StringBuilder();
        for (int i = 0; i < _played.Count; i++)
        {
            if (b.Length > 0) b.Append(", ");
            var (day, type) = _played[i];
            b.Append(day).Append(' ').Append(type).Append(_passed.Contains(type) ? " passed" : " open");
        }
        return b.ToString();
    }
}
