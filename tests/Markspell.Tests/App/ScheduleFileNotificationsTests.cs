/*
 * Checks that ScheduleFileNotifications keeps its schedule in a file that outlives the instance,
 * hands out fresh identifiers and copes with damaged content. A restart is played by building
 * another instance over the same folder, so whatever it reads must have come from disk. Some tests
 * fix the clock, because due times are stored as the current time plus the delay.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Platform.Notifications;

namespace Markspell.Tests.App;

public sealed class ScheduleFileNotificationsTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-notifications-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Scheduled_notifications_survive_a_restart_and_cancel_all_clears_them()
    {
        var first = new ScheduleFileNotifications(_folder, _log, new FixedTime(Now));
        var id1 = first.SendWithAppIcon(TimeSpan.FromHours(24), "Come back", "A new logo waits", Color.FromBytes(192, 192, 192), NotificationIcon.Bell);
        var id2 = first.SendWithAppIcon(TimeSpan.FromMinutes(30), "Hint", "Free hints", Color.FromBytes(255, 0, 16, 128), NotificationIcon.Star);

        var restarted = new ScheduleFileNotifications(_folder, _log, new FixedTime(Now));
        var pending = restarted.Read().Pending;

        Assert.NotEqual(id1, id2);
        // Entries keep the order of scheduling, not of due time: the 24-hour one stays ahead of
        // the 30-minute one. Colours are stored as red, green, blue, alpha, so (255, 0, 16, 128)
        // becomes #FF001080, and a missing alpha becomes FF.
        Assert.Equal(
            [
                new ScheduledNotification(id1, "Come back", "A new logo waits", Now.AddHours(24), "#C0C0C0FF", NotificationIcon.Bell),
                new ScheduledNotification(id2, "Hint", "Free hints", Now.AddMinutes(30), "#FF001080", NotificationIcon.Star),
            ],
            pending);

        restarted.CancelAll();

        // A further instance reads the file, so the cancel must have been saved and not merely
        // applied in memory.
        Assert.Empty(new ScheduleFileNotifications(_folder, _log).Read().Pending);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Identifiers_are_not_reused_after_a_cancel()
    {
        var notifications = new ScheduleFileNotifications(_folder, _log);
        var before = notifications.SendWithAppIcon(TimeSpan.Zero, "a", "b", Color.White, NotificationIcon.Bell);
        notifications.CancelAll();

        var after = notifications.SendWithAppIcon(TimeSpan.Zero, "a", "b", Color.White, NotificationIcon.Bell);

        // Cancelling empties the list but must not restart the numbering, or a new notification
        // could share an identifier with a cancelled one.
        Assert.True(after > before);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"nextId\": 5}")]
    [InlineData("[]")]
    public void A_damaged_schedule_is_logged_and_replaced_on_the_next_write(string content)
    {
        // The contents cover broken JSON, an object without its list of notifications, and a root
        // that is an array.
        var notifications = new ScheduleFileNotifications(_folder, _log);
        File.WriteAllText(notifications.FilePath, content);

        var id = notifications.SendWithAppIcon(TimeSpan.FromSeconds(5), "t", "m", Color.White, NotificationIcon.Clock);

        // The send goes through despite the damage, at the cost of one warning; reading the entry
        // back then shows that the file is valid again.
        Assert.Single(_log.Warnings);
        Assert.Equal(id, Assert.Single(notifications.Read().Pending).Id);
    }

    /// <summary>
    /// Returns the given instant on every call, so expected due times can be computed exactly from
    /// Now.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
