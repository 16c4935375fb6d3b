using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The point coins fly to: kept in front of the camera at the viewport point of the money counter, so that a
/// coin seen from any camera view ends on the counter.
/// </summary>
public sealed class CoinTargetPoint : Component
{
    /// <summary>The money counter's place on the screen (0..1 from the bottom left) and the distance in front of the camera.</summary>
    public Vector3 Viewport { get; set; } = new(0.86f, 0.87f, 6f);

    public Camera? Camera { get; set; }

    protected override void LateUpdate()
    {
        var camera = Camera ?? Camera.Main;
        if (camera is null) return;
        Transform.Position = camera.ViewportToWorldPoint(Viewport);
    }
}
