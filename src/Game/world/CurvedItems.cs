using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Lays copies of a template evenly along a curve, the first and last on its ends, when first enabled.</summary>
public sealed class CurvedItems : Component
{
    public const int MinItemCount = 2;

    private bool _laid;

    public GameObject? ItemTemplate { get; set; }

    public int ItemCount { get; set; } = MinItemCount;

    /// <summary>The curve; the one on this object when unset.</summary>
    public BezierCurve? Path { get; set; }

    public IReadOnlyList<GameObject> Items => _items;

    private readonly List<GameObject> _items = new();

    protected override void OnEnable()
    {
        if (_laid) return;
        _laid = true;
        var path = Path ?? GetComponent<BezierCurve>();
        if (ItemTemplate is null || path is null) return;
        int count = Math.Max(MinItemCount, ItemCount);
        for (int i = 0; i < count; i++)
        {
            var item = Instantiate(ItemTemplate, Transform);
            item.SetActive(true);
            item.Transform.Position = path.GetPoint((float)i / (count - 1));
            _items.Add(item);
        }
        ItemTemplate.SetActive(false);
    }
}
