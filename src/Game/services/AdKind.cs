/*
 * Selects an ad's closing rule in AdOverlay and its callback in Ads.
 */
namespace Scrapyard.Game;

public enum AdKind
{
    Interstitial,
    Rewarded,
}
