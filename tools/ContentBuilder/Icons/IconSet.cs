/*
 * Turns an icon of an installed package, asked for by slug, into an SVG document of its own. Open
 * reads the package's data file once into a table of titles and colours; Get reads the icon's file
 * on each call and sets its outline, filled with the table's colour, into a new document. A
 * missing data file, slug or path ends in a ContentException.
 */
using System.Globalization;
using System.Security;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace ContentBuilder.Icons;

/// <summary>
/// Reads the single-colour icons of the installed <c>simple-icons</c> npm package: each is one 24 × 24
/// path drawn in its brand colour.
/// </summary>
internal sealed partial class IconSet
{
    private const double ViewSize = 24;

    private readonly string _packageFolder;
    private readonly Dictionary<string, (string Title, string Hex)> _entries;

    private IconSet(string packageFolder, Dictionary<string, (string Title, string Hex)> entries)
    {
        _packageFolder = packageFolder;
        _entries = entries;
    }

    public static IconSet Open(string packageFolder)
    {
        var dataFile = Path.Combine(packageFolder, "data", "simple-icons.json");
        if (!File.Exists(dataFile))
        {
            throw new ContentException(
                $"{dataFile} not found: run 'npm ci' in tools/ContentBuilder first.");
        }

        using var document = JsonDocument.Parse(File.ReadAllText(dataFile));
        var entries = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var icon in document.RootElement.EnumerateArray())
        {
            var slug = icon.GetProperty("slug").GetString();
            var title = icon.GetProperty("title").GetString();
            var hex = icon.GetProperty("hex").GetString();
            // An entry with a null value is skipped and later counts as an unknown slug; a
            // repeated slug keeps the last entry.
            if (slug is not null && title is not null && hex is not null)
            {
                entries[slug] = (title, hex);
            }
        }

        return new IconSet(packageFolder, entries);
    }

    public string TitleOf(string slug) => Entry(slug).Title;

    public BrandIcon Get(string slug)
    {
        // Looked up before the file is read, so an unknown slug gives Entry's message and not a
        // file error.
        var (_, hex) = Entry(slug);
        var svg = File.ReadAllText(Path.Combine(_packageFolder, "icons", slug + ".svg"));
        var match = PathAttribute().Match(svg);
        if (!match.Success)
        {
            throw new ContentException($"the icon '{slug}' has no path.");
        }

        var document = string.Create(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {ViewSize} {ViewSize}\" width=\"{ViewSize}\" height=\"{ViewSize}\">" +
            $"<path fill=\"#{hex}\" d=\"{SecurityElement.Escape(match.Groups[1].Value)}\"/></svg>");
        return new BrandIcon(slug, slug, document, ViewSize);
    }

    private (string Title, string Hex) Entry(string slug) =>
        _entries.TryGetValue(slug, out var entry) ? entry : throw new ContentException($"simple-icons has no icon '{slug}'.");

    /// <summary>
    /// Matches only where d is the first attribute of the path; Get uses the first match.
    /// </summary>
    [GeneratedRegex("<path d=\"([^\"]+)\"")]
    private static partial Regex PathAttribute();
}
