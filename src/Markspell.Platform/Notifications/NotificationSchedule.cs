using System.Text.Json.Serialization;

namespace Markspell.Platform.Notifications;

/// <summary>The content of the schedule file. Identifiers keep counting after a cancel, as on a phone.</summary>
public sealed record NotificationSchedule(int NextId, IReadOnlyList<ScheduledNotification> Pending)
{
    public static readonly NotificationSchedule Empty = new(1, []);
}

[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(NotificationSchedule))]
internal sealed partial class NotificationScheduleJson : JsonSerializerContext;
