using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Small timed routines: linear changes of a position, scale or transparency followed by a callback, and waits
/// in frames or real seconds. They run ownerless, so they survive the object that started them; a change whose
/// object was removed ends without calling back, and no callback is made into a removed object.
/// </summary>
public static class Utility
{
    public static Routine Move(Transform target, Vector3 position, float duration, Action? callback = null) =>
        Linear(target, () => target.Position, v => target.Position = v, position, duration, callback);

    public static Routine LocalMove(Transform target, Vector3 position, float duration, Action? callback = null) =>
        Linear(target, () => target.LocalPosition, v => target.LocalPosition = v, position, duration, callback);

    public static Routine Scale(Transform target, Vector3 scale, float duration, Action? callback = null) =>
        Linear(target, () => target.LocalScale, v => target.LocalScale = v, scale, duration, callback);

    public static Routine Fade(IAlphaTarget text, float alpha, float duration, Action? callback = null) =>
        RoutineRunner.Run(IE_Linear(() => Exists(text), () => text.Alpha, v => text.Alpha = v,
            (a, b, t) => a + (b - a) * t, alpha, duration, callback));

    public static Routine AnchoreMove(IAnchoredPositionTarget element, Vector2 position, float duration, Action? callback = null) =>
        RoutineRunner.Run(IE_Linear(() => Exists(element), () => element.AnchoredPosition, v => element.AnchoredPosition = v,
            Vector2.Lerp, position, duration, callback));

    /// <summary>Calls back on the <paramref name="frameCount"/>-th frame after the call (at once for 0).</summary>
    public static Routine Wait(int frameCount, Action callback) => RoutineRunner.Run(IE_WaitFrames(frameCount, callback));

    /// <summary>Calls back after <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Routine Wait(float seconds, Action callback) => RoutineRunner.Run(IE_WaitRealSeconds(seconds, callback));

    /// <summary>A point of a box given by its centre and size, uniform per axis, both faces included.</summary>
    public static Vector3 RandomPointInBounds(Vector3 center, Vector3 size)
    {
        var min = center - size * 0.5f;
        var max = center + size * 0.5f;
        return new Vector3(
            Scrapyard.Engine.Random.Range(min.X, max.X),
            Scrapyard.Engine.Random.Range(min.Y, max.Y),
            Scrapyard.Engine.Random.Range(min.Z, max.Z));
    }

    /// <summary>Adds a handler for one kind of pointer notification to an element's event trigger; entries accumulate.</summary>
    public static void SetListener(PointerEvents trigger, Action action, PointerEventType type) =>
        trigger.AddListener(type, _ => action());

    private static Routine Linear(Transform target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, Action? callback) =>
        RoutineRunner.Run(IE_Linear(() => target.IsAlive, get, set, Vector3.Lerp, to, duration, callback));

    private static IEnumerator IE_Linear<T>(Func<bool> exists, Func<T> get, Action<T> set, Func<T, T, float, T> lerp,
        T target, float duration, Action? callback)
    {
        if (!exists()) yield break;
        T start = get();
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            float t = duration > 0f ? MathX.Clamp01(elapsed / duration) : 1f;
            set(t >= 1f ? target : lerp(start, target, t));
            yield return null;
            if (!exists()) yield break;
            if (elapsed > duration) break;
        }
        Call(callback);
    }

    private static IEnumerator IE_WaitFrames(int frameCount, Action callback)
    {
        for (int i = 0; i < frameCount; i++) yield return null;
        Call(callback);
    }

    private static IEnumerator IE_WaitRealSeconds(float seconds, Action callback)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Call(callback);
    }

    private static bool Exists(object target) => target is not EngineObject o || o.IsAlive;

    private static void Call(Action? callback)
    {
        if (callback is null) return;
        if (callback.Target is EngineObject owner && !owner.IsAlive) return;
        callback();
    }
}
