using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One food batch on its way through the shredder: its weight is cut into empty barrels (the largest that
/// fits first) sent one after the other to the filling tube. Sending stands still while the shredder is off.
/// </summary>
public sealed class BarrelContainer : ShredderResetListener
{
    private ScrapContainerParameters? _scrapParameter;
    private IReadOnlyList<Transform> _linePath = [];
    [NotCloned] private Action? _callback;
    [NotCloned] private FoodShredder? _shredder;
    // A queue is not copied with its template, so every container makes its own.
    [NotCloned] private Queue<BarrelEmpty>? _prods;
    private int _barrelCount;
    private int _completedGroups;
    private bool _pauseGenerate;
    private bool _reset;

    /// <summary>The empty-barrel templates, ordered by increasing value (designer data).</summary>
    public List<BarrelEmpty> EmptyBarrels { get; } = new();

    /// <summary>Seconds between two barrels; divided by the speed coefficient at <see cref="Init"/>.</summary>
    public float BarrelGenerateIntense { get; set; } = 1f;

    public int BarrelCount => _barrelCount;

    public int CompletedGroups => _completedGroups;

    public bool PauseGenerate => _pauseGenerate;

    /// <summary>The barrels still to be sent, in order.</summary>
    public IReadOnlyCollection<BarrelEmpty> Prods => _prods ?? (IReadOnlyCollection<BarrelEmpty>)[];

    /// <summary>Starts the batch; returns the time its barrels take to be sent (barrel interval times barrel count).</summary>
    public float Init(FoodShredder shredder, ScrapContainerParameters batch, IReadOnlyList<Transform> path, Action? callback)
    {
        _shredder = shredder;
        _scrapParameter = batch;
        _linePath = path;
        _callback = callback;
        BarrelGenerateIntense /= Shredder.SpeedCoefficient;
        shredder.OnStateChange += SubscribeToStateChange;
        CalculateBarrels();
        GenerateEmptyBarrel();
        SubscribeToShredderReset();
        return BarrelGenerateIntense * _barrelCount;
    }

    /// <summary>From the largest template down, each as often as the rest of the weight allows.</summary>
    public void CalculateBarrels()
    {
        var largestFirst = Enumerable.Reverse(EmptyBarrels).ToList();
        _prods = new Queue<BarrelEmpty>(ScrapContainer.ChooseProducts(_scrapParameter!.Weight, largestFirst, b => b.Value));
        _barrelCount = _prods.Count;
    }

    public void GenerateEmptyBarrel()
    {
        for (int i = 0; i < _barrelCount; i++) StartCoroutine(IE_Timer(i * BarrelGenerateIntense));
    }

    public void OnTimerComplete()
    {
        if (_reset || _prods is not { Count: > 0 }) return;
        var barrel = Instantiate(_prods.Dequeue(), Transform);
        barrel.GameObject.SetActive(true);
        barrel.Init(_shredder!, _linePath, BarrelGroupCallback);
    }

    /// <summary>A barrel has reached the tube; after the last one the container is done.</summary>
    public void BarrelGroupCallback()
    {
        if (_reset) return;
        _completedGroups++;
        if (_completedGroups < _barrelCount) return;
        UnsubscribeFromStateChange();
        _callback?.Invoke();
        UnsubscribeFromShredderReset();
        Destroy(GameObject);
    }

    public void SubscribeToStateChange(Shredder.State state) => _pauseGenerate = state == Shredder.State.Off;

    /// <summary>End of the day: barrels not sent yet are never sent.</summary>
    public override void OnShredderReset()
    {
        _reset = true;
        _barrelCount = 0;
        UnsubscribeFromShredderReset();
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromStateChange();
        UnsubscribeFromShredderReset();
    }

    private void UnsubscribeFromStateChange()
    {
        if (_shredder) _shredder!.OnStateChange -= SubscribeToStateChange;
    }

    private IEnumerator IE_Timer(float seconds)
    {
        float elapsed = 0f;
        while (elapsed <= seconds)
        {
            yield return null;
            if (!_pauseGenerate) elapsed += Time.DeltaTime;
        }
        OnTimerComplete();
    }
}
