/*
 * Journals profile analytics calls locally, one JSON line per call. Each method passes a kind and
 * a static callback to the shared JsonLinesFile, which adds the time, writes the line and drops it
 * if the file cannot be written. The callbacks run before Append returns, so callers may refill
 * their parameters or updates afterwards.
 */
using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Analytics;

/// <summary>The desktop profile analytics service: events and profiles as lines of "profile-analytics.jsonl".</summary>
public sealed class ProfileAnalyticsSdk : IProfileAnalyticsSdk
{
    public const string FileName = "profile-analytics.jsonl";

    private readonly JsonLinesFile _file;

    /// <param name="folder">The state folder's analytics folder; it is created on the first line written.</param>
    public ProfileAnalyticsSdk(string folder, ILog log, TimeProvider clock)
    {
        _file = new JsonLinesFile(folder, FileName, log, clock);
    }

    public string FilePath => _file.Path;

    // The key stays out of the file: a local journal has no use for it.
    public void Activate(string apiKey) => _file.Append("activation");

    /// <summary>
    /// Name and parameters travel as a tuple because a static lambda cannot capture them, which
    /// spares a closure for each event.
    /// </summary>
    public void ReportEvent(string name, EventParameters parameters) =>
        _file.Append("event", (name, parameters), static (writer, fields) =>
        {
            writer.WriteString("name", fields.name);
            JsonLinesFile.WriteParameters(writer, fields.parameters);
        });

    /// <summary>
    /// All updates of one call share a line, in list order; an empty list still writes a line with
    /// an empty array.
    /// </summary>
    public void ReportUserProfile(IReadOnlyList<ProfileUpdate> updates) =>
        _file.Append("profile", updates, static (writer, updates) =>
        {
            writer.WriteStartArray("updates");
            for (var i = 0; i < updates.Count; i++)
            {
                var update = updates[i];
                writer.WriteStartObject();
                switch (update.Kind)
                {
                    case ProfileAttributeKind.Number:
                        writer.WriteString("type", "number");
                        writer.WriteString("key", update.Key);
                        writer.WritePropertyName("value");
                        // NaN and infinities become text here, though "type" still says number;
                        // the writer's own number call would throw and lose the whole line.
                        JsonLinesFile.WriteNumber(writer, update.NumberValue);
                        break;
                    case ProfileAttributeKind.Boolean:
                        writer.WriteString("type", "boolean");
                        writer.WriteString("key", update.Key);
                        writer.WriteBoolean("value", update.BooleanValue);
                        break;
                    // Handles the String kind; a null value is written as JSON null, so the key
                    // stays in the line.
                    default:
                        writer.WriteString("type", "string");
                        writer.WriteString("key", update.Key);
                        writer.WriteString("value", update.StringValue);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        });
}
