namespace Markspell.Platform.Notifications;

/// <summary>One entry of the schedule file; the colour is "#RRGGBBAA".</summary>
public sealed record ScheduledNotification(
    int Id,
    string Title,
    string Message,
    DateTimeOffset ShowAt,
    string SmallIconColor,
    NotificationIcon SmallIcon);
