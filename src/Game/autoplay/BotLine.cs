using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Whether the production line still owes the player coins: a load sinking into the press, a batch waiting in
/// a shredder, scrap or barrels on the belts, products on their way to a collector, coins in flight. A
/// container too light to make anything waits for the day's end and owes nothing; nor does a product that fell
/// out of the yard.
/// </summary>
public sealed class BotLine
{
    /// <summary>Seconds a delivered load may take to sink into the press and reach the shredder's queue.</summary>
    public const float PressFallSeconds = 6f;

    /// <summary>Height below which a product has left the yard for good.</summary>
    public const float LostBelowY = -20f;

    private readonly List<Shredder> _shredders = new();
    private readonly List<ScrapContainer> _scrap = new();
    private readonly List<BarrelContainer> _barrels = new();
    private readonly List<FinalProduct> _products = new();
    private double _deliveredAt = double.NegativeInfinity;
    private float _lastLoad;

    private static double Now => EngineHost.Current.Time.Time;

    /// <summary>Once a frame with the playing vehicle's load: a load that went down was delivered.</summary>
    public void NoteLoad(float load)
    {
        if (load < _lastLoad) _deliveredAt = Now;
        _lastLoad = load;
    }

    public bool OwesCoins()
    {
        if (Now - _deliveredAt < PressFallSeconds) return true;
        if (GameObject.FindFirstObjectOfType<Coin>() is not null) return true;
        if (GameObject.FindFirstObjectOfType<ScrapGroup>() is not null) return true;
        if (GameObject.FindFirstObjectOfType<BarrelEmpty>() is not null) return true;
        GameObject.FindObjectsOfType(_shredders);
        for (int i = 0; i < _shredders.Count; i++)
        {
            if (_shredders[i].ScrapQueue.Count > 0) return true;
        }
        GameObject.FindObjectsOfType(_scrap);
        for (int i = 0; i < _scrap.Count; i++)
        {
            // Between the last group's arrival and the container's removal its products are still being made.
            if (_scrap[i].GroupCount > 0) return true;
        }
        GameObject.FindObjectsOfType(_barrels);
        for (int i = 0; i < _barrels.Count; i++)
        {
            if (_barrels[i].CompletedGroups < _barrels[i].BarrelCount) return true;
        }
        GameObject.FindObjectsOfType(_products);
        for (int i = 0; i < _products.Count; i++)
        {
            if (_products[i].Transform.Position.Y > LostBelowY) return true;
        }
        return false;
    }
}
