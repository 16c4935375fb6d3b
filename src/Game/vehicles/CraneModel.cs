using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The crane's load: its capacity, the weight on the magnet and the weight admitted but not yet arrived,
/// against which every new item is reserved so that the crane never takes more than it can carry.
/// </summary>
public sealed class CraneModel : Component
{
    private float _trunkSize;
    private float _currentWeight;
    private float _barValue;
    private float _activatedItemWeight;

    /// <summary>The driver figure, shown while the engine runs.</summary>
    public GameObject? Driver { get; set; }

    public float TrunkSize => _trunkSize;

    public float CurrentWeight => _currentWeight;

    public float ActivatedItemWeight => _activatedItemWeight;

    /// <summary>Share of the load-bar container given by the capacity level.</summary>
    public float BarValue => _barValue;

    /// <summary>The shown fill of the load bar, 0..1.</summary>
    public float BarFill { get; private set; }

    public bool EngineRunning { get; private set; }

    public bool Overload => _trunkSize <= _currentWeight;

    protected override void Awake() => Reset();

    /// <summary>Admits an item when its weight still fits beside everything admitted so far, and reserves it.</summary>
    public bool CanCollect(Collectable item)
    {
        float weight = item.GetItemWeight();
        if (_activatedItemWeight + weight > _trunkSize) return false;
        _activatedItemWeight += weight;
        return true;
    }

    /// <summary>An admitted item has arrived on the magnet.</summary>
    public void AddNewItem(Collectable item)
    {
        _currentWeight += item.GetItemWeight();
        UpdateBar(_trunkSize > 0f ? _currentWeight / _trunkSize : 1f);
    }

    /// <summary>The load was dropped or discarded: empty, and the full-arrow task done.</summary>
    public void Reset()
    {
        _currentWeight = 0f;
        _activatedItemWeight = 0f;
        UpdateBar(0f);
        Player.Instance.CompleteArrowTask(ArrowType.Full);
    }

    public void Upgrade(UpgradeTrunk trunk)
    {
        _trunkSize = trunk.TrunkSize * Player.Instance.TrunkSizeCoefficient;
        _barValue = trunk.BarValue;
    }

    public void UpdateBar(float value) => BarFill = MathX.Clamp01(value);

    public void OnEngineStart()
    {
        EngineRunning = true;
        Driver?.SetActive(true);
    }

    public void OnEngineStop()
    {
        EngineRunning = false;
        Driver?.SetActive(false);
    }
}
