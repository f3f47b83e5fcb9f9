/*
 * Records scheduled notifications as JSON instead of showing them. Nothing is cached between
 * calls: SendWithAppIcon and CancelAll each read the whole schedule, build a changed copy and
 * write it back, so the file is the only state. Read turns a missing or damaged file into the
 * empty schedule, while other I/O failures reach the caller.
 */
using System.Globalization;
using System.Text.Json;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;

namespace Markspell.Platform.Notifications;

/// <summary>
/// The desktop stand-in for local notifications: the schedule lives in one file in the data folder.
/// A damaged file is logged and counts as an empty schedule, so scheduling never fails on it.
/// </summary>
public sealed class ScheduleFileNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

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
        if (!File.Exists(_path))
        {
            return NotificationSchedule.Empty;
        }

        try
        {
            var schedule = JsonSerializer.Deserialize(File.ReadAllText(_path), NotificationScheduleJson.Default.NotificationSchedule);
            // JSON that parses can still lack its members, which leaves Pending null or NextId 0;
            // both count as damage.
            if (schedule?.Pending is not null && schedule.NextId > 0)
            {
                return schedule;
            }
        }
        catch (JsonException)
        {
        }

        _log.Warning($"Notification schedule {_path} is damaged; starting an empty one");
        return NotificationSchedule.Empty;
    }

    /// <summary>
    /// Writes a neighbouring temporary file, flushes and closes it, then moves it over the real
    /// one, so a failure while serializing leaves the previous schedule in place.
    /// </summary>
    private void Write(NotificationSchedule schedule)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var temporary = _path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, schedule, NotificationScheduleJson.Default.NotificationSchedule);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, _path, overwrite: true);
    }

    private static string ToHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}");

    /// <summary>
    /// Clamping first keeps the product within 0 to 255: 1.2 gives 255, and 0.5 gives 127.5,
    /// rounded to 128 (hex 80).
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
