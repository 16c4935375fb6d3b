using System.Text;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// What the bot saw of the tutorial: each step that played, in order, with its day and whether it was passed
/// while it played. It reads the tutorial's state once a frame and never calls into it.
/// </summary>
public sealed class BotTutorial
{
    private readonly List<(int Day, TutorController.TutorType Type, bool Passed)> _played = new();
    private readonly List<TutorController.TutorType> _passed = new();
    private TutorTask? _lastSeen;

    /// <summary>The steps that played, with their day and whether they were passed while they played.</summary>
    public IReadOnlyList<(int Day, TutorController.TutorType Type, bool Passed)> Played => _played;

    /// <summary>The kinds passed while the bot played, in the order they were passed.</summary>
    public IReadOnlyList<TutorController.TutorType> Passed => _passed;

    /// <summary>The step the bot should follow now: playing and not yet passed.</summary>
    public static TutorTask? Following =>
        TutorController.Instance.Current is { } step && step && !step.Passed ? step : null;

    public void Note()
    {
        // The last step noted is the one that played until now: passed once its kind's key holds 1, looked at
        // every frame and once more when the next step (or the day's end) takes its place.
        CheckLast();
        var current = TutorController.Instance.Current;
        if (ReferenceEquals(current, _lastSeen)) return;
        _lastSeen = current;
        if (current is not null) _played.Add((LevelController.Instance.CurrentLevel(), current.Type, false));
    }

    private void CheckLast()
    {
        if (_played.Count == 0 || _played[^1].Passed) return;
        var type = _played[^1].Type;
        if (Prefs.GetInt(TutorTask.KeyOf(type)) != 1) return;
        _played[^1] = _played[^1] with { Passed = true };
        if (!_passed.Contains(type)) _passed.Add(type);
    }

    /// <summary>"1 CollectJunk passed, 1 DropToShredder passed, 2 Upgrade open"; empty when no step played.</summary>
    public override string ToString()
    {
        var b = new StringBuilder();
        for (int i = 0; i < _played.Count; i++)
        {
            if (b.Length > 0) b.Append(", ");
            var (day, type, passed) = _played[i];
            b.Append(day).Append(' ').Append(type).Append(passed ? " passed" : " open");
        }
        return b.ToString();
    }
}
