/*
 * Looks up icons by slug in an installed package folder. Open parses the JSON index once into a
 * dictionary of titles and colours, and is the only way to obtain an instance. Get then reads that
 * icon's SVG from disk on each call and joins its path to the indexed title and colour. Expected
 * input problems surface as ContentException.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace ContentBuilder.Icons;

/// <summary>Reads the icon data of the installed <c>simple-icons</c> npm package.</summary>
internal sealed partial class IconSet
{
    private readonly string _packageFolder;
    private readonly Dictionary<string, (string Title, string Hex)> _entries;

    private IconSet(string packageFolder, Dictionary<string, (string Title, string Hex)> entries)
    {
        _packageFolder = packageFolder;
        _entries = entries;
    }

    public IEnumerable<string> Slugs => _entries.Keys;

    public static IconSet Open(string packageFolder)
    {
        var dataFile = Path.Combine(packageFolder, "data", "simple-icons.json");
        if (!File.Exists(dataFile))
        {
            throw new ContentException(
                $"{dataFile} not found: run 'npm install' in tools/ContentBuilder first.");
        }

        using var document = JsonDocument.Parse(File.ReadAllText(dataFile));
        var entries = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        // An entry lacking one of the three properties makes GetProperty throw; one whose value is
        // JSON null is skipped below.
        foreach (var icon in document.RootElement.EnumerateArray())
        {
            var slug = icon.GetProperty("slug").GetString();
            var title = icon.GetProperty("title").GetString();
            var hex = icon.GetProperty("hex").GetString();
            if (slug is not null && title is not null && hex is not null)
            {
                // A repeated slug overwrites the earlier entry. Keys are ordinal, so lookups are
                // case-sensitive.
                entries[slug] = (title, hex);
            }
        }

        return new IconSet(packageFolder, entries);
    }

    public BrandIcon Get(string slug)
    {
        if (!_entries.TryGetValue(slug, out var entry))
        {
            throw new ContentException($"the icon set has no icon '{slug}'.");
        }

        var svg = File.ReadAllText(Path.Combine(_packageFolder, "icons", slug + ".svg"));
        var match = PathAttribute().Match(svg);
        if (!match.Success)
        {
            throw new ContentException($"the icon '{slug}' has no path.");
        }

        return new BrandIcon(entry.Title, slug, entry.Hex, match.Groups[1].Value);
    }

    /// <summary>
    /// Captures the first path whose d attribute directly follows the tag name; the + makes an
    /// empty d count as no path.
    /// </summary>
    [GeneratedRegex("<path d=\"([^\"]+)\"")]
    private static partial Regex PathAttribute();
}
