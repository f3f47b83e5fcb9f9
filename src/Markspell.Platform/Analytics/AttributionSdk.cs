using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Analytics;

/// <summary>The desktop attribution service: its initialisation, start and events as lines of "attribution.jsonl".</summary>
public sealed class AttributionSdk : IAttributionSdk
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile _file;

    /// <param name="folder">The state folder's analytics folder; it is created on the first line written.</param>
    public AttributionSdk(string folder, ILog log, TimeProvider clock)
    {
        _file = new JsonLinesFile(folder, FileName, log, clock);
    }

    public string FilePath => _file.Path;

    // The developer key stays out of the file; the app id says which build reported.
    public void InitSdk(string devKey, string appId) =>
        _file.Append("init", appId, static (writer, id) => writer.WriteString("appId", id));

    public void StartSdk() => _file.Append("start");

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        _file.Append("event", (name, values), static (writer, fields) =>
        {
            writer.WriteString("name", fields.name);
            writer.WriteStartObject("params");
            foreach (var (key, value) in fields.values)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        });
}
