/*
 * Lets a lane animate fill amounts, admitting only Fill tweens whose target implements
 * IFillTarget.
 */
using System.Runtime.CompilerServices;

namespace Scrapyard.Engine;

/// <summary>Writes an image's fill amount.</summary>
internal readonly struct FillLaneWriter : ITweenLaneWriter
{
    public static object? TargetOf(TweenCore core) => core.Property == TweenProperty.Fill ? core.Target as IFillTarget : null;

    public static object Sink { get; } = new Nothing();

    /// <summary>
    /// Unsafe.As checks nothing at run time, so the target must come from TargetOf or Sink.
    /// </summary>
    public static void Write(object target, float value) => Unsafe.As<IFillTarget>(target).FillAmount = value;

    private sealed class Nothing : IFillTarget
    {
        public float FillAmount { get; set; }
    }
}
