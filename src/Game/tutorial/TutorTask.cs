using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One step of the tutorial: a kind, a priority (lower plays first) and the settings key that marks it passed,
/// "tutor" followed by the kind's name, shared by every step of that kind. The controller plays it and
/// completes it when its gameplay event happens.
/// </summary>
public abstract class TutorTask : Component
{
    public const string KeyPrefix = "tutor";

    private static readonly string[] Keys = Enum.GetNames<TutorController.TutorType>().Select(n => KeyPrefix + n).ToArray();

    public TutorController.TutorType Type { get; set; }

    public int Priority { get; set; }

    public string Key => KeyOf(Type);

    /// <summary>Whether a step of this kind was ever completed (its key holds 1).</summary>
    public bool Passed => Prefs.GetInt(Key) == 1;

    public static string KeyOf(TutorController.TutorType type) => Keys[(int)type];

    public abstract void Play();

    public virtual void Complete() => Save();

    public void Save() => Prefs.SetInt(Key, 1);
}
