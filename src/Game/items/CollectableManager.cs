using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The stored identities of collected items. Delivered junk is marked in the settings store under its identifier
/// and the mark is deleted at the end of the day, so an interrupted day resumes where it was left and the junk is
/// back on the next visit; goods are marked when picked up and never forgotten. The list of the day's marks
/// belongs to the running engine, as a run of the game would.
/// </summary>
public static class CollectableManager
{
    private static List<int>? IdentifiersOrNone =>
        EngineHost.Current.TryGetState<ResetIdentifiers>(out var state) ? state.List : null;

    /// <summary>The identifiers whose marks the end of the day deletes (duplicates stay).</summary>
    public static IReadOnlyList<int> IdentifiersForReset => IdentifiersOrNone ?? (IReadOnlyList<int>)[];

    /// <summary>A delivered batch of one kind: the shredder counter, the tasks by kind, then every item stored.</summary>
    public static void Collect(IReadOnlyList<Collectable>? collectables)
    {
        if (collectables is null || collectables.Count == 0) return;
        ShredderJunkCounter.UpdateCounter(GetType(collectables), collectables.Sum(c => c.GetItemWeight()));
        UpdateTaskManager(collectables);
        foreach (var item in collectables) Save(item);
    }

    /// <summary>Goods are stored the moment their collection starts.</summary>
    public static void Collect(Goods goods) => Save(goods);

    /// <summary>The items' weights summed, truncated once at the end.</summary>
    public static int CalculateWeight(IReadOnlyList<Collectable> collectables)
    {
        float sum = 0f;
        foreach (var c in collectables) sum += c.GetItemWeight();
        return (int)sum;
    }

    public static Type GetType(IReadOnlyList<Collectable> collectables) => collectables[0].GetType();

    /// <summary>
    /// Marks the item as collected under its identifier and takes it out of the junk sorter. An item without an
    /// identifier was never given to the sorter and is never stored.
    /// </summary>
    public static void Save(Collectable collectable)
    {
        if (collectable.Identifier == 0)
        {
            Log.Warn($"{collectable.Name} has no identifier and is not stored");
            return;
        }
        if (collectable is Goods) Log.Info(collectable.Name);
        else AddIdentifier(collectable.Identifier);
        Prefs.SetInt(collectable.IdentifierKey, 1);
        JunkSorter.RemoveJunk(collectable);
    }

    public static void AddIdentifier(int identifier)
    {
        if (identifier == 0) return;
        EngineHost.Current.GetState<ResetIdentifiers>().List.Add(identifier);
    }

    /// <summary>End of the day: the day's junk marks are deleted and the store is flushed.</summary>
    public static void ResetSavedIdentifiers()
    {
        if (IdentifiersOrNone is not { Count: > 0 } identifiers) return;
        Log.Info("All Junk Count - " + LevelProgress.AllJunkCount);
        Log.Info("Reset Saved Identifiers - " + identifiers.Count);
        foreach (int identifier in identifiers) Prefs.DeleteKey(Collectable.Key(identifier));
        identifiers.Clear();
        Prefs.Save();
    }

    private static void UpdateTaskManager(IReadOnlyList<Collectable> collectables)
    {
        foreach (var (id, count) in JunkSorter.SortById(collectables)) TaskManager.Instance.CheckSpecificJunkTask(id, count);
    }

    private sealed class ResetIdentifiers
    {
        public List<int> List { get; } = new();
    }
}
