/*
 * Checks that launching the game clears notifications left by an earlier run and that new ones are
 * scheduled with the expected look. The two runs are two ScheduleFileNotifications objects over
 * one folder, so the schedule on disk is the state they share. The test writes and reads through
 * the first, while Launch gives the second to the controller.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Engine.Headless;
using Markspell.Platform.Notifications;
using Scripts.Services;

namespace Markspell.Tests.App;

public sealed class LocalNotificationsControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-notifications-").FullName;
    private readonly HeadlessHost _headless = new();

    public LocalNotificationsControllerTests() => TestServices.Install();

    public void Dispose()
    {
        // The host goes first, as its controller works with files in the folder deleted next.
        _headless.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_launch_removes_what_an_earlier_run_scheduled_and_schedules_with_the_bell_in_light_grey()
    {
        var earlierRun = new ScheduleFileNotifications(_folder, new RecordingLog());
        earlierRun.SendWithAppIcon(TimeSpan.FromDays(1), "Come back", "A new logo", Color.White, NotificationIcon.Star);

        var controller = Launch();
        _headless.Step();
        // Read before the new notification is scheduled, since a later read could not show that
        // the old one had gone by then.
        var afterLaunch = earlierRun.Read().Pending;
        controller.ScheduleNotification(TimeSpan.FromHours(3), "Markspell", "A new logo is waiting");

        Assert.Empty(afterLaunch);
        var scheduled = Assert.Single(earlierRun.Read().Pending);
        // The earlier run used white and a star, so light grey and the bell must come from the
        // controller. The colour is stored as red, green, blue and alpha in hex.
        Assert.Equal(("Markspell", "A new logo is waiting", "#C0C0C0FF", NotificationIcon.Bell), (scheduled.Title, scheduled.Message, scheduled.SmallIconColor, scheduled.SmallIcon));
    }

    /// <summary>
    /// Plays the start-up scene's part: adds the controller to the host and then hands it the
    /// notification service, before any frame is stepped.
    /// </summary>
    private LocalNotificationsController Launch()
    {
        var controller = _headless.Root.CreateChild("LocalNotifications").AddComponent<LocalNotificationsController>();
        controller.Configure(new ScheduleFileNotifications(_folder, _headless.Log));
        return controller;
    }
}
