namespace UI;

/// <summary>
/// The named colours of the game's look. Templates and views paint with these names, never with a colour, so
/// that every screen takes the chosen <see cref="Palette"/> and can be repainted in place when it changes.
/// </summary>
public enum Paint
{
    /// <summary>Wherever no screen draws, and the level-complete page.</summary>
    Page,
    Ink,
    InkSoft,
    Card,

    /// <summary>The card under a dark logo: light in every theme, so the logo keeps its own colours.</summary>
    LogoCard,

    /// <summary>
    /// The card under a light logo, which would not show on a light card. Both logo cards are the same in every
    /// theme: the pictures are drawn on tiles of their colours.
    /// </summary>
    DarkLogoCard,
    Accent,
    AccentText,

    /// <summary>A secondary button's face and the close cross's disc.</summary>
    PaleButton,
    Backdrop,
    LoaderPanel,
    Shadow,

    /// <summary>The edge of a cell, a key and a switch's off track: at least 3 : 1 against the page and the card.</summary>
    Edge,

    /// <summary>The keyboard focus ring: an outer line against the page, an inner one against the button.</summary>
    FocusRing,
    FocusRingInner,

    /// <summary>A space of the answer: no tile at all.</summary>
    Gap,
    CellHighlighted,

    /// <summary>The letter of the current cell, which may be dark on a light highlight or light on a dark one.</summary>
    LetterOnHighlight,
    CellOpened,
    CellWrong,
    LetterOnWrong,
    CellSolved,
    LetterOnSolved,
    CardShadow,
    HintBadge,

    /// <summary>The count and the play mark on the hint button's badges.</summary>
    BadgeText,
    PlayBadge,
    PictureFrame,
    ScrollTrack,
    ScrollThumb,
    BarTrack,
    ChartBar,
    /// <summary>A solved level's tile, under its logo: light in every theme, like the logo card.</summary>
    SolvedTile,

    /// <summary>The name on a solved tile.</summary>
    SolvedTileInk,
    LockedTile,
    LockedInk,
    Star,
}
