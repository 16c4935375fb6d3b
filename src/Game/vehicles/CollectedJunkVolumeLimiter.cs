using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Keeps the pile on the magnet from growing without bound: an item adding less than 5 % to the pile's volume
/// is hidden, and the whole pile swells a little instead, within fixed limits.
/// </summary>
public sealed class CollectedJunkVolumeLimiter : Component
{
    public const float ShownShare = 0.05f;
    public static readonly float MaxScale = MathF.Sqrt(6f);
    public static readonly float MaxOffset = MathF.Sqrt(5f);

    /// <summary>The summed volume of the items on the magnet that are shown.</summary>
    public float TotalVolume { get; private set; }

    public void HandleAddedJunk(MetalJunk metalJunk, List<MetalJunk> collectedJunk)
    {
        var size = metalJunk.GetComponentInChildren<MeshFilter>(true)?.SharedMesh?.Bounds.Size ?? Vector3.Zero;
        float v = size.X * size.Y * size.Z;
        // The first item always shows, even one with a flat mesh (an empty pile has no share to compare with).
        if (TotalVolume <= 0f || v / TotalVolume >= ShownShare)
        {
            TotalVolume += v;
            return;
        }
        Hide(metalJunk);
        float f = MathF.Cbrt((v / 5f + TotalVolume) / TotalVolume);
        foreach (var item in collectedJunk)
        {
            if (!item) continue;
            var t = item.Transform;
            t.LocalScale = MathX.ClampMagnitude(t.LocalScale * f, MaxScale);
            t.LocalPosition = MathX.ClampMagnitude(t.LocalPosition * f, MaxOffset);
        }
    }

    public void Reset() => TotalVolume = 0f;

    private static void Hide(MetalJunk item)
    {
        if (item.Transform.ChildCount > 0) item.Transform.GetChild(0).GameObject.SetActive(false);
        else if (item.GetComponent<Renderer>() is { } renderer) renderer.Enabled = false;
    }
}
