namespace ContentBuilder.Icons;

/// <summary>One icon of the icon set: its name, file slug, brand colour (six hex digits) and 24 × 24 path.</summary>
internal sealed record BrandIcon(string Title, string Slug, string Hex, string PathData);
