/*
 * Turns settings JSON into a dictionary and compares two such dictionaries. Parse writes no log
 * itself: it adds its messages to the caller's list, so it can run off the main thread. A bad
 * member costs only itself, but a bad document gives null, which callers can tell from an empty
 * object.
 */
using System.Globalization;
using System.Text.Json;

namespace Markspell.Platform.RemoteSettings;

/// <summary>Reads the settings document: a JSON object whose integer members are the settings.</summary>
internal static class RemoteSettingValues
{
    /// <summary>The integers of the document, with one warning for each member that is not one; null when the document is no object.</summary>
    public static Dictionary<string, int>? Parse(string json, string source, List<string> warnings)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                warnings.Add(string.Format(CultureInfo.InvariantCulture, "Remote settings at {0} are not a JSON object; ignored", source));
                return null;
            }

            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // The kind is tested first because TryGetInt32 throws on a non-number. 1.5,
                // 3000000000 and "5" in quotes are all refused. If a name repeats, its last valid
                // integer stays.
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var value))
                {
                    values[member.Name] = value;
                }
                else
                {
                    warnings.Add(string.Format(CultureInfo.InvariantCulture, "Remote setting {0} is not a 32-bit integer ({1}); ignored", member.Name, Short(member.Value.GetRawText())));
                }
            }

            return values;
        }
        catch (JsonException e)
        {
            warnings.Add(string.Format(CultureInfo.InvariantCulture, "Remote settings at {0} are unreadable: {1}", source, e.Message));
            return null;
        }
    }

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>
    /// Keys are unique, so equal counts plus each pair of a found in b mean the same content,
    /// whatever the order.
    /// </summary>
    public static bool Equal(IReadOnlyDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);
}
