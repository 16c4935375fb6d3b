/*
 * Picks out alpha tweens whose target is an IAlphaTarget, giving null for others, and sets the
 * target's Alpha.
 */
using System.Runtime.CompilerServices;

namespace Scrapyard.Engine;

/// <summary>Writes the transparency of a fading widget or group.</summary>
internal readonly struct AlphaLaneWriter : ITweenLaneWriter
{
    public static object? TargetOf(TweenCore core) => core.Property == TweenProperty.Alpha ? core.Target as IAlphaTarget : null;

    public static object Sink { get; } = new Nothing();

    /// <summary>
    /// The cast is unchecked, so target must be Sink or a non-null TargetOf result.
    /// </summary>
    public static void Write(object target, float value) => Unsafe.As<IAlphaTarget>(target).Alpha = value;

    private sealed class Nothing : IAlphaTarget
    {
        public float Alpha { get; set; }
    }
}
