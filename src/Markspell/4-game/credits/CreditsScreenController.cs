using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.Services;
using UI;
using UI.FX;

namespace Scripts.Settings;

/// <summary>
/// Opened from the settings screen: the font, icon and logo licences and the trademark notice of the shipped
/// credits file, a card's height of lines at a time. The mouse wheel, the arrow keys, Page Up and Page Down,
/// Home and End scroll it; the close cross and the back key close it. The stack keeps it closed: opened again, it
/// shows the lines it read the first time from their top.
/// </summary>
public sealed partial class CreditsScreenController : Component, IKeptScreen
{
    public const string CreditsFile = "CREDITS.md";

    /// <summary>Characters a line may hold on the card.</summary>
    public const int LineWidth = 33;

    private const float CloseDelay = 0.2f;
    private const int WheelLines = 3;

    private PushButton _closeButton = null!;
    private Label[] _rows = null!;
    private Element _track = null!;
    private Element _thumb = null!;
    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;
    private readonly Action _close;
    private IReadOnlyList<CreditsLine>? _lines;
    private Paint _textColor;
    private Paint _headingColor;

    public CreditsScreenController() => _close = OnBackButton;

    /// <summary>The first line on the card.</summary>
    public int TopLine { get; private set; }

    internal IReadOnlyList<CreditsLine> Lines => _lines ?? [];

    private int LastTop => Math.Max(0, Lines.Count - _rows.Length);

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    public void ResetForReuse() => _closeButton.Interactable = true;

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_closeButton), nameof(_rows), nameof(_track), nameof(_thumb), nameof(_showFx))]
    internal void Configure(PushButton closeButton, Label[] rows, Element track, Element thumb, Paint textColor, Paint headingColor, FxBase showFx, FxBase hideFx)
    {
        _closeButton = closeButton;
        _rows = rows;
        _track = track;
        _thumb = thumb;
        _textColor = textColor;
        _headingColor = headingColor;
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    public void OnBackButton() => _screenLoadable.CloseScreen<CreditsScreenController>();

    public void OnClose()
    {
        _closeButton.Interactable = false;
        StartRoutine(_closing.HideAndPutAway(_screenLoadable));
    }

    /// <summary>Moves the lines by <paramref name="lines"/>, positive towards the end, within the text.</summary>
    public void ScrollBy(int lines)
    {
        var top = Math.Clamp(TopLine + lines, 0, LastTop);
        if (top != TopLine)
        {
            TopLine = top;
            ShowLines();
        }
    }

    protected override void HandleActivated()
    {
        _lines ??= ReadCredits();
        TopLine = 0;
        ShowLines();
        _closeButton.OnClick.AddListener(_close);
        _showFx.Play();
    }

    protected override void HandleDeactivated() => _closeButton.OnClick.RemoveListener(_close);

    protected override void HandleFrame()
    {
        var steps = Host.Input.ScrollSteps;
        if (steps != 0f)
        {
            ScrollBy(-(int)MathF.Round(steps * WheelLines));
        }
    }

    protected override bool HandleKey(KeyPress key)
    {
        var page = _rows.Length - 1;
        var lines = key.Key switch
        {
            Key.Up => -1,
            Key.Down => 1,
            Key.PageUp => -page,
            Key.PageDown => page,
            Key.Home => -Lines.Count,
            Key.End => Lines.Count,
            _ => 0,
        };
        if (lines == 0)
        {
            return false;
        }

        ScrollBy(lines);
        return true;
    }

    private IReadOnlyList<CreditsLine> ReadCredits()
    {
        var file = Path.Combine(Host.Resources.AssetsFolder, CreditsFile);
        try
        {
            return CreditsText.Lines(File.ReadAllText(file), LineWidth);
        }
        catch (IOException error)
        {
            Host.Log.Warning($"The credits did not load from {file}: {error.Message}");
            return [new CreditsLine(GameServices.Current.Localization.GetTerm("UI/CreditsMissing"), IsHeading: false)];
        }
    }

    // The rows show the lines from the top one; the thumb's length and place on its track say how much is
    // shown and where.
    private void ShowLines()
    {
        for (var i = 0; i < _rows.Length; i++)
        {
            var index = TopLine + i;
            var line = index < Lines.Count ? Lines[index] : default;
            _rows[i].Text = line.Text ?? string.Empty;
            _rows[i].Paint(line.IsHeading ? _headingColor : _textColor);
        }

        var track = _track.SizeDelta.Y;
        var shown = Lines.Count == 0 ? 1f : Math.Min(1f, (float)_rows.Length / Lines.Count);
        var thumb = track * shown;
        var along = LastTop == 0 ? 0f : (float)TopLine / LastTop;
        _thumb.SizeDelta = new System.Numerics.Vector2(_thumb.SizeDelta.X, thumb);
        _thumb.AnchoredPosition = new System.Numerics.Vector2(0f, ((track - thumb) / 2f) - (along * (track - thumb)));
        _track.SetActive(shown < 1f);
    }
}
