using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Platform.Notifications;

namespace Scripts.Services;

/// <summary>
/// The game's side of local notifications: clears what earlier runs scheduled at every launch, and can
/// schedule one notification with the bell icon.
/// </summary>
public sealed class LocalNotificationsController : Component
{
    public static readonly Color NotificationColor = Color.FromBytes(192, 192, 192, 255);

    private ILocalNotifications _notifications = null!;

    public static LocalNotificationsController? Instance => GameServices.Current.Instances.Get<LocalNotificationsController>();

    public void ClearNotifications() => _notifications.CancelAll();

    public void ScheduleNotification(TimeSpan delay, string title, string message) =>
        _notifications.SendWithAppIcon(delay, title, message, NotificationColor, NotificationIcon.Bell);

    /// <summary>Set on the scene: the platform's notification service.</summary>
    [MemberNotNull(nameof(_notifications))]
    internal void Configure(ILocalNotifications notifications) => _notifications = notifications;

    protected override void HandleCreated() => GameServices.Current.Instances.Register(this);

    protected override void HandleFirstFrame() => ClearNotifications();
}
