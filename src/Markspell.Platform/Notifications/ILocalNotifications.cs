using Markspell.Engine.Drawing;

namespace Markspell.Platform.Notifications;

/// <summary>The phone's local-notification service: notifications the application schedules itself.</summary>
public interface ILocalNotifications
{
    /// <summary>Cancels every notification of the application that has not been shown yet.</summary>
    void CancelAll();

    /// <summary>
    /// Schedules one notification with the application icon, shown after <paramref name="delay"/>;
    /// returns its identifier.
    /// </summary>
    int SendWithAppIcon(TimeSpan delay, string title, string message, Color smallIconColor, NotificationIcon smallIcon);
}
