/*
 * Names the three outcomes accepted by HapticsManager.Notification, which does nothing with them.
 */
namespace Scrapyard.Game;

public enum NotificationFeedback
{
    Success = 0,
    Warning = 1,
    Error = 2,
}
