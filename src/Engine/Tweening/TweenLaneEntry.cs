namespace Scrapyard.Engine;

/// <summary>The per-frame data of one tween in a lane, packed together so a lane's loop reads one stream.</summary>
internal struct TweenLaneEntry
{
    /// <summary>Seconds since the tween was created, delay included.</summary>
    public double Time;

    /// <summary>Seconds after the delay at which the tween ends (less the end tolerance); infinity for an entry that left.</summary>
    public double EndTime;

    public float Delay;
    public float Duration;
    public float Start;
    public float End;
    public float EaseParam;
    public float EasePeriod;
    public Ease Ease;

    /// <summary>0: game time, 1: real time.</summary>
    public int Clock;
}
