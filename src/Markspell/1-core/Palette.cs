/*
 * Turns three hand-written tables of colour strings into lookup arrays, one per theme, so that
 * painting costs an array read and no parsing. The three palettes are built once, when the type is
 * first initialised: the constructor asks a theme's switch for each paint's string, parses it and
 * stores the result at the paint's numeric value. After that nothing changes a palette, and
 * switching theme means reading from another instance. Callers reach a colour by paint or by the
 * same number as a plain int, and find a palette through the static properties or by its name.
 */
using Markspell.Engine.Drawing;

namespace UI;

/// <summary>One theme's colour for every <see cref="Paint"/>.</summary>
public sealed class Palette
{
    /// <summary>
    /// Indexed by the paint's numeric value, so reordering the enum moves the colours along with
    /// it, but any number stored elsewhere as a swatch would then point at a different colour.
    /// </summary>
    private readonly Color[] _colours;

    /// <summary>
    /// Private, so the palettes built below are the only instances. It runs during static
    /// initialisation: an exception here, such as a paint with no arm in the theme's switch,
    /// surfaces as a TypeInitializationException at the first use of the class.
    /// </summary>
    private Palette(string name, Func<Paint, string> colourOf)
    {
        Name = name;
        var paints = Enum.GetValues<Paint>();
        // The count serves as the array size only because the enum gives no explicit values: 37
        // paints run from Page at 0 to Star at 36. A paint given a value of 37 or more without
        // filling the gap would be written past the end.
        _colours = new Color[paints.Length];
        foreach (var paint in paints)
        {
            _colours[(int)paint] = Color.FromHtml(colourOf(paint));
        }
    }

    /// <summary>
    /// Static initialisers run in textual order, so the three palettes must stay above the list
    /// that collects them; a list placed first would hold nulls. Each getter returns the same
    /// instance every time.
    /// </summary>
    public static Palette Light { get; } = new("light", LightColour);

    public static Palette Dark { get; } = new("dark", DarkColour);

    /// <summary>Black on white with deep colours: every text at least 7 : 1.</summary>
    public static Palette HighContrast { get; } = new("high-contrast", HighContrastColour);

    /// <summary>The themes in the order the settings offer them.</summary>
    public static IReadOnlyList<Palette> All { get; } = [Light, Dark, HighContrast];

    /// <summary>
    /// Lookup by name compares exactly, case included: "dark" finds the palette, "Dark" gives null.
    /// Changing a name therefore makes the old one unknown to the lookup.
    /// </summary>
    public string Name { get; }

    /// <summary>
    /// Light[Paint.Ink] reads slot 1, the same slot as Light[1], and gives the colour parsed from
    /// #2E2A3B. A number outside the enum throws IndexOutOfRangeException instead of falling back
    /// to some colour.
    /// </summary>
    public Color this[Paint paint] => _colours[(int)paint];

    /// <summary>The colour a graphic's <c>Swatch</c> names.</summary>
    public Color this[int swatch] => _colours[swatch];

    /// <summary>The palette of that name, or null for a name that is none of them.</summary>
    public static Palette? Named(string? name) => All.FirstOrDefault(palette => palette.Name == name);

#pragma warning disable CS8524 // Every named paint has its colour; the compiler still checks that none is missing.
    /// <summary>
    /// The switch has no default arm on purpose: a new paint left out of a theme draws a compiler
    /// warning, where a default would hide it. Only the warning about unnamed numeric values is
    /// turned off. A new paint needs an arm in all three tables, and the two logo cards must keep
    /// equal strings across them, #FFFFFF and #23252B.
    /// </summary>
    private static string LightColour(Paint paint) => paint switch
    {
        Paint.Page => "#EDEAED",
        Paint.Ink => "#2E2A3B",
        Paint.InkSoft => "#5F596E",
        Paint.Card => "#FFFFFF",
        Paint.LogoCard => "#FFFFFF",
        Paint.DarkLogoCard => "#23252B",
        Paint.Accent => "#6C4BD8",
        Paint.AccentText => "#FFFFFF",
        Paint.PaleButton => "#EFECF4",
        Paint.Backdrop => "#1C1826B8",
        Paint.LoaderPanel => "#2E2A3BF0",
        Paint.Shadow => "#0E0B1440",
        Paint.Edge => "#847D92",
        Paint.FocusRing => "#2E2A3B",
        Paint.FocusRingInner => "#FFFFFF",
        Paint.Gap => "#00000000",

        // The current cell: a lavender dark enough to stand out from white cells (3 : 1) and light enough for a
        // dark letter (4.5 : 1).
        Paint.CellHighlighted => "#9A84E6",
        Paint.LetterOnHighlight => "#2E2A3B",
        Paint.CellOpened => "#F0ECFA",
        Paint.CellWrong => "#D12F4A",
        Paint.LetterOnWrong => "#FFFFFF",
        Paint.CellSolved => "#1A7A50",
        Paint.LetterOnSolved => "#FFFFFF",
        Paint.CardShadow => "#3B2E5A",
        Paint.HintBadge => "#D12F4A",
        Paint.BadgeText => "#FFFFFF",
        Paint.PlayBadge => "#B86200",
        Paint.PictureFrame => "#E4E0EC",
        Paint.ScrollTrack => "#EFECF4",
        Paint.ScrollThumb => "#B9B3C6",
        Paint.BarTrack => "#E4E0EC",
        Paint.ChartBar => "#B7A6EE",
        Paint.SolvedTile => "#F4F2F8",
        Paint.SolvedTileInk => "#2E2A3B",
        Paint.LockedTile => "#DCD7E6",
        Paint.LockedInk => "#4A4457",
        Paint.Star => "#F2A93B",
    };

    // Light ink on near-black; the accent turns light, so its captions turn dark. Logos keep their light cards.
    private static string DarkColour(Paint paint) => paint switch
    {
        Paint.Page => "#17151D",
        Paint.Ink => "#F4F2F8",
        Paint.InkSoft => "#B4AEC2",
        Paint.Card => "#1E1B24",
        Paint.LogoCard => "#FFFFFF",
        Paint.DarkLogoCard => "#23252B",
        Paint.Accent => "#A08BF0",
        Paint.AccentText => "#17151D",
        Paint.PaleButton => "#34303F",
        Paint.Backdrop => "#000000B8",
        Paint.LoaderPanel => "#2A2634F0",
        Paint.Shadow => "#00000066",
        Paint.Edge => "#8E879E",
        Paint.FocusRing => "#F5F3FA",
        Paint.FocusRingInner => "#17151D",
        Paint.Gap => "#00000000",
        Paint.CellHighlighted => "#B7A6F5",
        Paint.LetterOnHighlight => "#17151D",
        Paint.CellOpened => "#2A2536",
        Paint.CellWrong => "#D12F4A",
        Paint.LetterOnWrong => "#FFFFFF",
        Paint.CellSolved => "#1A7A50",
        Paint.LetterOnSolved => "#FFFFFF",
        Paint.CardShadow => "#000000",
        Paint.HintBadge => "#D12F4A",
        Paint.BadgeText => "#FFFFFF",
        Paint.PlayBadge => "#B86200",
        Paint.PictureFrame => "#3A3547",
        Paint.ScrollTrack => "#2E2A38",
        Paint.ScrollThumb => "#6F6880",
        Paint.BarTrack => "#34303F",
        Paint.ChartBar => "#6C5BB0",
        Paint.SolvedTile => "#F4F2F8",
        Paint.SolvedTileInk => "#2E2A3B",
        Paint.LockedTile => "#35303F",
        Paint.LockedInk => "#C9C3D6",
        Paint.Star => "#F2A93B",
    };

    // Black ink on white, edges black, states in deep colours with white letters; the focus ring is magenta so that
    // it never reads as an edge.
    private static string HighContrastColour(Paint paint) => paint switch
    {
        Paint.Page => "#FFFFFF",
        Paint.Ink => "#000000",
        Paint.InkSoft => "#2B2B2B",
        Paint.Card => "#FFFFFF",
        Paint.LogoCard => "#FFFFFF",
        Paint.DarkLogoCard => "#23252B",
        Paint.Accent => "#3A0CA3",
        Paint.AccentText => "#FFFFFF",
        Paint.PaleButton => "#E6E6E6",
        Paint.Backdrop => "#000000CC",
        Paint.LoaderPanel => "#000000F0",
        Paint.Shadow => "#00000080",
        Paint.Edge => "#000000",
        Paint.FocusRing => "#B00060",
        Paint.FocusRingInner => "#FFFFFF",
        Paint.Gap => "#00000000",
        Paint.CellHighlighted => "#3A0CA3",
        Paint.LetterOnHighlight => "#FFFFFF",
        Paint.CellOpened => "#EDE7FF",
        Paint.CellWrong => "#B0001E",
        Paint.LetterOnWrong => "#FFFFFF",
        Paint.CellSolved => "#005A2B",
        Paint.LetterOnSolved => "#FFFFFF",
        Paint.CardShadow => "#000000",
        Paint.HintBadge => "#B0001E",
        Paint.BadgeText => "#FFFFFF",
        Paint.PlayBadge => "#8A3B00",
        Paint.PictureFrame => "#000000",
        Paint.ScrollTrack => "#E6E6E6",
        Paint.ScrollThumb => "#404040",
        Paint.BarTrack => "#E6E6E6",
        Paint.ChartBar => "#5A5A5A",
        Paint.SolvedTile => "#F0F0F0",
        Paint.SolvedTileInk => "#000000",
        Paint.LockedTile => "#D0D0D0",
        Paint.LockedInk => "#000000",
        Paint.Star => "#C77700",
    };
#pragma warning restore CS8524
}
