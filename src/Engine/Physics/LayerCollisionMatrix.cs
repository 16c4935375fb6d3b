namespace Scrapyard.Engine;

/// <summary>
/// Which pairs of layers interact: a symmetric 32 x 32 table used both for contacts and for trigger overlaps.
/// Every pair interacts until the game says otherwise.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _ignored = new uint[32];

    /// <summary>Raised after a change, so that existing contacts and overlaps can be re-evaluated.</summary>
    internal event Action? OnChanged;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (GetIgnoreLayerCollision(layerA, layerB) == ignore) return;
        if (ignore)
        {
            _ignored[layerA] |= 1u << layerB;
            _ignored[layerB] |= 1u << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1u << layerB);
            _ignored[layerB] &= ~(1u << layerA);
        }
        OnChanged?.Invoke();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (_ignored[layerA] & (1u << layerB)) != 0;
    }

    internal bool Interacts(int layerA, int layerB) => (_ignored[layerA] & (1u << layerB)) == 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }
}
