namespace ContentBuilder.Levels;

/// <summary>One line of the curated list: the icon to draw and the answer the player spells.</summary>
internal sealed record CatalogueEntry(int Line, string Slug, string Answer);
