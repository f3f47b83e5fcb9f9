/*
 * Loads the SVG bodies from the package's icons.json into memory once, through Open, and then
 * hands them out by name through Body.
 */
using System.Text.Json;

namespace ContentBuilder.UiIcons;

/// <summary>Reads icon bodies of the installed <c>@iconify-json/lucide</c> npm package (24-unit outline icons).</summary>
internal sealed class UiIconSet
{
    /// <summary>
    /// A float so that the renderer's Size / Box keeps its fraction: 256 / 24 is about 10.67, where
    /// whole numbers would give 10 and draw the icon too small.
    /// </summary>
    public const float Box = 24f;

    private readonly Dictionary<string, string> _bodies;

    private UiIconSet(Dictionary<string, string> bodies)
    {
        _bodies = bodies;
    }

    public static UiIconSet Open(string packageFolder)
    {
        var dataFile = Path.Combine(packageFolder, "icons.json");
        if (!File.Exists(dataFile))
        {
            throw new ContentException($"{dataFile} not found: run 'npm install' in tools/ContentBuilder first.");
        }

        using var document = JsonDocument.Parse(File.ReadAllText(dataFile));
        var bodies = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var icon in document.RootElement.GetProperty("icons").EnumerateObject())
        {
            // An entry with no body, or a null one, is left out here and only raises an error if
            // Body is asked for it.
            if (icon.Value.TryGetProperty("body", out var body) && body.GetString() is { } text)
            {
                bodies[icon.Name] = text;
            }
        }

        return new UiIconSet(bodies);
    }

    /// <summary>The icon's SVG body (paths and shapes drawn in <c>currentColor</c>).</summary>
    public string Body(string name) =>
        _bodies.TryGetValue(name, out var body) ? body : throw new ContentException($"the icon set has no icon '{name}'.");
}
