using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The accounting of the current day: the junk it holds and how much of it was delivered, by count and by weight,
/// overall and for metal and food, with the progress fractions and the 0.9 checkpoint; and the day's gold and
/// blue bolts. Rebuilt from the items as they enable themselves; reset at the end of every day. The values belong
/// to the running engine, as a run of the game would. A kind with no weight today has a fraction of 0.
/// </summary>
public static class LevelProgress
{
    private const float _checkPointPercent = 0.9f;

    private sealed class State
    {
        public int AllJunkCount;
        public int CollectedJunkCount;
        public float AllJunkWeight;
        public float CollectedJunkWeight;
        public float MetalWeight;
        public float CollectedMetalWeight;
        public float FoodWeight;
        public float CollectedFoodWeight;
        public float Progress;
        public float MetalProgress;
        public float FoodProgress;
        public bool Complete;
        public bool MetalComplete;
        public bool FoodComplete;
        public float LastDayProgress;
        public List<Collectable>? GoldBolts;
        public List<Collectable>? BlueBolts;
        public Action<int>? CollectedCountUpdate;
        public Action<float>? ProgressUpdate;
        public Action<float>? MetalProgressUpdate;
        public Action<float>? FoodProgressUpdate;
        public Action? ProgressComplete;
        public Action? MetalProgressComplete;
        public Action? FoodProgressComplete;
    }

    private static State S => EngineHost.Current.GetState<State>();

    /// <summary>The number of junk items delivered so far, after every overall recomputation.</summary>
    public static event Action<int>? OnCollectedCountUpdate
    {
        add => S.CollectedCountUpdate += value;
        remove => S.CollectedCountUpdate -= value;
    }

    public static event Action<float>? OnProgressUpdate
    {
        add => S.ProgressUpdate += value;
        remove => S.ProgressUpdate -= value;
    }

    public static event Action<float>? OnMetalProgressUpdate
    {
        add => S.MetalProgressUpdate += value;
        remove => S.MetalProgressUpdate -= value;
    }

    public static event Action<float>? OnFoodProgressUpdate
    {
        add => S.FoodProgressUpdate += value;
        remove => S.FoodProgressUpdate -= value;
    }

    /// <summary>Raised once a day, when the overall fraction first passes the checkpoint.</summary>
    public static event Action? OnProgressComplete
    {
        add => S.ProgressComplete += value;
        remove => S.ProgressComplete -= value;
    }

    public static event Action? OnMetalProgressComplete
    {
        add => S.MetalProgressComplete += value;
        remove => S.MetalProgressComplete -= value;
    }

    public static event Action? OnFoodProgressComplete
    {
        add => S.FoodProgressComplete += value;
        remove => S.FoodProgressComplete -= value;
    }

    public static float CheckPointPercent => _checkPointPercent;

    /// <summary>Recomputes the overall fraction (raising its events) and returns it.</summary>
    public static float Progress => CalcProgress();

    /// <summary>The delivered share of the day's junk weight, computed without side effects.</summary>
    public static float ProgressValue => Fraction(S.CollectedJunkWeight, S.AllJunkWeight);

    /// <summary>The overall fraction in whole percent, 0..100 (recomputes it like <see cref="Progress"/>).</summary>
    public static int ProgressPercent => Math.Clamp((int)(Progress * 100f), 0, 100);

    /// <summary>Strictly past the checkpoint, by the last computed fraction.</summary>
    public static bool IsComplete => _checkPointPercent < S.Progress;

    /// <summary>The delivered share of the junk of the day closed by the last <see cref="Reset"/>.</summary>
    public static float LastDayProgress => S.LastDayProgress;

    public static int AllJunkCount => S.AllJunkCount;

    public static int CollectedJunkCount => S.CollectedJunkCount;

    public static float AllJunkWeight => S.AllJunkWeight;

    public static float CollectedJunkWeight => S.CollectedJunkWeight;

    public static float MetalWeight => S.MetalWeight;

    public static float CollectedMetalWeight => S.CollectedMetalWeight;

    public static float FoodWeight => S.FoodWeight;

    public static float CollectedFoodWeight => S.CollectedFoodWeight;

    public static float MetalProgress => S.MetalProgress;

    public static float FoodProgress => S.FoodProgress;

    /// <summary>Registration at first enable: junk adds its weight, bolts join the day's bolt lists.</summary>
    public static void AddToJunkCounter(Collectable collectable)
    {
        var s = S;
        switch (collectable)
        {
            case MetalJunk when collectable.GetType() == typeof(MetalJunk):
                s.MetalWeight += collectable.GetItemWeight();
                AddJunk(s, collectable);
                break;
            case FoodJunk when collectable.GetType() == typeof(FoodJunk):
                s.FoodWeight += collectable.GetItemWeight();
                AddJunk(s, collectable);
                break;
            // A bolt taken in an earlier run of the day is not the day's to collect any more.
            case GoldBolt when !collectable.Collected:
                (s.GoldBolts ??= new List<Collectable>()).Add(collectable);
                break;
            case BlueBolt when !collectable.Collected:
                (s.BlueBolts ??= new List<Collectable>()).Add(collectable);
                break;
        }
    }

    /// <summary>One item counted as delivered; with <paramref name="calculateProgress"/> the fractions are recomputed.</summary>
    public static void OnCollected(Collectable collectable, bool calculateProgress)
    {
        var type = collectable.GetType();
        if (type != typeof(MetalJunk) && type != typeof(FoodJunk)) return;
        Deliver(type, collectable.GetItemWeight(), 1, calculateProgress);
    }

    /// <summary>A delivered batch of one kind, with its summed weight and its number of items.</summary>
    public static void OnCollected(Type collectableType, float weight, int count) => Deliver(collectableType, weight, count, true);

    public static float CalcProgress()
    {
        var s = S;
        s.Progress = Fraction(s.CollectedJunkWeight, s.AllJunkWeight);
        s.ProgressUpdate?.Invoke(s.Progress);
        if (_checkPointPercent < s.Progress && !s.Complete)
        {
            s.Complete = true;
            s.ProgressComplete?.Invoke();
        }
        s.CollectedCountUpdate?.Invoke(s.CollectedJunkCount);
        return s.Progress;
    }

    public static float CalcMetalProgress()
    {
        var s = S;
        s.MetalProgress = Fraction(s.CollectedMetalWeight, s.MetalWeight);
        s.MetalProgressUpdate?.Invoke(s.MetalProgress);
        if (s.MetalProgress > _checkPointPercent && !s.MetalComplete)
        {
            s.MetalComplete = true;
            s.MetalProgressComplete?.Invoke();
        }
        return s.MetalProgress;
    }

    public static float CalcFoodProgress()
    {
        var s = S;
        s.FoodProgress = Fraction(s.CollectedFoodWeight, s.FoodWeight);
        s.FoodProgressUpdate?.Invoke(s.FoodProgress);
        if (s.FoodProgress > _checkPointPercent && !s.FoodComplete)
        {
            s.FoodComplete = true;
            s.FoodProgressComplete?.Invoke();
        }
        return s.FoodProgress;
    }

    /// <summary>
    /// Junk left lying, plus the value of products made and not sold and the weight in the shredders not yet made
    /// into products, truncated. The end-of-day reward is made of it.
    /// </summary>
    public static int GetNotCollectedJunkWeight()
    {
        var s = S;
        return (int)(s.AllJunkWeight - s.CollectedJunkWeight + FinalProductCounter.GetValue() + (float)ShredderJunkCounter.GetAllValues());
    }

    /// <summary>The day's bolts of a kind that are active and not collected; none for other kinds or a day without them.</summary>
    public static List<Collectable>? GetActiveCollectablesByType(Type type) => Bolts(type)?.Where(b => b.Active).ToList();

    /// <summary>Every bolt of a kind placed today, collected or not (read without copying; empty for other kinds).</summary>
    public static IReadOnlyList<Collectable> AllBoltsOfType(Type type)
    {
        var s = S;
        return (type == typeof(GoldBolt) ? s.GoldBolts : type == typeof(BlueBolt) ? s.BlueBolts : null) ?? (IReadOnlyList<Collectable>)[];
    }

    /// <summary>The day's bolts of a kind that are not collected; none for other kinds or a day without them.</summary>
    public static List<Collectable>? GetCollectablesByType(Type type) => Bolts(type)?.ToList();

    /// <summary>End of the day: everything back to zero; the bolt lists are emptied.</summary>
    public static void Reset()
    {
        var s = S;
        s.LastDayProgress = Fraction(s.CollectedJunkWeight, s.AllJunkWeight);
        s.AllJunkCount = s.CollectedJunkCount = 0;
        s.AllJunkWeight = s.CollectedJunkWeight = 0f;
        s.MetalWeight = s.CollectedMetalWeight = s.FoodWeight = s.CollectedFoodWeight = 0f;
        s.Progress = s.MetalProgress = s.FoodProgress = 0f;
        s.Complete = s.MetalComplete = s.FoodComplete = false;
        s.GoldBolts?.Clear();
        s.BlueBolts?.Clear();
    }

    private static void AddJunk(State s, Collectable collectable)
    {
        s.AllJunkWeight += collectable.GetItemWeight();
        s.AllJunkCount += 1;
    }

    private static void Deliver(Type type, float weight, int count, bool calculateProgress)
    {
        var s = S;
        if (type == typeof(MetalJunk)) s.CollectedMetalWeight += weight;
        else if (type == typeof(FoodJunk)) s.CollectedFoodWeight += weight;
        else return;
        s.CollectedJunkWeight += weight;
        s.CollectedJunkCount += count;
        if (!calculateProgress) return;
        CalcProgress();
        if (type == typeof(MetalJunk)) CalcMetalProgress();
        else CalcFoodProgress();
    }

    private static IEnumerable<Collectable>? Bolts(Type type)
    {
        var s = S;
        var list = type == typeof(GoldBolt) ? s.GoldBolts : type == typeof(BlueBolt) ? s.BlueBolts : null;
        return list?.Where(b => b && !b.Collected);
    }

    private static float Fraction(float part, float whole) => whole > 0f ? part / whole : 0f;
}
