namespace Scrapyard.Engine;

// Control of every tween on one target, for the many places that stop running tweens before starting new ones.
public readonly partial struct Tween
{
    /// <summary>Kills the tweens and sequences on <paramref name="target"/> (completing them first when asked); returns how many.</summary>
    public static int Kill(object? target, bool complete = false) =>
        target is null || !EngineHost.HasCurrent ? 0 : TweenSystem.Current.Kill(target, complete);

    /// <summary>Completes the tweens and sequences on <paramref name="target"/>; returns how many.</summary>
    public static int Complete(object? target) => Kill(target, true);

    public static bool IsTweening(object? target) =>
        target is not null && EngineHost.HasCurrent && TweenSystem.Current.IsTweening(target);

    public static void KillAll(bool complete = false)
    {
        if (EngineHost.HasCurrent) TweenSystem.Current.KillAll(complete);
    }
}
