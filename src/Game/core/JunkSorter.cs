using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Decides which of the day's junk the vehicles can lift. Metal junk and gold bolts share the crane's list, food
/// junk and blue bolts the blender's; once the day is set up the lists are grouped by whole kilograms, and each
/// maximum item weight a driver applies activates every group up to it, which is then forgotten for the day. The
/// junk booster makes all passive junk collectable for a while. The state belongs to the running engine and lives
/// for one day.
/// </summary>
public static class JunkSorter
{
    private sealed class State
    {
        public List<Collectable>? MetalJunkList;
        public List<Collectable>? FoodJunkList;
        public List<Collectable>? GoldBoltList;
        public List<Collectable>? BlueBoltList;
        public List<Collectable>? VehiclePartList;
        public SortedDictionary<int, List<Collectable>>? MetalJunkDictionary;
        public SortedDictionary<int, List<Collectable>>? FoodJunkDictionary;
        public SortedDictionary<int, Collectable> ActivatedJunkTypes = new();
        public bool RewardRun;
        public int MetalJunkRemoveCounter;
        public int FoodJunkRemoveCounter;
    }

    private static State S => EngineHost.Current.GetState<State>();

    /// <summary>True while the junk booster makes all junk collectable.</summary>
    public static bool RewardRun => S.RewardRun;

    public static int GoldBoltCount => S.GoldBoltList?.Count ?? 0;

    public static int BlueBoltCount => S.BlueBoltList?.Count ?? 0;

    public static int VehiclePartCount => S.VehiclePartList?.Count ?? 0;

    public static int MetalJunkRemoveCounter => S.MetalJunkRemoveCounter;

    public static int FoodJunkRemoveCounter => S.FoodJunkRemoveCounter;

    /// <summary>The crane's list: metal junk and gold bolts, each at physical position index − remove counter.</summary>
    public static IReadOnlyList<Collectable> MetalJunkList => S.MetalJunkList ?? (IReadOnlyList<Collectable>)[];

    /// <summary>The blender's list: food junk and blue bolts.</summary>
    public static IReadOnlyList<Collectable> FoodJunkList => S.FoodJunkList ?? (IReadOnlyList<Collectable>)[];

    /// <summary>Registration at first enable, by exact kind.</summary>
    public static void AddJunk(Collectable item)
    {
        var s = S;
        var type = item.GetType();
        if (type == typeof(MetalJunk) || type == typeof(GoldBolt)) Append(ref s.MetalJunkList, item);
        else if (type == typeof(FoodJunk) || type == typeof(BlueBolt)) Append(ref s.FoodJunkList, item);
        if (type == typeof(GoldBolt)) (s.GoldBoltList ??= new List<Collectable>()).Add(item);
        else if (type == typeof(BlueBolt)) (s.BlueBoltList ??= new List<Collectable>()).Add(item);
        else if (type == typeof(VehiclePart)) (s.VehiclePartList ??= new List<Collectable>()).Add(item);
    }

    /// <summary>Groups both lists by whole weight; called once every item of the day has registered.</summary>
    public static void Sort()
    {
        var s = S;
        if (s.MetalJunkList is not null) s.MetalJunkDictionary = SortByWeight(s.MetalJunkList);
        if (s.FoodJunkList is not null) s.FoodJunkDictionary = SortByWeight(s.FoodJunkList);
        Log.Debug($"junk sorted: {s.MetalJunkList?.Count ?? 0} metal, {s.FoodJunkList?.Count ?? 0} food");
    }

    public static SortedDictionary<int, List<Collectable>> SortByWeight(IEnumerable<Collectable> list)
    {
        var map = new SortedDictionary<int, List<Collectable>>();
        foreach (var item in list)
        {
            int weight = WholeWeight(item);
            if (!map.TryGetValue(weight, out var group)) map[weight] = group = new List<Collectable>();
            group.Add(item);
        }
        return map;
    }

    /// <summary>The number of items of each kind id, in ascending id order.</summary>
    public static SortedDictionary<int, int> SortById(IEnumerable<Collectable> list)
    {
        var map = new SortedDictionary<int, int>();
        foreach (var item in list) map[item.ID()] = map.GetValueOrDefault(item.ID()) + 1;
        return map;
    }

    /// <summary>
    /// A driver's maximum item weight: the crane's acts on the metal groups, the blender's on the food groups,
    /// other vehicles on nothing.
    /// </summary>
    public static void OnUpgrade(int maxWeight, DriverType driver)
    {
        var s = S;
        if (driver == DriverType.Crane) OnUpgrade(s, maxWeight, s.MetalJunkDictionary);
        else if (driver == DriverType.Blender) OnUpgrade(s, maxWeight, s.FoodJunkDictionary);
    }

    /// <summary>
    /// One representative of each kind the last step activated, by ascending kind id; the record is cleared, so a
    /// second call returns an empty list.
    /// </summary>
    public static List<Collectable> GetActivatedJunkTypes()
    {
        var s = S;
        var list = s.ActivatedJunkTypes.Values.ToList();
        s.ActivatedJunkTypes.Clear();
        return list;
    }

    /// <summary>Every item still in a group that was never activated: metal first, then food.</summary>
    public static List<Collectable> GetAllPassiveJunk()
    {
        var s = S;
        var list = new List<Collectable>();
        foreach (var map in new[] { s.MetalJunkDictionary, s.FoodJunkDictionary })
        {
            if (map is null) continue;
            foreach (var group in map.Values) list.AddRange(group);
        }
        return list;
    }

    /// <summary>The junk booster's start: every passive item becomes collectable.</summary>
    public static void ActivateAllJunks()
    {
        S.RewardRun = true;
        foreach (var item in GetAllPassiveJunk()) item.Availability(true);
    }

    /// <summary>The junk booster's end: what was not unlocked meanwhile turns passive again.</summary>
    public static void DeactivateNotUnlockedJunks()
    {
        S.RewardRun = false;
        foreach (var item in GetAllPassiveJunk()) item.Availability(false);
    }

    /// <summary>
    /// Takes a stored item out of its list without shifting the items behind it: the list's first item moves into
    /// its place and takes over its logical index. An item that is not where its index says (never added, or
    /// removed before) is refused, so that the indices of the others stay right.
    /// </summary>
    public static void RemoveJunk(Collectable junk)
    {
        var s = S;
        var type = junk.GetType();
        if (type == typeof(MetalJunk) || type == typeof(GoldBolt)) Remove(s.MetalJunkList, junk, ref s.MetalJunkRemoveCounter);
        else if (type == typeof(FoodJunk) || type == typeof(BlueBolt)) Remove(s.FoodJunkList, junk, ref s.FoodJunkRemoveCounter);
    }

    /// <summary>A day or location change: the lists are emptied, the remove counters and the unread activation report cleared.</summary>
    public static void Reset()
    {
        Log.Info("RESET JUNK SORTER");
        var s = S;
        s.MetalJunkList?.Clear();
        s.FoodJunkList?.Clear();
        s.GoldBoltList?.Clear();
        s.BlueBoltList?.Clear();
        s.VehiclePartList?.Clear();
        s.MetalJunkRemoveCounter = 0;
        s.FoodJunkRemoveCounter = 0;
        s.ActivatedJunkTypes.Clear();
    }

    private static int WholeWeight(Collectable item) => (int)item.GetItemWeight();

    private static void Append(ref List<Collectable>? list, Collectable item)
    {
        list ??= new List<Collectable>();
        item.JunkSorterIndex = list.Count;
        list.Add(item);
    }

    private static void OnUpgrade(State s, int maxWeight, SortedDictionary<int, List<Collectable>>? map)
    {
        // A step reports only what it activates itself, never what an earlier step left unread.
        s.ActivatedJunkTypes.Clear();
        if (map is null || map.Count == 0) return;
        var activated = new List<Collectable>();
        var passive = new List<Collectable>();
        var dropped = new List<int>();
        foreach (var (weight, group) in map)
        {
            if (weight <= maxWeight)
            {
                activated.AddRange(group);
                dropped.Add(weight);
            }
            else
            {
                passive.AddRange(group);
            }
        }
        // While the junk booster runs everything is collectable, also the junk of a day set up meanwhile; what
        // stays too heavy turns passive again at the booster's end.
        foreach (var item in activated) item.Availability(true);
        foreach (var item in passive) item.Availability(s.RewardRun);
        foreach (int weight in dropped) map.Remove(weight);
        foreach (var item in activated) s.ActivatedJunkTypes.TryAdd(item.ID(), item);
    }

    private static void Remove(List<Collectable>? list, Collectable junk, ref int counter)
    {
        int i = junk.JunkSorterIndex - counter;
        if (list is null || i < 0 || i >= list.Count || !ReferenceEquals(list[i], junk))
        {
            Log.Warn($"{junk.Name} is not in the junk sorter's list and is not removed");
            return;
        }
        list[i] = list[0];
        list[i].JunkSorterIndex = junk.JunkSorterIndex;
        list.RemoveAt(0);
        counter++;
    }
}
