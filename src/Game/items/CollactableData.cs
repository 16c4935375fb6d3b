using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The designer record every collectable carries: its kind id, weight, icon, scrap colour cells, the persistent
/// identifier of the placed item (0: never stored), the renderers that show its active or passive look and its
/// box collider.
/// </summary>
public sealed class CollactableData
{
    /// <summary>An item being collected: no trigger reacts to it any more.</summary>
    public static readonly int IgnoreMagnetTriggerLayer = Layers.IgnoreMagnetTrigger;

    /// <summary>An item too heavy for the current vehicle.</summary>
    public static readonly int PassiveJunkLayer = Layers.PassiveJunk;

    /// <summary>An item that can be collected.</summary>
    public static readonly int ActiveJunkLayer = Layers.ActiveJunk;

    private int _id;
    private float _weight;
    private Sprite? _icon;
    private List<Vector2> _scrapColorCoords = new();
    private int _identifier;
    private List<MeshRenderer> _meshRenderers = new();
    private BoxCollider? _collider;

    public int Id => _id;

    public float Weight => _weight;

    public Sprite? Icon => _icon;

    /// <summary>Cells (1..10, 1..10) of the scrap colour atlas.</summary>
    public IReadOnlyList<Vector2> ScrapColorCoords => _scrapColorCoords;

    public int Identifier => _identifier;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    public BoxCollider? Collider
    {
        get => _collider;
        set => _collider = value;
    }

    public void Init(int id, float weight, Sprite? icon, IEnumerable<Vector2> coords, int identifier)
    {
        _id = id;
        _weight = weight;
        _icon = icon;
        _scrapColorCoords = coords.ToList();
        _identifier = identifier;
    }

    public void SetIdentifier(int identifier) => _identifier = identifier;

    public void SetMeshRenderers(IEnumerable<MeshRenderer> renderers) => _meshRenderers = renderers.ToList();

    /// <summary>
    /// The record of a copy made from a template: the same values, with the renderers and the collider of the
    /// copy, found at the same places in its hierarchy.
    /// </summary>
    internal CollactableData CopyFor(Transform sourceRoot, Transform copyRoot)
    {
        var copy = new CollactableData
        {
            _id = _id,
            _weight = _weight,
            _icon = _icon,
            _scrapColorCoords = new List<Vector2>(_scrapColorCoords),
            _identifier = _identifier,
        };
        foreach (var renderer in _meshRenderers)
        {
            if (Counterpart(renderer, sourceRoot, copyRoot) is { } r) copy._meshRenderers.Add(r);
        }
        copy._collider = _collider is null ? null : Counterpart(_collider, sourceRoot, copyRoot);
        return copy;
    }

    private static T? Counterpart<T>(T component, Transform sourceRoot, Transform copyRoot) where T : Component
    {
        var path = new Stack<int>();
        for (var t = component.Transform; t != sourceRoot; t = t.Parent)
        {
            if (t is null) return null;
            path.Push(t.GetSiblingIndex());
        }
        var target = copyRoot;
        foreach (int index in path)
        {
            if (index >= target.ChildCount) return null;
            target = target.GetChild(index);
        }
        return target.GetComponent<T>();
    }
}
