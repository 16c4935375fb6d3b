namespace Scrapyard.Game;

/// <summary>The day's junk by weight: how much the day holds and how much was delivered. Reset at every day end.</summary>
public static class LevelProgress
{
    private const float _checkPointPercent = 0.9f;
    private static float _allJunkWeight;
    private static float _collectedJunkWeight;

    public static float CheckPointPercent => _checkPointPercent;

    /// <summary>Delivered share of the day's junk weight; 0 for a day without junk.</summary>
    public static float ProgressValue => _allJunkWeight > 0f ? _collectedJunkWeight / _allJunkWeight : 0f;

    public static float Progress => ProgressValue;

    public static int ProgressPercent => (int)(Progress * 100f);

    public static void AddToJunkCounter(Collectable collectable) => _allJunkWeight += collectable.GetItemWeight();

    public static void OnCollected(Collectable collectable, bool calculateProgress) =>
        _collectedJunkWeight += collectable.GetItemWeight();

    /// <summary>Junk left lying plus what is still in the shredders and unsold products, truncated.</summary>
    public static int GetNotCollectedJunkWeight() =>
        (int)(_allJunkWeight - _collectedJunkWeight + FinalProductCounter.GetValue() + ShredderJunkCounter.GetAllValues());

    /// <summary>The day's bolts of a kind still lying active; none are registered yet.</summary>
    public static List<Collectable>? GetActiveCollectablesByType(Type type) => null;

    public static void Reset()
    {
        _allJunkWeight = 0f;
        _collectedJunkWeight = 0f;
    }
}
