using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Draws the ad on screen over everything: a dark cover with the seconds left and a close button, shown as
/// soon as the ad may be closed.
/// </summary>
public sealed class AdOverlayView : Component
{
    public GameObject? Cover { get; set; }

    public Text? Countdown { get; set; }

    public Button? Close { get; set; }

    protected override void Awake()
    {
        if (Close is not null) Close.OnClick += () => Ads.Instance.Overlay?.Close();
    }

    protected override void LateUpdate()
    {
        var overlay = Ads.Instance.Overlay;
        bool shown = overlay is { IsClosed: false };
        if (Cover is not null && Cover.ActiveSelf != shown) Cover.SetActive(shown);
        if (overlay is null) return;
        if (Countdown is not null)
            Countdown.Value = ((int)MathF.Ceiling(overlay.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        if (Close is not null && Close.GameObject.ActiveSelf != overlay.CanClose) Close.GameObject.SetActive(overlay.CanClose);
    }
}
