using System.Numerics;

namespace Scrapyard.Engine;

// Tweens of values reached through a getter and a setter, counters with a per-step callback, and delayed calls.
public readonly partial struct Tween
{
    /// <summary>Runs a value from what <paramref name="getter"/> reads when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        MakeAccessor(TweenProperty.Float, getter, setter, new Vector4(end, 0, 0, 0), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        MakeAccessor(TweenProperty.Vector2, getter, setter, new Vector4(end, 0, 0), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        MakeAccessor(TweenProperty.Vector3, getter, setter, new Vector4(end, 0), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        MakeAccessor(TweenProperty.Color, getter, setter, TweenCore.FromColor(end), duration);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing every step's value to <paramref name="onStep"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onStep) =>
        MakeCounter(TweenProperty.Float, onStep, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration);

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onStep) =>
        MakeCounter(TweenProperty.Vector2, onStep, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration);

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onStep) =>
        MakeCounter(TweenProperty.Vector3, onStep, new Vector4(from, 0), new Vector4(to, 0), duration);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (or real time).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        var core = TweenSystem.Current.Rent(false);
        core.Duration = Sanitize(delay);
        core.OnCompleteAction = callback;
        core.RealTime = realTime;
        return new Tween(core);
    }

    private static Tween MakeAccessor(TweenProperty property, object? getter, object? setter, Vector4 end, float duration)
    {
        if (getter is null || setter is null) return default;
        var core = TweenSystem.Current.Rent(false);
        core.Property = property;
        core.Getter = getter;
        core.Setter = setter;
        core.Given = end;
        core.Duration = Sanitize(duration);
        return new Tween(core);
    }

    private static Tween MakeCounter(TweenProperty property, object? onStep, Vector4 from, Vector4 to, float duration)
    {
        if (onStep is null) return default;
        var core = TweenSystem.Current.Rent(false);
        core.Property = property;
        core.Setter = onStep;
        core.Start = from;
        core.HasStart = true;
        core.Given = to;
        core.Duration = Sanitize(duration);
        return new Tween(core);
    }
}
