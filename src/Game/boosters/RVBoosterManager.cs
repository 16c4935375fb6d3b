using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The timed booster offers of a day, from the second day on. Two offer slots each wait 25 to 44 s, then offer
/// a kind of booster chosen by the rules below; an offer accepted through a rewarded video becomes a running
/// <see cref="RVBooster"/> that belongs to its slot until it ends on the wall clock. The running boosters are
/// stored on every change, so neither a restart nor a crash loses one the player paid for with a video.
/// Per frame while active: the slot timers, then the boosters' checks from the last to the first.
/// </summary>
public sealed class RVBoosterManager : Singleton<RVBoosterManager>
{
    public const float boosterOfferDuration = 30f;
    public const int nextBoosterCheckIntervalMin = 25;
    public const int nextBoosterCheckIntervalMax = 45;
    public const int maxActiveOffersCount = 2;

    private readonly List<RVBoosterInfo> _info = new();
    private readonly RVBoosterInfo[] _boosterOfferInfoList = new RVBoosterInfo[maxActiveOffersCount];
    private readonly float[] _slotTimers = new float[maxActiveOffersCount];
    private readonly float[] _slotRandomTimes = new float[maxActiveOffersCount];
    private readonly List<RVBooster> _boosterList = new();
    private readonly List<RVBoosterInfo> _candidates = new();
    [NotCloned] private EngineHost? _host;

    public RVBoosterManager()
    {
        for (int i = 0; i < maxActiveOffersCount; i++) _boosterOfferInfoList[i] = Empty(i);
    }

    /// <summary>The designers' table, one record per kind: position 0 holds money_50 and position 1 money_100.</summary>
    public List<RVBoosterInfo> Info => _info;

    public bool IsActive { get; private set; }

    /// <summary>The stored boosters have been restored in this run.</summary>
    public bool BoostersLoaded { get; private set; }

    /// <summary>The offer standing in each slot (type none when the slot is free).</summary>
    public IReadOnlyList<RVBoosterInfo> BoosterOfferInfoList => _boosterOfferInfoList;

    public IReadOnlyList<float> SlotTimers => _slotTimers;

    public IReadOnlyList<float> SlotRandomTimes => _slotRandomTimes;

    /// <summary>The running boosters in creation order.</summary>
    public IReadOnlyList<RVBooster> BoosterList => _boosterList;

    public event Action? OnActivate;

    public event Action? OnDeactivate;

    /// <summary>An offer appeared: its record, the booster's length and the offer's seconds on screen.</summary>
    public event Action<RVBoosterInfo, TimeSpan, float>? OnBoosterOfferGenerated;

    public event Action<RVBoosterInfo>? OnBoosterCreated;

    /// <summary>Every frame for each running booster, with its position in <see cref="BoosterList"/>.</summary>
    public event Action<RVBooster, int>? OnBoosterCheck;

    public event Action<RVBooster>? OnBoosterRemoved;

    public event Action<int>? OnBoosterRemovedByIndex;

    protected override void Awake()
    {
        Enabled = false;
        _host = EngineHost.Current;
        _host.OnPause += OnApplicationPause;
        _host.OnQuit += SaveBoosters;
    }

    protected override void OnDestroy()
    {
        if (_host is null) return;
        _host.OnPause -= OnApplicationPause;
        _host.OnQuit -= SaveBoosters;
    }

    /// <summary>The day's play begins (days 2 and later): both slots are emptied and timed anew.</summary>
    public void Activate()
    {
        IsActive = true;
        Enabled = true;
        for (int slot = 0; slot < maxActiveOffersCount; slot++)
        {
            _boosterOfferInfoList[slot] = Empty(slot);
            _slotTimers[slot] = 0f;
            DrawWaitingTime(slot);
        }
        if (!BoostersLoaded)
        {
            LoadBoosters();
            BoostersLoaded = true;
        }
        OnActivate?.Invoke();
    }

    /// <summary>The next-day button: the timers and checks stop; running boosters keep their wall-clock time.</summary>
    public void Deactivate()
    {
        IsActive = false;
        Enabled = false;
        OnDeactivate?.Invoke();
    }

    protected override void Update()
    {
        float step = Time.DeltaTime;
        for (int slot = 0; slot < maxActiveOffersCount; slot++)
        {
            _slotTimers[slot] += step;
            if (_slotTimers[slot] >= _slotRandomTimes[slot] && _boosterOfferInfoList[slot].Type == BoosterTargetType.none &&
                !HaveBoosterAtSlot(slot))
                CheckOfferSlot(slot);
        }
        for (int i = _boosterList.Count - 1; i >= 0; i--)
        {
            if (i >= _boosterList.Count) continue;
            var booster = _boosterList[i];
            booster.CheckStatus();
            // A booster that ended in this check has left the list; its widget went with it.
            if (i < _boosterList.Count && _boosterList[i] == booster) OnBoosterCheck?.Invoke(booster, i);
        }
    }

    /// <summary>
    /// Puts an offer into a free slot. Money at 100 % only while the 50 % booster runs, money at 50 % not while
    /// the 100 % one runs, the junk booster only while bolts lie in the day, and never a kind that is offered or
    /// running already. When no kind is left the slot stays empty and is tried again next frame.
    /// </summary>
    public void CheckOfferSlot(int slot)
    {
        _candidates.Clear();
        bool fiftyRuns = HaveBoosterOfType(BoosterTargetType.money_50);
        bool hundredRuns = HaveBoosterOfType(BoosterTargetType.money_100);
        bool boltsLie = BoltsLie();
        for (int i = 0; i < _info.Count; i++)
        {
            var kind = _info[i];
            if (i == 1 && !fiftyRuns) continue;
            if (i == 0 && hundredRuns) continue;
            if (kind.Type == BoosterTargetType.junkErase_all && !boltsLie) continue;
            if (HaveBoosterOfferOfType(kind.Type) || HaveBoosterOfType(kind.Type)) continue;
            _candidates.Add(kind);
        }
        if (_candidates.Count == 0) return;
        var chosen = _candidates[Engine.Random.Range(0, _candidates.Count)];
        var offer = chosen.Copy(slot);
        var duration = GetBoosterDurationByType(offer.Type);
        _boosterOfferInfoList[slot] = offer;
        OnBoosterOfferGenerated?.Invoke(offer, duration, boosterOfferDuration);
    }

    /// <summary>The offer's video paid out: its booster is created (and starts at the next frame's check).</summary>
    public RVBooster? GenerateBoosterFromOffer(RVBoosterInfo offer, TimeSpan duration)
    {
        if (!HasOffer(offer)) return null;
        if (offer.Type == BoosterTargetType.money_100 && FirstBoosterOfType(BoosterTargetType.money_50) is { } fifty)
        {
            // The 100 % booster takes the place of the 50 % one it replaces.
            int fiftySlot = fifty.AdditionalData_Int;
            fifty.Expire();
            RemoveBoosterOffer(offer);
            offer.Index = fiftySlot;
        }
        var now = Time.UtcNow;
        return CreateNewBooster(BoosterStore.NewId(now), offer, duration, now);
    }

    /// <summary>
    /// Frees the slot the offer stands in and times it anew. An offer that no longer stands in its slot (it ran
    /// out, or was already taken) leaves the slot and whatever stands there now alone.
    /// </summary>
    public void RemoveBoosterOffer(RVBoosterInfo offer)
    {
        int slot = offer.Index;
        if (!CheckSlot(slot) || _boosterOfferInfoList[slot] != offer) return;
        _boosterOfferInfoList[slot] = Empty(slot);
        _slotTimers[slot] = 0f;
        DrawWaitingTime(slot);
    }

    /// <summary>True when <paramref name="offer"/> is the offer standing in its slot now.</summary>
    public bool HasOffer(RVBoosterInfo offer) => CheckSlot(offer.Index) && _boosterOfferInfoList[offer.Index] == offer;

    public bool HaveBoosterOfferOfType(BoosterTargetType type)
    {
        for (int i = 0; i < maxActiveOffersCount; i++)
        {
            if (_boosterOfferInfoList[i].Type == type) return true;
        }
        return false;
    }

    public bool HaveBoosterAtSlot(int slot)
    {
        for (int i = 0; i < _boosterList.Count; i++)
        {
            if (_boosterList[i].AdditionalData_Int == slot) return true;
        }
        return false;
    }

    public bool HaveBoosterOfType(BoosterTargetType type) => FirstBoosterOfType(type) is not null;

    public RVBooster CreateNewBooster(string id, RVBoosterInfo info, TimeSpan duration, DateTime start)
    {
        var booster = new RVBooster(id, info.Type, duration, start);
        booster.Init();
        booster.OnStart += StartBoosting;
        booster.OnExpire += StopBoosting;
        booster.OnExpire += RemoveBooster;
        booster.AdditionalData_Int = info.Index;
        _boosterList.Add(booster);
        SaveBoosters();
        OnBoosterCreated?.Invoke(info);
        return booster;
    }

    public void RemoveBooster(RVBooster booster)
    {
        int position = _boosterList.IndexOf(booster);
        if (position < 0) return;
        _boosterList.RemoveAt(position);
        SaveBoosters();
        OnBoosterRemoved?.Invoke(booster);
        OnBoosterRemovedByIndex?.Invoke(position);
    }

    /// <summary>Writes the running boosters; with none left the key goes.</summary>
    public void SaveBoosters()
    {
        if (_boosterList.Count == 0) Prefs.DeleteKey(BoosterStore.Key);
        else Prefs.SetString(BoosterStore.Key, BoosterStore.Format(_boosterList));
    }

    /// <summary>
    /// Restores the stored boosters that still have time left, each in its stored slot and with its stored start,
    /// so only the remaining time is left; those that ran out are dropped.
    /// </summary>
    public void LoadBoosters()
    {
        if (!Prefs.HasKey(BoosterStore.Key)) return;
        var now = Time.UtcNow;
        foreach (var entry in BoosterStore.Parse(Prefs.GetString(BoosterStore.Key)))
        {
            double elapsed = (now - entry.Start).TotalSeconds;
            if (entry.Seconds <= 0 || elapsed / entry.Seconds >= 1.0) continue;
            var info = GetBoosterInfoByType(entry.Type).Copy(CheckSlot(entry.Slot) ? entry.Slot : 0);
            CreateNewBooster(entry.Id, info, TimeSpan.FromSeconds(entry.Seconds), entry.Start);
        }
        SaveBoosters();
    }

    public static TimeSpan GetBoosterDurationByType(BoosterTargetType type) => type switch
    {
        BoosterTargetType.money_50 => TimeSpan.FromMinutes(5),
        BoosterTargetType.money_100 => TimeSpan.FromMinutes(20),
        BoosterTargetType.junkErase_all => TimeSpan.FromSeconds(30),
        BoosterTargetType.capacity_double => TimeSpan.FromMinutes(2),
        _ => TimeSpan.Zero,
    };

    /// <summary>The table's first record of the kind, or a fresh empty one.</summary>
    public RVBoosterInfo GetBoosterInfoByType(BoosterTargetType type)
    {
        for (int i = 0; i < _info.Count; i++)
        {
            if (_info[i].Type == type) return _info[i];
        }
        return new RVBoosterInfo { Type = type };
    }

    public static void StartBoosting(RVBooster booster)
    {
        switch (booster.TargetType)
        {
            case BoosterTargetType.money_50: GameManager.Instance.ProfitReward(50); break;
            case BoosterTargetType.money_100: GameManager.Instance.ProfitReward(100); break;
            case BoosterTargetType.junkErase_all: JunkSorter.ActivateAllJunks(); break;
            case BoosterTargetType.capacity_double: Player.Instance.DoubleCapacityReward(true, 2); break;
        }
    }

    public static void StopBoosting(RVBooster booster)
    {
        switch (booster.TargetType)
        {
            case BoosterTargetType.money_50:
            case BoosterTargetType.money_100: GameManager.Instance.SetDefaultProfit(); break;
            case BoosterTargetType.junkErase_all: JunkSorter.DeactivateNotUnlockedJunks(); break;
            case BoosterTargetType.capacity_double: Player.Instance.DoubleCapacityReward(false, 1); break;
        }
    }

    private RVBooster? FirstBoosterOfType(BoosterTargetType type)
    {
        for (int i = 0; i < _boosterList.Count; i++)
        {
            if (_boosterList[i].TargetType == type) return _boosterList[i];
        }
        return null;
    }

    private static bool BoltsLie() =>
        LevelProgress.GetActiveCollectablesByType(typeof(GoldBolt)) is { Count: > 0 } ||
        LevelProgress.GetActiveCollectablesByType(typeof(BlueBolt)) is { Count: > 0 };

    private void DrawWaitingTime(int slot)
    {
        // Drawn from the engine's seeded generator, not reseeded from the clock, so a seeded run plays the same.
        _slotRandomTimes[slot] = Engine.Random.Range(nextBoosterCheckIntervalMin, nextBoosterCheckIntervalMax);
    }

    private static bool CheckSlot(int slot) => slot >= 0 && slot < maxActiveOffersCount;

    private static RVBoosterInfo Empty(int slot) => new() { Type = BoosterTargetType.none, Index = slot };

    private void OnApplicationPause(bool paused)
    {
        if (paused) SaveBoosters();
    }
}
