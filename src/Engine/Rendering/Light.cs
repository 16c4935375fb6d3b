using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>The sun: a directional light shining along its object's +Z, optionally casting shadows.</summary>
public sealed class Light : Component
{
    [NotCloned] private RenderWorld? _world;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public bool Shadows { get; set; } = true;

    /// <summary>How dark shadows are, 0 (none) to 1 (no sunlight at all).</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
