using System.Globalization;
using System.Text.Json;

namespace ContentBuilder.Icons;

/// <summary>
/// Reads the full-colour logos of the installed <c>@iconify-json/logos</c> npm package: each icon is an
/// SVG body (paths, groups, gradients) on a box of its own width and height, which is centred on a square.
/// A slug may end in <c>@LEFT,TOP,WIDTH,HEIGHT</c> to draw only that part of the box: the mark without
/// the wordmark that some logos carry beside it.
/// </summary>
internal sealed class IconifyLogos
{
    /// <summary>A catalogue slug that starts with this names an icon of this set; the rest is its name.</summary>
    public const string Prefix = "logos:";

    private readonly Dictionary<string, (string Body, double Width, double Height)> _icons;
    private readonly Dictionary<string, string> _aliases;

    private IconifyLogos(Dictionary<string, (string, double, double)> icons, Dictionary<string, string> aliases)
    {
        _icons = icons;
        _aliases = aliases;
    }

    public static IconifyLogos Open(string packageFolder)
    {
        var dataFile = Path.Combine(packageFolder, "icons.json");
        if (!File.Exists(dataFile))
        {
            throw new ContentException($"{dataFile} not found: run 'npm ci' in tools/ContentBuilder first.");
        }

        using var document = JsonDocument.Parse(File.ReadAllText(dataFile));
        var root = document.RootElement;
        var defaultWidth = root.TryGetProperty("width", out var w) ? w.GetDouble() : 16;
        var defaultHeight = root.TryGetProperty("height", out var h) ? h.GetDouble() : 16;
        var icons = new Dictionary<string, (string, double, double)>(StringComparer.Ordinal);
        foreach (var icon in root.GetProperty("icons").EnumerateObject())
        {
            var body = icon.Value.GetProperty("body").GetString() ?? string.Empty;
            var width = icon.Value.TryGetProperty("width", out var iw) ? iw.GetDouble() : defaultWidth;
            var height = icon.Value.TryGetProperty("height", out var ih) ? ih.GetDouble() : defaultHeight;
            icons[icon.Name] = (body, width, height);
        }

        var aliases = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty("aliases", out var aliasList))
        {
            foreach (var alias in aliasList.EnumerateObject())
            {
                aliases[alias.Name] = alias.Value.GetProperty("parent").GetString() ?? string.Empty;
            }
        }

        return new IconifyLogos(icons, aliases);
    }

    /// <summary>The picture file of a logo is named after the set and the icon, so it never meets a simple-icons slug.</summary>
    public BrandIcon Get(string slug)
    {
        var at = slug.IndexOf('@', StringComparison.Ordinal);
        var name = slug[Prefix.Length..(at < 0 ? slug.Length : at)];
        var key = _aliases.TryGetValue(name, out var parent) ? parent : name;
        if (!_icons.TryGetValue(key, out var icon))
        {
            throw new ContentException($"@iconify-json/logos has no icon '{name}'.");
        }

        var (x, y, width, height) = at < 0 ? (0, 0, icon.Width, icon.Height) : Part(slug, slug[(at + 1)..]);
        var side = Math.Max(width, height);
        var left = x + ((width - side) / 2);
        var top = y + ((height - side) / 2);
        var document = string.Create(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" viewBox=\"{left} {top} {side} {side}\" width=\"{side}\" height=\"{side}\">" +
            $"<clipPath id=\"part\"><rect x=\"{x}\" y=\"{y}\" width=\"{width}\" height=\"{height}\"/></clipPath>" +
            $"<g clip-path=\"url(#part)\">{icon.Body}</g></svg>");
        return new BrandIcon(slug, "logos-" + name, document, side);
    }

    private static (double X, double Y, double Width, double Height) Part(string slug, string text)
    {
        var numbers = text.Split(',');
        var values = new double[4];
        if (numbers.Length != 4
            || !numbers.Select((n, i) => double.TryParse(n, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])).All(ok => ok)
            || values[2] <= 0
            || values[3] <= 0)
        {
            throw new ContentException($"'{slug}': the part after '@' must be LEFT,TOP,WIDTH,HEIGHT with a positive width and height.");
        }

        return (values[0], values[1], values[2], values[3]);
    }
}
