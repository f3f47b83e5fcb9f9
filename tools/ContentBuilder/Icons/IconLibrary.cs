namespace ContentBuilder.Icons;

/// <summary>
/// The two icon sets the pictures come from: simple-icons for single-colour marks, and the full-colour
/// logos set for brands whose mark is multicolour, named in the catalogue as <c>logos:NAME</c>.
/// </summary>
internal sealed class IconLibrary(IconSet simpleIcons, IconifyLogos logos)
{
    public static IconLibrary Open(ContentPaths paths) =>
        new(IconSet.Open(paths.SimpleIconsPackage), IconifyLogos.Open(paths.LogosPackage));

    public BrandIcon Get(string slug) =>
        slug.StartsWith(IconifyLogos.Prefix, StringComparison.Ordinal) ? logos.Get(slug) : simpleIcons.Get(slug);

    /// <summary>The answer a line without one takes: simple-icons' title; the logos set has no titles.</summary>
    public string TitleOf(string slug) =>
        slug.StartsWith(IconifyLogos.Prefix, StringComparison.Ordinal)
            ? throw new ContentException($"'{slug}' needs its answer written after it: the logos set has no titles.")
            : simpleIcons.TitleOf(slug);
}
