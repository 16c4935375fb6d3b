using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>An item lying in a day: a kind id and a weight in kilograms.</summary>
public class Collectable : Component
{
    /// <summary>The kind id (designer data).</summary>
    public int ID { get; set; }

    /// <summary>The weight in kilograms (designer data).</summary>
    public float Weight { get; set; }

    public float GetItemWeight() => Weight;

    /// <summary>Collects the item without a vehicle.</summary>
    public void Collect() => GameObject.SetActive(false);
}
