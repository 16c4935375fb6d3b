/*
 * Init takes the product's parent and scale once, and LateUpdate then copies only its position, so
 * later scaling of the product does not reach the glow.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The glow under a landed product; it follows the product, half its size below the product's centre.</summary>
public sealed class FinalProductAura : Component
{
    [NotCloned] private Transform? _source;
    /// <summary>
    /// World-space and fixed in Init: an X scale of 2 gives (0, -1, 0).
    /// </summary>
    private Vector3 _offset;

    public Transform? Source => _source;

    public void Init(FinalProduct? product)
    {
        if (!product)
        {
            Destroy(GameObject);
            return;
        }
        var t = product!.Transform;
        Transform.SetParent(t.Parent, true);
        Transform.Position = t.Position - Vector3.UnitY * (0.5f * t.LocalScale.Y);
        Transform.LocalScale = t.LocalScale;
        _source = t;
        _offset = Vector3.UnitY * (-0.5f * t.LocalScale.X);
    }

    protected override void LateUpdate()
    {
        if (_source is null) return;
        // A source destroyed after Init fails this test, leaving the glow where it stood.
        if (!_source) return;
        Transform.Position = _source.Position + _offset;
    }
}
