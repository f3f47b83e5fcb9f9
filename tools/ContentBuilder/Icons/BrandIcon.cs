namespace ContentBuilder.Icons;

/// <summary>
/// One icon ready to draw: its name in the catalogue, the picture file it becomes, and a whole SVG
/// document whose square view box is <paramref name="ViewSize"/> units wide.
/// </summary>
internal sealed record BrandIcon(string Slug, string PictureName, string Svg, double ViewSize);
