using System.Runtime.CompilerServices;

namespace Scrapyard.Engine;

/// <summary>Hands the value to the setter of a getter-and-setter tween or a counter.</summary>
internal readonly struct FloatLaneWriter : ITweenLaneWriter
{
    private static readonly Action<float> Nothing = static _ => { };

    public static object? TargetOf(TweenCore core) => core.Property == TweenProperty.Float ? core.Setter as Action<float> : null;

    public static object Sink => Nothing;

    public static void Write(object target, float value) => Unsafe.As<Action<float>>(target)(value);
}
