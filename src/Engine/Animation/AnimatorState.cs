namespace Scrapyard.Engine;

/// <summary>
/// A named state of an <see cref="Animator"/> with its clip: nothing, a curve sampled into a value, or a
/// tween the animator builds on entering and drives by its own clock. The callbacks get the animator, so
/// one state serves every copy of a template. States are immutable once made.
/// </summary>
public sealed class AnimatorState
{
    private AnimatorState(string name, bool loop, string? next)
    {
        Name = name;
        Loop = loop;
        Next = next;
    }

    public string Name { get; }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop { get; }

    /// <summary>The state entered when a clip that does not loop has ended; null holds the last pose.</summary>
    public string? Next { get; }

    public AnimationCurve? Curve { get; private init; }

    internal Action<Animator, float>? ApplyCurve { get; private init; }

    internal Func<Animator, Tween>? BuildTween { get; private init; }

    /// <summary>A state without a clip (idle); it lasts no time, so a <paramref name="next"/> follows at once.</summary>
    public static AnimatorState Empty(string name, string? next = null) => new(name, false, next);

    /// <summary>Samples <paramref name="curve"/> over its keyed span and hands every value to <paramref name="apply"/>.</summary>
    public static AnimatorState FromCurve(string name, AnimationCurve curve, Action<Animator, float> apply,
        bool loop = false, string? next = null) =>
        new(name, loop, next) { Curve = curve, ApplyCurve = apply };

    /// <summary>
    /// Plays the tween that <paramref name="build"/> makes on entering the state. The animator pauses it and
    /// moves it along with its own clock (so its speed applies); leaving the state kills it where it is.
    /// </summary>
    public static AnimatorState FromTween(string name, Func<Animator, Tween> build, bool loop = false, string? next = null) =>
        new(name, loop, next) { BuildTween = build };
}
