/*
 * Steps running float tweens held in parallel arrays, where one slot index names the same tween in
 * each array and the core's LaneSlot points back to it. In a frame, TweenSystem calls BeginFrame,
 * then RunUntil with rising sequence numbers, then Admit for newly started tweens, and Compact
 * last. Slots are sorted by creation sequence, and Cursor marks how far the frame has got. A tween
 * that ends or leaves only has its slot vacated, so indices hold still until the stepping is over.
 */
namespace Scrapyard.Engine;

/// <summary>A <see cref="TweenLane"/> whose loop is compiled for one writer (see <see cref="ITweenLaneWriter"/>).</summary>
internal sealed class TweenLane<TWriter> : TweenLane
    where TWriter : struct, ITweenLaneWriter
{
    private TweenLaneEntry[] _entries = new TweenLaneEntry[16];
    private object[] _targets = new object[16];
    /// <summary>The target when it is an engine object: a tween whose target was removed ends with it.</summary>
    private EngineObject?[] _owners = new EngineObject?[16];
    private TweenCore?[] _cores = new TweenCore?[16];
    private long[] _sequences = new long[16];
    private readonly float[] _clocks = new float[2];
    /// <summary>
    /// Slots in use, vacated ones included until Compact runs, so Count can exceed the number of
    /// live tweens.
    /// </summary>
    private int _count;
    private int _gaps;

    public TweenLane(TweenSystem system) : base(system)
    {
    }

    public override int Count => _count;

    public override bool Admit(TweenCore core)
    {
        // A null target means another kind of value; the system then offers the core to its next
        // lane.
        if (TWriter.TargetOf(core) is not { } target) return false;
        if (_count == _entries.Length) Grow();
        // Searches back from the end for the sorted place: with sequences 3, 5, 9 and a core
        // numbered 7, it stops at slot 2 and Shift moves 9 to slot 3.
        int at = _count;
        // Tweens usually start in the order they were made; one that waited out a longer delay goes further up.
        while (at > 0 && _sequences[at - 1] > core.Seq) at--;
        if (at < _count) Shift(at);
        _entries[at] = new TweenLaneEntry
        {
            Time = core.Elapsed,
            EndTime = core.Duration - TweenCore.EndTolerance,
            Delay = core.Delay,
            Duration = core.Duration,
            Start = core.Start.X,
            End = core.End.X,
            Ease = core.Ease,
            EaseParam = core.EaseParam,
            EasePeriod = core.EasePeriod,
            Clock = core.RealTime ? 1 : 0,
        };
        _targets[at] = target;
        _owners[at] = core.Target as EngineObject;
        _cores[at] = core;
        _sequences[at] = core.Seq;
        core.Lane = this;
        core.LaneSlot = at;
        _count++;
        return true;
    }

    public override void BeginFrame(float scaled, float unscaled)
    {
        Cursor = 0;
        _clocks[0] = scaled;
        _clocks[1] = unscaled;
    }

    public override void RunUntil(long sequence)
    {
        if (Cursor >= _count) return;
        int end = sequence == long.MaxValue ? _count : FirstFrom(sequence);
        if (end > Cursor) Run(Cursor, end);
    }

    private void Run(int from, int to)
    {
        // Locals stay valid during the loop because only Admit replaces the arrays, through Grow,
        // and the system admits after stepping. Slots vacated by a callback are still seen here.
        var entries = _entries;
        var targets = _targets;
        var owners = _owners;
        var clocks = _clocks;
        for (int i = from; i < to; i++)
        {
            ref var e = ref entries[i];
            double time = e.Time + clocks[e.Clock];
            e.Time = time;
            double t = time - e.Delay;
            // With a delay of 1 and a duration of 2, a time of 2 gives t = 1 and half progress;
            // the tween ends when time comes within the tolerance of 3.
            if (t >= e.EndTime || owners[i] is { IsDestroyed: true })
            {
                // Moved on before End, whose completion callbacks may make other tweens leave:
                // Leave compares their slots with Cursor.
                Cursor = i + 1;
                End(i);
                continue;
            }
            float eased = Easing.Evaluate(e.Ease, (float)(t / e.Duration), e.EaseParam, e.EasePeriod);
            // This form lands exactly on both ends, as the general code does.
            TWriter.Write(targets[i], e.Start * (1f - eased) + e.End * eased);
        }
        Cursor = to;
    }

    /// <summary>The tween's time is up or its target is gone: the general code finishes it.</summary>
    private void End(int slot)
    {
        var core = _cores[slot]!;
        double time = _entries[slot].Time;
        bool gone = _owners[slot] is { IsDestroyed: true };
        // Comes after the reads above, since it clears the owner, and before finishing, so that
        // callbacks find the core already out of the lane.
        Vacate(slot);
        core.Elapsed = core.LastTime = time;
        if (gone) core.State = TweenState.Killed;
        else core.FinishFromLane();
        System.NoteEnded(core);
    }

    public override double TimeOf(TweenCore core) => _entries[core.LaneSlot].Time;

    public override bool Leave(TweenCore core)
    {
        int slot = core.LaneSlot;
        core.Elapsed = core.LastTime = _entries[slot].Time;
        Vacate(slot);
        return slot < Cursor;
    }

    /// <summary>
    /// Leaves a slot the loop can pass without a special test: it never reaches its end time, has
    /// no owner to check and writes to the sink. Its sequence number stays, which keeps the binary
    /// search in FirstFrom correct.
    /// </summary>
    private void Vacate(int slot)
    {
        var core = _cores[slot]!;
        core.Lane = null;
        core.LaneSlot = -1;
        _cores[slot] = null;
        _targets[slot] = TWriter.Sink;
        _owners[slot] = null;
        _entries[slot].EndTime = double.PositiveInfinity;
        _gaps++;
    }

    public override void Compact()
    {
        if (_gaps == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            if (_cores[read] is not { } core) continue;
            if (write != read)
            {
                _entries[write] = _entries[read];
                _targets[write] = _targets[read];
                _owners[write] = _owners[read];
                _cores[write] = core;
                _sequences[write] = _sequences[read];
                core.LaneSlot = write;
            }
            write++;
        }
        // Drops the references behind the live slots so that the lane does not keep ended tweens
        // and their targets in memory.
        Array.Clear(_targets, write, _count - write);
        Array.Clear(_owners, write, _count - write);
        Array.Clear(_cores, write, _count - write);
        _count = write;
        _gaps = 0;
        if (Cursor > _count) Cursor = _count;
    }

    /// <summary>The first entry from the cursor on made at or after <paramref name="sequence"/>.</summary>
    private int FirstFrom(long sequence)
    {
        // For sequences 3, 5, 9 with the cursor at 0, asking for 7 returns slot 2, so slots 0 and
        // 1 get stepped.
        int lo = Cursor, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_sequences[mid] < sequence) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void Grow()
    {
        int size = _entries.Length * 2;
        Array.Resize(ref _entries, size);
        Array.Resize(ref _targets, size);
        Array.Resize(ref _owners, size);
        Array.Resize(ref _cores, size);
        Array.Resize(ref _sequences, size);
    }

    /// <summary>Opens a place at <paramref name="at"/> for a tween made before the last ones.</summary>
    private void Shift(int at)
    {
        int n = _count - at;
        Array.Copy(_entries, at, _entries, at + 1, n);
        Array.Copy(_targets, at, _targets, at + 1, n);
        Array.Copy(_owners, at, _owners, at + 1, n);
        Array.Copy(_cores, at, _cores, at + 1, n);
        Array.Copy(_sequences, at, _sequences, at + 1, n);
        // Runs up to and including _count because Admit raises the count only afterwards; vacated
        // slots have no core to update.
        for (int i = at + 1; i <= _count; i++)
        {
            if (_cores[i] is { } moved) moved.LaneSlot = i;
        }
    }
}
