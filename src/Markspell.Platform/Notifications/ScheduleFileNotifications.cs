using System.Globalization;
using System.Text.Json;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Platform.Files;

namespace Markspell.Platform.Notifications;

/// <summary>
/// The desktop stand-in for local notifications: the schedule lives in one file in the data folder.
/// A damaged or unreadable file is logged and counts as an empty schedule, and a write that fails is
/// logged and leaves the old file, so scheduling never throws.
/// </summary>
public sealed class ScheduleFileNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>Far more than any schedule the game makes; a larger file is damaged.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly string _path;
    private readonly ILog _log;
    private readonly TimeProvider _time;

    public ScheduleFileNotifications(string dataFolder, ILog log, TimeProvider? time = null)
    {
        _path = Path.Combine(dataFolder, FileName);
        _log = log;
        _time = time ?? TimeProvider.System;
    }

    public string FilePath => _path;

    /// <summary>
    /// Keeps NextId, so a cancelled identifier is not given out again. With nothing pending the
    /// file is left untouched.
    /// </summary>
    public void CancelAll()
    {
        var schedule = Read();
        if (schedule.Pending.Count > 0)
        {
            Write(schedule with { Pending = [] });
        }
    }

    /// <summary>
    /// Starting from the empty schedule, the first call returns 1 and stores NextId 2. The delay is
    /// turned into an absolute UTC time.
    /// </summary>
    public int SendWithAppIcon(TimeSpan delay, string title, string message, Color smallIconColor, NotificationIcon smallIcon)
    {
        var schedule = Read();
        var entry = new ScheduledNotification(
            schedule.NextId,
            title,
            message,
            _time.GetUtcNow() + delay,
            ToHex(smallIconColor),
            smallIcon);
        Write(new NotificationSchedule(schedule.NextId + 1, [.. schedule.Pending, entry]));
        return entry.Id;
    }

    /// <summary>The schedule as it stands in the file.</summary>
    public NotificationSchedule Read()
    {
        string reason;
        try
        {
            if (RegularFile.ReadIfPresent(_path, MaxFileBytes) is not { } bytes)
            {
                return NotificationSchedule.Empty;
            }

            var schedule = JsonSerializer.Deserialize(bytes, NotificationScheduleJson.Default.NotificationSchedule);
            if (schedule?.Pending is not null && schedule.NextId > 0)
            {
                return schedule;
            }

            reason = "it is damaged";
        }
        catch (JsonException)
        {
            reason = "it is damaged";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        _log.Warning($"Notification schedule {_path} ignored ({reason}); starting an empty one");
        return NotificationSchedule.Empty;
    }

    private void Write(NotificationSchedule schedule)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            ReplacedFile.Write(_path, stream => JsonSerializer.Serialize(stream, schedule, NotificationScheduleJson.Default.NotificationSchedule));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Notification schedule not saved to {_path}: {e.Message}");
        }
    }

    private static string ToHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}");

    /// <summary>
    /// Clamping first keeps the product within 0 to 255: 1.2 gives 255, and 0.5 gives 127.5,
    /// rounded to 128 (hex 80).
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
