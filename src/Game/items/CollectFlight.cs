using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The short flight of a collected object into its collector: detached from its parent, it follows the
/// collector's volume from where it was, t rising by eight per second, and arrives on the first frame with t at 1.
/// </summary>
public static class CollectFlight
{
    public const float Speed = 8f;

    public static IEnumerator IE_Fly(Transform target, ICollector collector, Action onArrive)
    {
        target.SetParent(null, true);
        var start = target.Position;
        var end = start;
        float t = 0f;
        while (true)
        {
            if (!target) yield break;
            var volume = collector.GetVolume();
            if (volume) end = volume.Transform.Position;
            target.Position = Vector3.Lerp(start, end, MathX.Clamp01(t));
            if (t >= 1f) break;
            t += Time.DeltaTime * Speed;
            yield return null;
        }
        onArrive();
    }
}
