namespace Scrapyard.Engine;

/// <summary>
/// How a <see cref="TweenLane{TWriter}"/> reaches what its tweens animate. Implemented by structs, so the lane's
/// loop is compiled for each writer on its own and the write is inlined: no virtual call or type check per tween.
/// </summary>
internal interface ITweenLaneWriter
{
    /// <summary>
    /// The object a tween of this lane writes to, or null when the tween does not belong in the lane: one that
    /// animates another property, even of a target that has this one too (an image fills and fades).
    /// </summary>
    static abstract object? TargetOf(TweenCore core);

    /// <summary>A harmless stand-in written to by entries that left the lane in the middle of a frame.</summary>
    static abstract object Sink { get; }

    /// <summary>Writes to a target that <see cref="TargetOf"/> gave (or <see cref="Sink"/>), so of the lane's own type.</summary>
    static abstract void Write(object target, float value);
}
