namespace Scrapyard.Engine;

/// <summary>
/// Base of the components that put something on screen. <see cref="SharedMaterial"/> is the material as
/// assigned, possibly shared with other renderers; reading <see cref="Material"/> first gives this renderer its
/// own copy, so that changing it changes only this renderer.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;
    [NotCloned] private bool _ownsMaterial;
    [NotCloned] private RenderWorld? _world;

    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one on first read.</summary>
    public Material? Material
    {
        get
        {
            if (!_ownsMaterial && _material is not null)
            {
                _material = new Material(_material) { Name = _material.Name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = value is not null;
        }
    }

    /// <summary>Whether this renderer holds a copy of its own (made by reading <see cref="Material"/>).</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Seen by a camera in the last drawn frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
        IsVisible = false;
    }
}
