using System.Globalization;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Something the player can pick up in a day. At first enable it registers with the day's progress and, unless
/// it was collected in an earlier run of the day, with the junk sorter, which makes it active or passive. A
/// collector offers it through <see cref="CollectorTrigger"/>; the kind's own collect process then runs.
/// </summary>
public class Collectable : Component
{
    private bool _collected;
    private bool _active;
    [NotCloned] private Material? _activeMaterial;
    [NotCloned] private Material?[] _activeMaterials = [];

    /// <summary>The designer record (kind id, weight, identifier, renderers, collider).</summary>
    public CollactableData CollactableData { get; set; } = new();

    /// <summary>The item's logical position in its junk sorter list.</summary>
    public int JunkSorterIndex { get; set; }

    /// <summary>True from the moment collection starts (or when the item was collected in an earlier run).</summary>
    public bool Collected => _collected;

    /// <summary>The last availability set by the junk sorter; false until then.</summary>
    public bool Active => _active;

    public Sprite? Icon => CollactableData.Icon;

    public int Identifier => CollactableData.Identifier;

    /// <summary>The settings-store key of the identifier: the number in decimal.</summary>
    public string IdentifierKey => Key(Identifier);

    public float GetItemWeight() => CollactableData.Weight;

    public IReadOnlyList<Vector2> ScrapColorCoords() => CollactableData.ScrapColorCoords;

    public int ID() => CollactableData.Id;

    public static string Key(int identifier) => identifier.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registration: active layer, the active look remembered, then <see cref="Load"/>.</summary>
    protected override void Start()
    {
        GameObject.Layer = CollactableData.ActiveJunkLayer;
        var renderers = CollactableData.MeshRenderers;
        // Every renderer keeps its own active material, so that a many-coloured model comes back as it was.
        _activeMaterials = renderers.Select(r => r ? r.SharedMaterial : null).ToArray();
        _activeMaterial = _activeMaterials.FirstOrDefault();
        Load();
    }

    /// <summary>
    /// Counts the item for the day; an item with an identifier that was stored as collected in an earlier run of
    /// the day counts as delivered and leaves the scene, any other is handed to the junk sorter.
    /// </summary>
    public void Load()
    {
        bool storedBefore = Identifier != 0 && Prefs.GetInt(IdentifierKey, 0) == 1;
        // Marked before registering, so that a bolt taken in an earlier run is never offered, paid or counted again.
        if (storedBefore) _collected = true;
        LevelProgress.AddToJunkCounter(this);
        if (Identifier == 0) return;
        if (storedBefore)
        {
            LevelProgress.OnCollected(this, false);
            if (this is not Goods) CollectableManager.AddIdentifier(Identifier);
            Destroy(GameObject);
            return;
        }
        JunkSorter.AddJunk(this);
    }

    /// <summary>The collectors' entry: a free item the collector admits switches its box off and is collected.</summary>
    public void CollectorTrigger(ICollector collector, Action<Collectable>? callback)
    {
        if (_collected || !collector.CanCollect(this)) return;
        if (CollactableData.Collider is { } box && box) box.Enabled = false;
        Collect(collector, callback);
    }

    /// <summary>Marks the item collected, takes it off the collectable layers and runs the kind's collect process.</summary>
    public void Collect(ICollector? collector = null, Action<Collectable>? callback = null)
    {
        _collected = true;
        GameObject.Layer = CollactableData.IgnoreMagnetTriggerLayer;
        CollectProcess(collector, callback);
    }

    /// <summary>Active (collectable) or passive (too heavy) look and layer; a collected item keeps its own.</summary>
    public void Availability(bool active)
    {
        if (_collected) return;
        SetMaterial(active);
        SetLayer(active);
        _active = active;
    }

    public void SetMaterial(bool active)
    {
        if (!IsAlive || _activeMaterial is null) return;
        var passive = Resource.Instance.TrashPassiveMaterial;
        if (!active && passive is null) return;
        var renderers = CollactableData.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer) continue;
            var own = i < _activeMaterials.Length ? _activeMaterials[i] : null;
            renderer.SharedMaterial = active ? own ?? _activeMaterial : PassiveShades.Of(passive!, own ?? _activeMaterial);
        }
    }

    public void SetLayer(bool active)
    {
        if (!IsAlive) return;
        GameObject.Layer = active ? CollactableData.ActiveJunkLayer : CollactableData.PassiveJunkLayer;
    }

    /// <summary>The kind's collect animation; metal and food call back with the item when it has arrived.</summary>
    protected virtual void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
    }

    protected override void OnCloned(Component source)
    {
        if (source is Collectable original)
            CollactableData = original.CollactableData.CopyFor(original.Transform, Transform);
    }
}
