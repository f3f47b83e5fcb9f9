namespace Markspell.Platform.Notifications;

/// <summary>The small icons a notification can carry beside the application icon.</summary>
public enum NotificationIcon
{
    Bell,
    Clock,
    Event,
    Heart,
    Message,
    Star,
}
