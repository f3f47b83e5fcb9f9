using Markspell.Engine.Drawing;

namespace UI;

/// <summary>
/// The game's look in one place: colours, sizes (canvas units of the 1080 × 1920 portrait canvas) and
/// timings used by the templates. Behaviour code never holds a colour or a duration of its own.
/// </summary>
internal static class Theme
{
    public static readonly Color Ink = Color.FromHtml("#2E2A3B");
    public static readonly Color InkSoft = Color.FromHtml("#5F596E");
    public static readonly Color Card = Color.FromHtml("#FFFFFF");
    public static readonly Color Accent = Color.FromHtml("#6C4BD8");
    public static readonly Color AccentText = Color.FromHtml("#FFFFFF");
    public static readonly Color CloseButton = Color.FromHtml("#EFECF4");
    public static readonly Color Backdrop = Color.FromHtml("#1C1826B8");

    public const float CornerRadius = 40f;
    public const float ButtonCornerRadius = 36f;

    public static class Dialog
    {
        public const float Width = 860f;
        public const float Height = 660f;
        public const float CardPadding = 60f;
        public const float TitleHeight = 90f;
        public const float TitleFontSize = 68f;
        public const float MessageY = 40f;
        public const float MessageHeight = 220f;
        public const float MessageFontSize = 46f;
        public const float ButtonWidth = 440f;
        public const float ButtonHeight = 140f;
        public const float ButtonFontSize = 56f;
        public const float CloseButtonSize = 96f;
        public const float CloseInset = 24f;
        public const float CrossLength = 44f;
        public const float CrossThickness = 8f;
        public const float FadeDuration = 0.2f;
    }

    public static class Loader
    {
        public const float SpinnerY = 60f;
        public const float SpinnerSize = 200f;
        public const float SpinnerDotSize = 38f;
        public const int SpinnerDots = 8;
        public const float SpinnerTailAlpha = 0.15f;

        /// <summary>Degrees per second; negative turns clockwise.</summary>
        public const float SpinnerSpeed = -300f;
        public const float CaptionWidth = 700f;
        public const float CaptionHeight = 80f;
        public const float CaptionGap = 50f;
        public const float CaptionFontSize = 50f;
        public const float FadeDuration = 0.25f;
    }

    public static class Grid
    {
        public const float CellSize = 100f;
        public const float CellCornerRadius = 14f;
    }
}
