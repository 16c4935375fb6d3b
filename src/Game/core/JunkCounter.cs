using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A designer's tool on the root under which a scene's junk lies: counts and weighs it.</summary>
public sealed class JunkCounter : Component
{
    public const float FallenHeight = -1f;

    private Collectable[] Items => GetComponentsInChildren<Collectable>(true);

    public void CalculateWeight(out float weight, out int count)
    {
        var items = Items;
        weight = items.Sum(i => i.GetItemWeight());
        count = items.Length;
    }

    /// <summary>Removes every item that fell through the ground.</summary>
    public void DestroyFallenObjects()
    {
        var fallen = Items.Where(i => i.Transform.Position.Y < FallenHeight).ToList();
        foreach (var item in fallen) Destroy(item.GameObject);
        Log.Info("DestroyFallenObjects " + fallen.Count);
    }

    /// <summary>Counts and weighs the items by kind, logs the table and writes it to a CSV file; returns the file's path.</summary>
    public string CalculateWeightByType()
    {
        var records = new SortedDictionary<int, ParametersForCalculation>();
        foreach (var item in Items)
        {
            if (records.TryGetValue(item.ID(), out var record)) record.AddWeight(item.GetItemWeight());
            else records[item.ID()] = new ParametersForCalculation(item.ID(), item.GetItemWeight());
        }
        foreach (var r in records.Values) Log.Info("id - " + r.Id + ", count - " + r.Count + ",  wight - " + r.Weight);
        return Excel.CrearCSV(records.Values.ToList());
    }
}
