using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One running booster. Its time is counted on the wall clock in UTC from the moment it was granted, so it goes
/// on while the game is closed, and a change of time zone or of daylight-saving time neither lengthens nor
/// shortens it.
/// </summary>
public class RVBooster
{
    public RVBooster(string id, BoosterTargetType type, int seconds, DateTime start)
        : this(id, type, TimeSpan.FromSeconds(seconds), start)
    {
    }

    public RVBooster(string id, BoosterTargetType type, TimeSpan duration, DateTime start)
    {
        Id = id;
        TargetType = type;
        Duration = duration;
        InitDate = start.Kind == DateTimeKind.Local ? start.ToUniversalTime() : DateTime.SpecifyKind(start, DateTimeKind.Utc);
    }

    /// <summary>From the stored form of the start (see <see cref="BoosterStore"/>).</summary>
    public RVBooster(string id, BoosterTargetType type, int seconds, long packedStart)
        : this(id, type, TimeSpan.FromSeconds(seconds), BoosterStore.UnpackInstant(packedStart))
    {
    }

    public string Id { get; }

    public BoosterTargetType TargetType { get; }

    public TimeSpan Duration { get; }

    /// <summary>The moment the booster was granted, in UTC.</summary>
    public DateTime InitDate { get; }

    public bool Expired { get; private set; }

    public bool Started { get; private set; }

    /// <summary>The offer slot the booster belongs to.</summary>
    public int AdditionalData_Int { get; set; }

    public TimeSpan Timer => Time.UtcNow - InitDate;

    public TimeSpan TimeLeft => Duration - Timer;

    /// <summary>Share of the duration gone by, in [0, 1]; a booster without length is over at once.</summary>
    public float TimerProgress
    {
        get
        {
            double total = Duration.TotalSeconds;
            if (total <= 0) return 1f;
            return (float)Math.Clamp(Timer.TotalSeconds / total, 0.0, 1.0);
        }
    }

    public event Action<RVBooster>? OnStart;

    public event Action<RVBooster>? OnExpire;

    public virtual void Init()
    {
        Expired = false;
        Started = false;
    }

    public virtual void Start()
    {
        Started = true;
        OnStart?.Invoke(this);
    }

    public virtual void Expire()
    {
        Expired = true;
        OnExpire?.Invoke(this);
    }

    /// <summary>Starts the booster at its first check and ends it once its time has run out.</summary>
    public virtual void CheckStatus()
    {
        float progress = TimerProgress;
        if (progress < 1f && !Started) Start();
        if (progress >= 1f && !Expired) Expire();
    }

    public virtual void ClearAllListeners()
    {
        OnStart = null;
        OnExpire = null;
    }
}
