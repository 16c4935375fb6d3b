namespace Scrapyard.Engine;

/// <summary>
/// Running tweens that animate one kind of value, stepped by one tight loop over flat data. A plain tween (one
/// pass, a named easing, no per-step callback, not paused) moves into its lane once it has started; it goes back
/// to the general run list as soon as anything about it is changed through its handle, and it is finished by the
/// general code (values, completion callback) when its time is up. Entries stay in creation order, so that the
/// system can interleave the lanes with the general run list and the newest tween on a property still wins.
/// </summary>
internal abstract class TweenLane
{
    protected TweenLane(TweenSystem system)
    {
        System = system;
    }

    protected TweenSystem System { get; }

    /// <summary>Entries before this one have been stepped in the current frame.</summary>
    protected int Cursor { get; set; }

    public abstract int Count { get; }

    /// <summary>Takes a started tween in; false when it animates something this lane does not write.</summary>
    public abstract bool Admit(TweenCore core);

    /// <summary>Starts a frame: nothing stepped yet, with these clocks (game time, real time).</summary>
    public abstract void BeginFrame(float scaled, float unscaled);

    /// <summary>Steps every entry created before <paramref name="sequence"/> not yet stepped in this frame.</summary>
    public abstract void RunUntil(long sequence);

    /// <summary>Seconds since the tween was created, as the lane counts them.</summary>
    public abstract double TimeOf(TweenCore core);

    /// <summary>Hands the tween back with its time; true when the lane had already stepped it in this frame.</summary>
    public abstract bool Leave(TweenCore core);

    /// <summary>Closes the gaps left by tweens that left during the frame.</summary>
    public abstract void Compact();
}
