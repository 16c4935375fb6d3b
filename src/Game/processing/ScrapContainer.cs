using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One metal batch on its way through the shredder: its weight is cut into scrap groups (12 kg a group, one
/// piece a kilogram) sent along the conveyor one after the other; when the last group has arrived the weight
/// becomes final products, chosen greedily from the product templates, thrown out at the product exit.
/// </summary>
public sealed class ScrapContainer : ShredderResetListener
{
    public const float ProductSpreadSeconds = 1f;
    public const float ProductFlightDuration = 0.5f;
    public const float RemoveDelay = 1.2f;

    private ScrapContainerParameters? _scrapParameter;
    private IReadOnlyList<Transform> _scrapPath = [];
    [NotCloned] private Action? _callback;
    private IReadOnlyList<FinalProduct> _finalProductList = [];
    private readonly List<int> _scrapsInGroup = new();
    private int _groupCount;
    private int _completedGroups;
    private bool _reset;

    public ScrapGroup? ScrapGroupTemplate { get; set; }

    /// <summary>Seconds between two groups; divided by the speed coefficient at <see cref="Init"/>.</summary>
    public float GroupGenerateIntense { get; set; } = 0.7f;

    public int ScrapForKgTrash { get; set; } = 1;

    public int GroupMaxKg { get; set; } = 12;

    public int GroupCount => _groupCount;

    public int CompletedGroups => _completedGroups;

    public IReadOnlyList<int> ScrapsInGroup => _scrapsInGroup;

    public ScrapContainerParameters? ScrapParameter => _scrapParameter;

    /// <summary>Starts the batch; returns the time its groups take to be sent (group interval times group count).</summary>
    public float Init(ScrapContainerParameters batch, IReadOnlyList<Transform> path, Action? callback)
    {
        _finalProductList = Resource.Instance.FinalProductTemplates;
        _scrapParameter = batch;
        _scrapPath = path;
        _callback = callback;
        GroupGenerateIntense /= Shredder.SpeedCoefficient;
        CalcGroupCount();
        StartCoroutine(IE_GenerateScrapGroups());
        SubscribeToShredderReset();
        return GroupGenerateIntense * _groupCount;
    }

    /// <summary>Full groups of <see cref="GroupMaxKg"/> kilograms, then one group of the whole-kilogram rest.</summary>
    public void CalcGroupCount()
    {
        _scrapsInGroup.Clear();
        _scrapsInGroup.AddRange(Groups(_scrapParameter!.Weight, GroupMaxKg, ScrapForKgTrash));
        _groupCount = _scrapsInGroup.Count;
    }

    public static List<int> Groups(float weight, int groupMaxKg, int scrapForKg)
    {
        int w = (int)weight;
        int full = w / groupMaxKg;
        int rest = w - full * groupMaxKg;
        var groups = Enumerable.Repeat(scrapForKg * groupMaxKg, full).ToList();
        if (rest >= 1) groups.Add(rest * scrapForKg);
        return groups;
    }

    /// <summary>
    /// Products for a weight: each template in list order as often as the rest of the weight allows. A rest
    /// lighter than every template makes nothing.
    /// </summary>
    public static List<T> ChooseProducts<T>(float weight, IReadOnlyList<T> templates, Func<T, float> value)
    {
        var chosen = new List<T>();
        float rest = weight;
        foreach (var template in templates)
        {
            float v = value(template);
            if (v <= 0f) continue;
            while (rest >= v)
            {
                chosen.Add(template);
                rest -= v;
            }
        }
        return chosen;
    }

    /// <summary>A group has arrived; after the last one the batch becomes products and the press comes down.</summary>
    public void ScrapGroupCallback()
    {
        if (_reset || !IsAlive) return;
        _completedGroups++;
        if (_completedGroups != _groupCount) return;
        GenerateFinalProducts(CalculateFinalProds());
        _callback?.Invoke();
        Destroy(GameObject, RemoveDelay);
    }

    /// <summary>The batch moves from the shredder counter to the product counter; the products are chosen.</summary>
    public List<FinalProduct> CalculateFinalProds()
    {
        float weight = _scrapParameter!.Weight;
        FinalProductCounter.UpdateCounter(ProductType.Metal, (int)weight);
        ShredderJunkCounter.UpdateCounter(ProductType.Metal, -weight);
        return ChooseProducts(weight, _finalProductList, p => p.Value);
    }

    public void GenerateFinalProducts(List<FinalProduct> products)
    {
        if (products.Count > 0) StartCoroutine(IE_GenerateFinalProducts(products));
    }

    /// <summary>End of the day: groups and products not made yet are never made.</summary>
    public override void OnShredderReset()
    {
        _reset = true;
        UnsubscribeFromShredderReset();
        StopAllCoroutines();
        Destroy(GameObject);
    }

    protected override void OnDestroy() => UnsubscribeFromShredderReset();

    /// <summary>A sold product takes its value off the open product count.</summary>
    private static void OnFinalProductCollect(int value) => FinalProductCounter.UpdateCounter(ProductType.Metal, -value);

    private IEnumerator IE_GenerateScrapGroups()
    {
        for (int i = 0; i < _groupCount; i++)
        {
            if (i > 0) yield return new WaitForSeconds(GroupGenerateIntense);
            if (ScrapGroupTemplate is null)
            {
                Log.Error($"{Name}: no scrap group template; the batch never completes");
                yield break;
            }
            var group = Instantiate(ScrapGroupTemplate, Transform);
            group.GameObject.SetActive(true);
            group.Init(_scrapParameter!.ScrapColorCoords, _scrapsInGroup[i], _scrapPath, ScrapGroupCallback);
        }
    }

    private IEnumerator IE_GenerateFinalProducts(List<FinalProduct> products)
    {
        var exit = _scrapPath.Count > 3 ? _scrapPath[3].Position : Transform.Position;
        var root = LevelController.Instance.GetLevelSceneRoot()?.Transform;
        float step = ProductSpreadSeconds / products.Count;
        for (int j = 0; j < products.Count; j++)
        {
            if (j > 0) yield return new WaitForSeconds(step);
            var product = Instantiate(products[j], exit, Quaternion.Identity, root);
            product.GameObject.SetActive(true);
            float r = Scrapyard.Engine.Random.Range(0f, 2f);
            var target = exit + (product.Transform.Forward + Vector3.UnitX * r) * 2f;
            product.Init(target, ProductFlightDuration, OnFinalProductCollect);
            product.Play();
        }
    }
}
