using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A rectangle laid out per phone platform. When first enabled it takes the Android values, the layout this
/// game is drawn with on every desktop; the iOS values are kept for a notched screen.
/// </summary>
public sealed class RectTransPerPlatform : Component
{
    public RectTransform? Rect { get; set; }

    public Vector2 AnchorPosIos { get; set; }
    public Vector2 AnchorPosAndroid { get; set; }
    public Vector2 SizeDeltaIos { get; set; }
    public Vector2 SizeDeltaAndroid { get; set; }
    public Vector3 ScaleIos { get; set; } = Vector3.One;
    public Vector3 ScaleAndroid { get; set; } = Vector3.One;

    protected override void Start()
    {
        if (Rect is null) return;
        Rect.AnchoredPosition = AnchorPosAndroid;
        Rect.SizeDelta = SizeDeltaAndroid;
        Rect.Transform.LocalScale = ScaleAndroid;
    }
}
