namespace ContentBuilder.Levels;

/// <summary>
/// Reads the curated list: one level per line in play order, the icon's slug, blanks, then the answer
/// as the brand writes it. A line starting with '#' is a comment. A line holding only a slug takes the
/// icon's title as its answer, which is how candidate lists for a contact sheet are written.
/// </summary>
internal static class CatalogueList
{
    public static IReadOnlyList<CatalogueEntry> Read(string path, Func<string, string> titleOf)
    {
        if (!File.Exists(path))
        {
            throw new ContentException($"{path} not found.");
        }

        var entries = new List<CatalogueEntry>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = File.ReadAllLines(path);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var split = line.IndexOfAny([' ', '\t']);
            var slug = split < 0 ? line : line[..split];
            var answer = split < 0 ? titleOf(slug) : line[split..].Trim();
            if (seen.TryGetValue(slug, out var earlier))
            {
                throw new ContentException($"{Path.GetFileName(path)} line {i + 1}: '{slug}' is already on line {earlier}.");
            }

            seen[slug] = i + 1;
            entries.Add(new CatalogueEntry(i + 1, slug, answer));
        }

        return entries;
    }
}
