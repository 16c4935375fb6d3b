namespace Scrapyard.Engine;

/// <summary>Base of the objects a routine yields to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
}

/// <summary>Resumes on the n-th frame after the one in which it was yielded.</summary>
public sealed class WaitForFrames(int frames) : Wait
{
    public int Frames { get; } = Math.Max(1, frames);
}

/// <summary>Resumes on the first frame at which this many scaled seconds have passed.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes on the first frame at which this many real seconds have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Checked once per frame; resumes in the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes at the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed (physics) step.</summary>
public sealed class WaitForFixedUpdate : Wait
{
    public static readonly WaitForFixedUpdate Instance = new();
}
