/*
 * Fixed values that template code reads by name when it builds elements, such as TemplateParts for
 * dialog cards, captions and the close button. There is no logic or mutable setting here; numbers
 * are compile-time constants, while colours are built by Color.FromHtml or a constructor when
 * their class is initialised. The shared palette and radii sit at the top level, and each nested
 * class serves one screen or widget, sometimes borrowing a palette colour. Positions are absolute
 * rather than computed from each other, so resizing one part means checking its neighbours by
 * hand.
 */
using Markspell.Engine.Drawing;

namespace UI;

/// <summary>
/// The game's look in one place: colours, sizes (canvas units of the 1080 × 1920 portrait canvas) and
/// timings used by the templates. Behaviour code never holds a colour or a duration of its own.
/// </summary>
internal static class Theme
{
    /// <summary>
    /// Reaches past plain text: SecondaryButton captions, the bars of the close cross and
    /// Puzzle.LetterRegular take it too.
    /// </summary>
    public static readonly Color Ink = Color.FromHtml("#2E2A3B");
    public static readonly Color InkSoft = Color.FromHtml("#5F596E");
    public static readonly Color Card = Color.FromHtml("#FFFFFF");
    public static readonly Color Accent = Color.FromHtml("#6C4BD8");
    public static readonly Color AccentText = Color.FromHtml("#FFFFFF");
    /// <summary>
    /// Also the face of every SecondaryButton, so a change here recolours more than the round close
    /// button.
    /// </summary>
    public static readonly Color CloseButton = Color.FromHtml("#EFECF4");
    /// <summary>
    /// Eight digits carry the alpha in the last pair, as in web colours: B8 is 184 of 255, about
    /// 72% opaque, so the screen behind stays faintly visible.
    /// </summary>
    public static readonly Color Backdrop = Color.FromHtml("#1C1826B8");
    public static readonly Color LoaderPanel = Color.FromHtml("#2E2A3BF0");
    public static readonly Color Shadow = Color.FromHtml("#0E0B1440");

    /// <summary>
    /// DialogCard gives this radius to both the card and its shadow, which keeps their outlines
    /// parallel.
    /// </summary>
    public const float CornerRadius = 40f;
    public const float ButtonCornerRadius = 36f;

    public static class Dialog
    {
        public const float Width = 860f;
        public const float Height = 620f;
        public const float CardPadding = 60f;
        public const float TitleHeight = 90f;
        public const float TitleFontSize = 68f;
        /// <summary>
        /// Offset of the centre, positive upwards. With height 200 the message spans -70 to 130; a
        /// title and a button set CardPadding inside the 620 card would end at 160 and -110,
        /// leaving gaps of 30 and 40.
        /// </summary>
        public const float MessageY = 30f;
        public const float MessageHeight = 200f;
        public const float MessageFontSize = 48f;
        public const float ButtonWidth = 440f;
        public const float ButtonHeight = 140f;
        public const float ButtonFontSize = 56f;
        /// <summary>
        /// CloseCross uses half of this as the corner radius, which makes the square a circle, and
        /// half plus CloseInset as the distance from the card's corner: 48 + 24 = 72, so on an 860
        /// by 620 card the centre lands at (358, 238).
        /// </summary>
        public const float CloseButtonSize = 96f;
        public const float CloseInset = 24f;
        public const float CrossLength = 44f;
        /// <summary>
        /// Half of it is the bars' corner radius, so their ends are fully round.
        /// </summary>
        public const float CrossThickness = 8f;
        /// <summary>
        /// Subtracted from the shadow's y, because y grows upwards; the card is created after the
        /// shadow and covers all but the strip below it.
        /// </summary>
        public const float ShadowDrop = 14f;
        public const float FadeDuration = 0.2f;
    }

    public static class Loader
    {
        public const float PanelSize = 420f;
        public const float SpinnerY = 40f;
        public const float SpinnerSize = 200f;
        public const float SpinnerDotSize = 40f;
        /// <summary>
        /// Eight evenly spread dots stand 45 degrees apart; at SpinnerSpeed a full turn takes 1.2
        /// seconds.
        /// </summary>
        public const int SpinnerDots = 8;
        public const float SpinnerTailAlpha = 0.12f;

        /// <summary>Degrees per second; negative turns clockwise.</summary>
        public const float SpinnerSpeed = -300f;
        /// <summary>
        /// Clears the spinner above: that one spans -60 to 140 around SpinnerY, the caption -170 to
        /// -90, and the panel ends at -210.
        /// </summary>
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
        /// <summary>
        /// Has to stay below RowEndZone: 72 in 96 leaves 24 to share between its two sides.
        /// </summary>
        public const float RemoveButtonSize = 72f;
        public const float RemoveArrowLength = 40f;
        public const float RemoveArrowHead = 22f;
        public const float RemoveArrowThickness = 8f;

        // Cells: the tile is inset from the cell's sides, which leaves the gap between tiles.
        public const float CellInset = 4f;
        /// <summary>
        /// Height follows from width: a cell 80 wide is 104 high, and one as high as RowHeight
        /// would be about 95 wide.
        /// </summary>
        public const float CellHeightPerWidth = 1.3f;
        public const float CellCornerRadius = 16f;
        public static readonly Color CellHidden = Color.FromHtml("#DCD7E1");
        public static readonly Color CellHighlighted = Color.FromHtml("#C4B5F6");
        /// <summary>
        /// Taken from the shared palette, as are the letter colours below, so a palette change
        /// carries over to the cells.
        /// </summary>
        public static readonly Color CellOpened = Card;
        public static readonly Color CellEmpty = Color.Clear;
        public static readonly Color LetterRegular = Ink;
        public static readonly Color LetterActive = Accent;
        public const float CellZoomDuration = 0.2f;
        public const float CellZoomScale = 1.2f;
        public const float CellShakeDuration = 0.4f;
        public const float CellShakeDistance = 14f;
        public const int CellShakeSpeed = 3;

        // Keys: up to 20 in two centred rows of 10; a third row holds the keys of longer answers.
        public const int KeyRows = 3;
        /// <summary>
        /// Bounded by the canvas width: ten keys and nine gaps take 10 × 92 + 9 × 12 = 1028 of
        /// 1080. An eleventh would need 1132.
        /// </summary>
        public const int KeysPerRow = 10;
        public const float KeyWidth = 92f;
        public const float KeyHeight = 112f;
        public const float KeySpacing = 12f;
        /// <summary>
        /// Two rows take 2 × 112 + 16 = 240, just inside Gameplay.KeyboardHeight of 250.
        /// </summary>
        public const float KeyRowSpacing = 16f;
        public const float KeyCornerRadius = 20f;
        public const float KeyFontSize = 60f;
        public const float KeyUsedAlpha = 0.35f;
        public const float KeyUsedLetterAlpha = 0.3f;
        public const float KeyFadeDuration = 0.15f;
        public const float KeyZoomDuration = 0.2f;
        /// <summary>
        /// At the peak a key is 105.8 wide, 6.9 more on each side, which stays within the 12 of
        /// KeySpacing; a much larger scale would run into the neighbours.
        /// </summary>
        public const float KeyZoomScale = 1.15f;
        public const float KeyboardHintFontSize = 44f;
    }

    // The gameplay and level-complete screens.
    public static class Gameplay
    {
        public const float ShowDuration = 0.25f;
        public const float HideDuration = 0.2f;

        public const float TopBarHeight = 210f;
        public const float TopBarInset = 56f;
        public const float TopButtonSize = 124f;
        public const float TopButtonCornerRadius = 38f;
        public const float LevelFontSize = 64f;

        /// <summary>
        /// Together with the top bar, board, keyboard and hint bar this takes 700 + 210 + 190 + 250
        /// + 200 = 1550 of the 1920 height, leaving 370 for gaps.
        /// </summary>
        public const float CardSize = 700f;
        public const float CardCornerRadius = 64f;
        public const float LogoSize = 500f;

        /// <summary>Layers of the card's shadow, outermost first: each grows by this much and drops by ShadowDrop.</summary>
        public const int ShadowLayers = 6;
        public const float ShadowSpread = 8f;
        public const float ShadowDrop = 5f;
        /// <summary>
        /// Opacity of a single layer. Stacked layers add up: where six overlap the result is 1 -
        /// 0.965^6, about 19%, so adding layers also darkens the shadow.
        /// </summary>
        public const float ShadowAlpha = 0.035f;
        public static readonly Color Shadow = Color.FromHtml("#3B2E5A");

        public const float BoardHeight = 190f;
        public const float KeyboardHeight = 250f;
        public const float HintBarHeight = 200f;

        public const float HintButtonWidth = 300f;
        public const float HintPadding = 40f;
        public const float HintButtonHeight = 132f;
        public const float HintFontSize = 54f;
        public const float HintBadgeSize = 70f;
        public const float HintBadgeFontSize = 40f;
        /// <summary>Dark enough for the white count on it to keep a contrast of 4.5:1.</summary>
        public static readonly Color HintBadge = Color.FromHtml("#D12F4A");

        // Icons are drawn from rounded shapes on the button face.
        public const float GearSize = 66f;
        public const float GearToothWidth = 20f;
        /// <summary>
        /// Longer than GearSize on purpose of shape: a bar of 82 centred on a disc of 66 shows 8 at
        /// each end.
        /// </summary>
        public const float GearToothLength = 82f;
        public const float GearHoleSize = 26f;
        public const float BubbleSize = 70f;
        public const float BubbleTailSize = 24f;
        public const float BubbleFontSize = 46f;
        public const float BulbSize = 46f;
        public const float BulbBaseWidth = 22f;
        public const float BulbBaseHeight = 16f;
        public const float IconCaptionGap = 18f;
    }

    // The hint button's show and hide, its tint while it waits, and the video badge in the count's corner.
    public static class Hints
    {
        public const float ButtonShowDuration = 0.25f;
        public const float ButtonHideDuration = 0.2f;
        public static readonly Color WaitingTint = new(0.86f, 0.86f, 0.9f);
        public static readonly Color PlayBadge = Color.FromHtml("#F2A93B");

        // The play triangle is a row of thin upright strips, each shorter than the one before.
        public const float PlayTriangleWidth = 26f;
        public const float PlayTriangleHeight = 32f;
        /// <summary>
        /// Divides the width evenly into strips of 26 / 13 = 2; fewer strips would make the slanted
        /// edges visibly stepped.
        /// </summary>
        public const int PlayTriangleStrips = 13;
    }

    public static class LevelUp
    {
        public static readonly Color Page = Color.FromHtml("#EDEAED");
        public const float ShowDuration = 0.3f;
        public const float PopScale = 1.12f;
        public const float FadeDuration = 0.25f;
        public const float HideDuration = 0.2f;

        public const float TitleY = 700f;
        public const float TitleFontSize = 62f;
        public const float LevelY = 540f;
        public const float LevelFontSize = 150f;

        public const float BadgeSize = 340f;
        public const float CheckThickness = 44f;
        public const float CheckShortArm = 96f;
        public const float CheckLongArm = 190f;

        /// <summary>Degrees per second of the two confetti rings, turning against each other.</summary>
        public const float ConfettiSpeed = 24f;
        public const float ConfettiInnerRadius = 245f;
        /// <summary>
        /// The rings lie 95 apart, more than the diagonal of a 34 piece (about 48), so pieces clear
        /// each other as the rings turn.
        /// </summary>
        public const float ConfettiOuterRadius = 340f;
        public const int ConfettiPieces = 12;
        public const float ConfettiPieceSize = 34f;

        /// <summary>
        /// Readonly protects the reference, not the elements, so callers must only read it. The
        /// first entry repeats Accent's value as its own literal and does not follow a change
        /// there.
        /// </summary>
        public static readonly Color[] Confetti =
        [
            Color.FromHtml("#6C4BD8"),
            Color.FromHtml("#F2A93B"),
            Color.FromHtml("#D12F4A"),
            Color.FromHtml("#2BB3A3"),
            Color.FromHtml("#3D8BFD"),
        ];

        public const float ContinueY = -600f;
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

        /// <summary>The room of the picture; it keeps the window's shape inside this box.</summary>
        public const float PictureBoxWidth = 640f;
        /// <summary>
        /// The tighter limit decides the scale: a 1080 × 1920 window fits by height as 630 × 1120,
        /// while a 3:4 window fits by width as about 640 × 853.
        /// </summary>
        public const float PictureBoxHeight = 1120f;
        public const float PictureY = 30f;
        public const float PictureFrame = 12f;
        public const float PictureCornerRadius = 20f;
        public static readonly Color PictureFrameColor = Color.FromHtml("#E4E0EC");

        public const float ButtonFromBottom = 130f;
        public const float ButtonWidth = 370f;
        public const float ButtonHeight = 140f;
        /// <summary>
        /// Two buttons side by side take 2 × 370 + 40 = 780 of the 900 card.
        /// </summary>
        public const float ButtonGap = 40f;
        public const float ButtonFontSize = 54f;
    }

    public static class Settings
    {
        /// <summary>
        /// SettingsScreenController passes a separate CloseDelay of 0.2 seconds along with its hide
        /// effect; changing this value does not change that one.
        /// </summary>
        public const float FadeDuration = 0.2f;
        public const float CardWidth = 900f;
        public const float CardHeight = 1500f;
        public const float TitleFromTop = 100f;
        public const float TitleFontSize = 68f;
        public const float InnerWidth = 760f;

        public const float SoundFromTop = 260f;
        /// <summary>
        /// Rows are 140 apart and 120 high, so 20 stays free between them; a taller row means
        /// moving every FromTop value below.
        /// </summary>
        public const float MusicFromTop = 400f;
        public const float RowHeight = 120f;
        public const float RowFontSize = 54f;
        public const float SwitchWidth = 180f;
        public const float SwitchHeight = 96f;
        /// <summary>
        /// Leaves a margin of 10 inside the 96 high track; with the same margin at the ends the
        /// knob's centre moves between -42 and 42.
        /// </summary>
        public const float SwitchKnobSize = 76f;
        public static readonly Color SwitchOff = Color.FromHtml("#D4D0DB");

        public const float ShareFromTop = 580f;
        public const float FollowFromTop = 740f;
        public const float ButtonHeight = 130f;
        public const float ButtonFontSize = 52f;

        public const float MoreGamesFromTop = 900f;
        public const float MoreGamesFontSize = 46f;
        public const float GamesFromTop = 1040f;
        public const float GameTileSize = 180f;
        public const float GameTileGap = 60f;
        public const float GamePlaySize = 64f;

        /// <summary>
        /// One colour for each of the three game links of the settings screen; three tiles with two
        /// gaps take 660 of InnerWidth.
        /// </summary>
        public static readonly Color[] GameTiles =
        [
            Color.FromHtml("#F2A93B"),
            Color.FromHtml("#2BB3A3"),
            Color.FromHtml("#3D8BFD"),
        ];

        public const float PrivacyFromTop = 1230f;
        public const float PrivacyWidth = 420f;
        public const float PrivacyHeight = 80f;
        public const float PrivacyFontSize = 44f;
        public const float PrivacyUnderline = 4f;
        public const float VersionFromBottom = 90f;
        public const float VersionFontSize = 36f;
    }

    public static class RateUs
    {
        public const float FadeDuration = 0.2f;
        public const float CardWidth = 880f;
        public const float CardHeight = 1000f;
        public const float StarsFromTop = 150f;
        /// <summary>
        /// Five stars and four gaps take 5 × 96 + 4 × 40 = 640, inside InnerWidth of 760; a sixth
        /// would need 776.
        /// </summary>
        public const int Stars = 5;
        public const float StarSize = 96f;
        public const float StarGap = 40f;
        public static readonly Color Star = Color.FromHtml("#F2A93B");
        public const float TitleFromTop = 320f;
        public const float TitleFontSize = 66f;
        public const float MessageFromTop = 470f;
        public const float MessageHeight = 200f;
        public const float MessageFontSize = 48f;
        public const float InnerWidth = 760f;
        public const float RateFromBottom = 300f;
        /// <summary>
        /// Lies 175 below the rate button, which leaves 45 between two buttons of height 130.
        /// </summary>
        public const float LaterFromBottom = 125f;
        public const float ButtonWidth = 560f;
        public const float ButtonHeight = 130f;
        public const float ButtonFontSize = 54f;
    }
}
