using Markspell.Engine.Drawing;

namespace UI;

/// <summary>
/// The game's look in one place: sizes (canvas units of the 1080 × 1920 portrait canvas) and
/// timings used by the templates, and the few colours that stay the same in every theme; the rest are
/// <see cref="Paint"/> names of the chosen <see cref="Palette"/>. Behaviour code never holds a colour or a duration of its own.
/// </summary>
internal static class Theme
{

    /// <summary>The canvas of wide windows; portrait screens are designed on 1080 × 1920.</summary>
    public static readonly System.Numerics.Vector2 LandscapeCanvas = new(1920f, 1080f);

    /// <summary>Width over height from which a window gets the landscape canvas (a little under 4 : 3).</summary>
    public const float LandscapeAspect = 1.25f;

    public const float CornerRadius = 40f;
    public const float ButtonCornerRadius = 36f;

    public static class Dialog
    {
        public const float Width = 860f;
        public const float Height = 620f;
        public const float CardPadding = 60f;
        public const float TitleHeight = 90f;
        public const float TitleFontSize = 68f;
        public const float MessageY = 30f;
        public const float MessageHeight = 200f;
        public const float MessageFontSize = 48f;
        public const float ButtonWidth = 440f;
        public const float ButtonHeight = 140f;
        public const float ButtonFontSize = 56f;
        public const float CloseButtonSize = 96f;
        public const float CloseInset = 24f;
        public const float CrossLength = 52f;
        public const float ShadowDrop = 14f;
        public const float FadeDuration = 0.2f;

        /// <summary>Room kept between a card and the window's edges when the card must shrink to fit.</summary>
        public const float WindowMargin = 40f;
    }

    public static class Loader
    {
        public const float PanelSize = 420f;
        public const float SpinnerY = 40f;
        public const float SpinnerSize = 200f;
        public const float SpinnerDotSize = 40f;
        public const int SpinnerDots = 8;
        public const float SpinnerTailAlpha = 0.12f;

        /// <summary>Degrees per second; negative turns clockwise.</summary>
        public const float SpinnerSpeed = -300f;
        public const float CaptionY = -130f;
        public const float CaptionHeight = 80f;
        public const float CaptionFontSize = 48f;
        public const float FadeDuration = 0.25f;
    }

    public static class Grid
    {
        public const float CellSize = 100f;
        public const float CellCornerRadius = 14f;
    }

    // ---- The puzzle: answer row, letter cells and the letter keyboard ----
    public static class Puzzle
    {
        // The answer row keeps this much room at each end; the remove button sits in the right one,
        // outside the board's own rectangle, so the cell sizing rule never has to make room for it.
        public const float RowEndZone = 96f;
        public const float RowHeight = 124f;
        public const float RemoveButtonSize = 72f;
        public const float RemoveIconSize = 48f;

        /// <summary>From the answer's last cell to the remove button.</summary>
        public const float RemoveButtonGap = 16f;

        // Long answers break at spaces onto more rows while one row would make cells smaller than this share of a key.
        public const float MinCellShareOfKey = 0.6f;

        /// <summary>The gap between rows of the answer, as a share of a cell's height.</summary>
        public const float RowGapShare = 0.2f;

        // Cells: the tile is inset from the cell's sides, which leaves the gap between tiles.
        public const float CellInset = 4f;
        public const float CellHeightPerWidth = 1.3f;
        public const float CellCornerRadius = 16f;
        // A cell is a card-coloured face inside an edge that stands out on the page.
        public const float EdgeWidth = 5f;

        /// <summary>The room kept round the letter of a cell or a key, which a larger text size grows into.</summary>
        public const float LetterInset = 12f;

        // Feedback that does not rest on colour alone: a wrong row shakes as it flashes, a solved one ripples,
        // and an opened letter carries a lock.
        public const float OpenedMarkSize = 22f;
        public const float OpenedMarkInset = 5f;
        public const float CellZoomDuration = 0.2f;
        public const float CellZoomScale = 1.2f;
        public const float CellShakeDuration = 0.4f;
        public const float CellShakeDistance = 14f;
        public const int CellShakeSpeed = 3;

        // Keys: up to 20 in two centred rows of 10; a third row holds the keys of longer answers.
        public const int KeyRows = 3;
        public const int KeysPerRow = 10;
        public const float KeyWidth = 92f;
        public const float KeyHeight = 112f;
        public const float KeySpacing = 12f;
        public const float KeyRowSpacing = 16f;
        public const float KeyCornerRadius = 20f;
        public const float KeyFontSize = 60f;
        public const float KeyUsedAlpha = 0.08f;
        public const float KeyUsedLetterAlpha = 0.3f;
        public const float KeyFadeDuration = 0.15f;
        public const float KeyZoomDuration = 0.2f;
        public const float KeyZoomScale = 1.15f;
        public const float KeyboardHintFontSize = 48f;
    }

    // The gameplay and level-complete screens.
    public static class Gameplay
    {
        public const float ShowDuration = 0.25f;
        public const float HideDuration = 0.2f;

        public const float TopBarHeight = 210f;
        public const float TopBarInset = 56f;
        public const float TopButtonSize = 124f;
        public const float TopButtonGap = 24f;
        public const float TopButtonCornerRadius = 38f;
        public const float LevelFontSize = 64f;

        public const float CardSize = 700f;
        public const float CardCornerRadius = 64f;
        public const float LogoSize = 500f;

        /// <summary>Layers of the card's shadow, outermost first: each grows by this much and drops by ShadowDrop.</summary>
        public const int ShadowLayers = 6;
        public const float ShadowSpread = 8f;
        public const float ShadowDrop = 5f;
        public const float ShadowAlpha = 0.035f;

        /// <summary>The play column's design width: the answer row, the keyboard and the hint button.</summary>
        public const float PlayWidth = 1080f;
        public const float BoardHeight = 190f;

        /// <summary>Room above and below an answer of more than one row.</summary>
        public const float BoardPadding = 66f;
        public const float KeyboardHeight = 250f;
        public const float HintBarHeight = 200f;

        public const float HintButtonWidth = 300f;
        public const float HintPadding = 40f;
        public const float HintButtonHeight = 132f;
        public const float HintFontSize = 54f;
        public const float HintBadgeSize = 76f;
        public const float HintBadgeFontSize = 48f;

        public const float TopIconSize = 76f;
        public const float BulbSize = 60f;
        public const float IconCaptionGap = 12f;
    }

    // The hint button's show and hide, its tint while it waits, and the video badge in the count's corner.
    public static class Hints
    {
        public const float ButtonShowDuration = 0.25f;
        public const float ButtonHideDuration = 0.2f;
        public static readonly Color WaitingTint = new(0.86f, 0.86f, 0.9f);

        public const float BadgeRingWidth = 5f;

        public const float PlayIconSize = 34f;
    }

    public static class LevelUp
    {
        public const float ShowDuration = 0.3f;
        public const float PopScale = 1.12f;
        public const float FadeDuration = 0.25f;
        public const float HideDuration = 0.2f;

        /// <summary>The content's design room around the screen's centre; a smaller window shrinks it whole.</summary>
        public const float ContentWidth = 1080f;
        public const float ContentHeight = 1840f;

        public const float TitleY = 850f;
        public const float TitleFontSize = 62f;
        public const float LogoY = 630f;
        public const float LogoCardSize = 300f;
        public const float LogoCardCornerRadius = 40f;
        public const float LogoSize = 220f;
        public const float NameY = 420f;
        public const float NameHeight = 100f;
        public const float NameFontSize = 72f;
        public const float LevelY = 290f;
        public const float LevelFontSize = 120f;
        public const float BadgeY = -170f;

        public const float BadgeSize = 340f;
        public const float CheckSize = 220f;

        /// <summary>Degrees per second of the two confetti rings, turning against each other.</summary>
        public const float ConfettiSpeed = 24f;
        public const float ConfettiInnerRadius = 245f;
        public const float ConfettiOuterRadius = 340f;
        public const int ConfettiPieces = 12;
        public const float ConfettiPieceSize = 34f;

        public static readonly Color[] Confetti =
        [
            Color.FromHtml("#6C4BD8"),
            Color.FromHtml("#F2A93B"),
            Color.FromHtml("#D12F4A"),
            Color.FromHtml("#2BB3A3"),
            Color.FromHtml("#3D8BFD"),
        ];

        public const float ContinueY = -720f;
        public const float ContinueWidth = 660f;
        public const float ContinueHeight = 160f;
        public const float ContinueFontSize = 60f;
        public const float ContinueRevealDuration = 0.2f;
    }

    // ---- Around the level: the ask-a-friend panel, the settings screen and the rate-us dialog ----
    public static class FriendHelp
    {
        public const float FadeDuration = 0.2f;
        public const float CardWidth = 900f;
        public const float CardHeight = 1600f;
        public const float TitleFromTop = 110f;
        public const float TitleFontSize = 64f;

        /// <summary>
        /// The room of the picture, which keeps the window's shape: a tall box for a portrait window, a wide one for
        /// a landscape window. The card grows or shrinks around the framed picture.
        /// </summary>
        public static readonly System.Numerics.Vector2 PortraitPictureBox = new(640f, 1120f);
        public static readonly System.Numerics.Vector2 LandscapePictureBox = new(1140f, 640f);

        /// <summary>From the card's top to the picture's frame, room for the title.</summary>
        public const float PictureFromTop = 198f;

        /// <summary>From the picture's frame to the card's bottom, room for the buttons.</summary>
        public const float PictureFromBottom = 258f;

        /// <summary>The least room at each side of the picture's frame.</summary>
        public const float PictureSideRoom = 60f;
        public const float PictureFrame = 12f;
        public const float PictureCornerRadius = 20f;

        public const float ButtonFromBottom = 130f;
        public const float ButtonWidth = 370f;
        public const float ButtonHeight = 140f;
        public const float ButtonGap = 40f;
        public const float ButtonFontSize = 54f;
    }

    public static class Settings
    {
        public const float FadeDuration = 0.2f;
        public const float CardWidth = 900f;
        public const float CardHeight = 1640f;
        public const float TitleFromTop = 100f;
        public const float TitleFontSize = 68f;
        public const float InnerWidth = 760f;

        public const float SoundFromTop = 260f;
        public const float MusicFromTop = 400f;
        public const float AccessibilityFromTop = 540f;
        public const float RowHeight = 120f;
        public const float RowFontSize = 54f;
        public const float SwitchWidth = 180f;
        public const float SwitchHeight = 96f;
        public const float SwitchKnobSize = 76f;

        public const float ShareFromTop = 720f;
        public const float FollowFromTop = 880f;
        public const float ButtonHeight = 130f;
        public const float ButtonFontSize = 52f;

        public const float MoreGamesFromTop = 1040f;
        public const float MoreGamesFontSize = 48f;
        public const float GamesFromTop = 1150f;
        public const float GameTileSize = 180f;
        public const float GameTileGap = 70f;
        public const float GamePictureSize = 110f;
        public const float GameCaptionWidth = 210f;
        public const float GameCaptionHeight = 130f;
        public const float GameCaptionFontSize = 48f;

        public static readonly Color[] GameTiles =
        [
            Color.FromHtml("#F2A93B"),
            Color.FromHtml("#2BB3A3"),
            Color.FromHtml("#3D8BFD"),
        ];

        public const float PrivacyFromTop = 1430f;
        public const float LinkWidth = 360f;
        public const float LinkGap = 380f;
        public const float PrivacyHeight = 80f;
        public const float PrivacyFontSize = 48f;
        public const float PrivacyUnderline = 4f;
        public const float VersionFromBottom = 90f;
        public const float VersionFontSize = 48f;
    }

    /// <summary>A row of options of which one is chosen (the theme, the text size).</summary>
    public static class Choice
    {
        public const float Gap = 20f;
        public const float EdgeWidth = 4f;
        public const float CaptionInset = 12f;
        public const float MarkSize = 52f;
        public const float MarkInset = 4f;
    }

    public static class Accessibility
    {
        public const float FadeDuration = 0.2f;
        public const float CardWidth = 900f;
        public const float CardHeight = 1220f;
        public const float TitleFromTop = 100f;
        public const float TitleFontSize = 68f;
        public const float InnerWidth = 760f;
        public const float CaptionHeight = 90f;
        public const float CaptionFontSize = 52f;
        public const float ThemeFromTop = 230f;
        public const float TextSizeFromTop = 480f;
        public const float VolumeFromTop = 730f;
        public const float ChoiceGap = 110f;
        public const float ChoiceHeight = 112f;
        public const float ChoiceFontSize = 40f;
        public const float StepperButtonWidth = 220f;
        public const float VolumeFontSize = 52f;
        public const float ReduceMotionFromTop = 1050f;
    }

    public static class Credits
    {
        public const float FadeDuration = 0.2f;
        public const float CardWidth = 900f;
        public const float CardHeight = 1500f;
        public const float TitleFromTop = 100f;
        public const float TitleFontSize = 68f;
        public const float InnerWidth = 760f;
        public const float TextFromTop = 200f;
        public const int Rows = 19;
        public const float RowHeight = 64f;
        public const float FontSize = 48f;
        public const float ScrollBarRoom = 40f;
        public const float ScrollBarWidth = 12f;
    }

    public static class Progress
    {
        public const float FadeDuration = 0.2f;
        public const float CardWidth = 1000f;
        public const float CardHeight = 1840f;
        public const float InnerWidth = 880f;
        public const float TitleFromTop = 90f;
        public const float TitleFontSize = 68f;
        public const float SummaryFromTop = 200f;
        public const float SummaryHeight = 70f;
        public const float SummaryFontSize = 52f;
        public const float BarFromTop = 270f;
        public const float BarHeight = 28f;
        public const int NumberRows = 6;
        public const float NumbersFromTop = 345f;
        public const float NumberRowHeight = 58f;
        public const float NumberFontSize = 40f;
        public const float ChartCaptionFromTop = 710f;
        public const float ChartFromTop = 750f;
        public const float ChartHeight = 150f;
        public const float ChartMinBar = 6f;
        public const float ChartBarShare = 0.7f;
        public const float ChartBarRadius = 6f;
        public const float GridFromTop = 950f;
        public const int Columns = 4;
        public const int GridRows = 3;
        public const float TileWidth = 205f;
        public const float TileHeight = 250f;
        public const float TileGap = 20f;
        public const float TileCornerRadius = 24f;
        public const float TileLogoSize = 150f;

        /// <summary>The pixels a tile's logo is decoded to: sharp up to twice the canvas's scale, with mipmaps below.</summary>
        public const int TilePictureSize = 192;
        public const float TileLogoY = 30f;
        public const float TileNameY = -90f;
        public const float TileNameHeight = 50f;
        public const float TileNameFontSize = 28f;
        public const float TileNumberFontSize = 40f;
        public const float LockSize = 72f;

        public const float ScrollBarGap = 40f;
        public const float ScrollBarWidth = 12f;
        public const float LargeLogoSize = 640f;

        /// <summary>The pixels the large view's logo is decoded to: the shipped pictures' own size.</summary>
        public const int LargePictureSize = 512;
        public const float LargeLogoY = 200f;
        public const float LargeNameY = -230f;
        public const float LargeNameHeight = 100f;
        public const float LargeNameFontSize = 76f;
        public const float LargeTimeY = -330f;

        // The landscape card: the overview's column on the left, the collection's on the right.
        public const float LandscapeCardWidth = 1990f;
        public const float LandscapeCardHeight = 1000f;
        public const float LandscapePadding = 60f;
        public const float LandscapeColumnGap = 70f;
        public const float LandscapeGridFromTop = 150f;
        public const float LandscapeLargeLogoSize = 480f;
        public const float LandscapeLargeLogoY = 100f;
        public const float LandscapeLargeNameY = -240f;
        public const float LandscapeLargeTimeY = -330f;
    }

    public static class RateUs
    {
        public const float FadeDuration = 0.2f;
        public const float CardWidth = 880f;
        public const float CardHeight = 1000f;
        public const float StarsFromTop = 150f;
        public const int Stars = 5;
        public const float StarSize = 96f;
        public const float StarGap = 40f;
        public const float TitleFromTop = 320f;
        public const float TitleFontSize = 66f;
        public const float MessageFromTop = 470f;
        public const float MessageHeight = 200f;
        public const float MessageFontSize = 48f;
        public const float InnerWidth = 760f;
        public const float RateFromBottom = 300f;
        public const float LaterFromBottom = 125f;
        public const float ButtonWidth = 560f;
        public const float ButtonHeight = 130f;
        public const float ButtonFontSize = 54f;
    }
}
