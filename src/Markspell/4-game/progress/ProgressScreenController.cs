using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.Domain.Model;
using Scripts.Services;
using UI;
using UI.FX;

namespace Scripts.Game.Progress;

/// <summary>
/// How far the player has come, opened over the level being played: "N of M logos solved" with a bar, the
/// player's numbers, a chart of the latest solve times, and the collection: every level's tile in play order,
/// a row of the grid at a time, solved ones with their logo and name, the others locked. Selecting a solved
/// tile (a tap, or the arrow keys and Enter) shows it large with its name and time. The mouse wheel, the arrow
/// keys, Page Up and Down, Home and End scroll; the close cross and the back key close the large view first,
/// then the screen.
/// </summary>
public sealed partial class ProgressScreenController : Component, IScreen
{
    private const float CloseDelay = 0.2f;
    private const int Columns = Theme.Progress.Columns;

    private PushButton _closeButton = null!;
    private Label _summary = null!;
    private Element _barFill = null!;
    private Label[] _numbers = null!;
    private Element[] _chartBars = null!;
    private Label _chartEmpty = null!;
    private CollectionTile[] _tiles = null!;
    private Element _track = null!;
    private Element _thumb = null!;
    private LargeTileView _largeView = null!;
    private FxBase _showFx = null!;
    private FxBase _hideFx = null!;
    private IScreenLoadable _screenLoadable = null!;
    private Action[] _tileClicks = [];
    private bool[] _solved = [];
    private string[] _levelNumbers = [];
    private bool _ringShown;

    /// <summary>Levels in the catalogue.</summary>
    public int LevelCount => _solved.Length;

    public int SolvedCount { get; private set; }

    /// <summary>The first row of the grid on screen.</summary>
    public int TopRow { get; private set; }

    /// <summary>The level the keyboard has selected.</summary>
    public int SelectedLevel { get; private set; } = 1;

    /// <summary>The level shown large, 0 when none is.</summary>
    public int LargeLevel => _largeView.Level;

    internal IReadOnlyList<CollectionTile> Tiles => _tiles;

    private int Rows => _tiles.Length / Columns;

    private int RowCount => (LevelCount + Columns - 1) / Columns;

    private int LastTopRow => Math.Max(0, RowCount - Rows);

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    public void OnBackButton()
    {
        if (_largeView.Level != 0)
        {
            _largeView.Hide();
            return;
        }

        _screenLoadable.CloseScreen<ProgressScreenController>();
    }

    public void OnClose()
    {
        _closeButton.Interactable = false;
        StartRoutine(ScreenClosing.HideAndPutAway(_hideFx, this, _screenLoadable, CloseDelay));
    }

    /// <summary>Moves the grid by <paramref name="rows"/>, positive towards the end, within the collection.</summary>
    public void ScrollBy(int rows)
    {
        var top = Math.Clamp(TopRow + rows, 0, LastTopRow);
        if (top != TopRow)
        {
            TopRow = top;
            ShowTiles();
        }
    }

    /// <summary>Shows a solved level large; a locked one stays locked.</summary>
    public void OpenLevel(int level)
    {
        if (level >= 1 && level <= LevelCount && _solved[level - 1])
        {
            _largeView.Show(level, GameServices.Current.Statistics.LevelTime(level));
        }
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_closeButton), nameof(_summary), nameof(_barFill), nameof(_numbers), nameof(_chartBars), nameof(_chartEmpty), nameof(_tiles), nameof(_track), nameof(_thumb), nameof(_largeView), nameof(_showFx), nameof(_hideFx))]
    internal void Configure(PushButton closeButton, Label summary, Element barFill, Label[] numbers, Element[] chartBars, Label chartEmpty, CollectionTile[] tiles, Element track, Element thumb, LargeTileView largeView, FxBase showFx, FxBase hideFx)
    {
        _closeButton = closeButton;
        _summary = summary;
        _barFill = barFill;
        _numbers = numbers;
        _chartBars = chartBars;
        _chartEmpty = chartEmpty;
        _tiles = tiles;
        _track = track;
        _thumb = thumb;
        _largeView = largeView;
        _showFx = showFx;
        _hideFx = hideFx;
    }

    protected override void HandleActivated()
    {
        ReadCollection();
        ShowSummary();
        ShowNumbers();
        ShowChart();
        TopRow = 0;
        SelectedLevel = 1;
        _ringShown = false;
        ShowTiles();
        _closeButton.OnClick.AddListener(OnBackButton);
        _tileClicks = new Action[_tiles.Length];
        for (var i = 0; i < _tiles.Length; i++)
        {
            var tile = _tiles[i];
            _tileClicks[i] = () => OpenLevel(tile.Level);
            tile.Button.OnClick.AddListener(_tileClicks[i]);
        }

        _showFx.Play();
    }

    protected override void HandleDeactivated()
    {
        _closeButton.OnClick.RemoveListener(OnBackButton);
        for (var i = 0; i < _tileClicks.Length; i++)
        {
            _tiles[i].Button.OnClick.RemoveListener(_tileClicks[i]);
        }
    }

    protected override void HandleFrame()
    {
        var steps = Host.Input.ScrollSteps;
        if (steps != 0f && _largeView.Level == 0)
        {
            ScrollBy(-(int)MathF.Round(steps));
        }
    }

    protected override bool HandleKey(KeyPress key)
    {
        if (_largeView.Level != 0)
        {
            // The large view takes every key; Enter and Space put it away as the back key does.
            if (key.Key is Key.Enter or Key.Space)
            {
                _largeView.Hide();
            }

            return key.Key != Key.Escape;
        }

        var page = Rows * Columns;
        var move = key.Key switch
        {
            Key.Left => -1,
            Key.Right => 1,
            Key.Up => -Columns,
            Key.Down => Columns,
            Key.PageUp => -page,
            Key.PageDown => page,
            Key.Home => -LevelCount,
            Key.End => LevelCount,
            _ => 0,
        };
        if (move != 0)
        {
            Select(Math.Clamp(SelectedLevel + move, 1, Math.Max(1, LevelCount)));
            return true;
        }

        if (key.Key is Key.Enter or Key.Space)
        {
            _ringShown = true;
            OpenLevel(SelectedLevel);
            ShowTiles();
            return true;
        }

        return false;
    }

    // The built-in levels below the player's level are solved, also those solved before there were
    // statistics; a level pack's are those its own statistics saw solved.
    private void ReadCollection()
    {
        var levelCount = ResourcesLoader.MaxLevelNumber;
        var statistics = GameServices.Current.Statistics;
        var builtIn = ResourcesLoader.CustomPack is null;
        _solved = new bool[levelCount];
        _levelNumbers = new string[levelCount];
        SolvedCount = 0;
        for (var level = 1; level <= levelCount; level++)
        {
            var solved = (builtIn && level < PlayerModel.MaxLevelNumber) || statistics.LevelTime(level).HasValue;
            _solved[level - 1] = solved;
            _levelNumbers[level - 1] = level.ToString(CultureInfo.InvariantCulture);
            SolvedCount += solved ? 1 : 0;
        }
    }

    private void ShowSummary()
    {
        _summary.Text = string.Format(CultureInfo.InvariantCulture, Term("ProgressSolved"), SolvedCount, LevelCount);
        var track = _barFill.Parent!.SizeDelta.X;
        var share = LevelCount == 0 ? 0f : (float)SolvedCount / LevelCount;
        _barFill.SizeDelta = new Vector2(track * share, _barFill.SizeDelta.Y);
        _barFill.AnchoredPosition = new Vector2((track * share / 2f) - (track / 2f), 0f);
        _barFill.SetActive(SolvedCount > 0);
    }

    private void ShowNumbers()
    {
        var s = GameServices.Current.Statistics;
        var average = s.Solves == 0 ? 0f : s.TotalTime / s.Solves;
        string[] texts =
        [
            Number("StatsFirstSolves", s.FirstSolves), Number("StatsReplays", s.Replays),
            Number("StatsFreeHints", s.FreeHintsUsed), Number("StatsPaidHints", s.PaidHintsUsed),
            Number("StatsVideos", s.VideosWatched), Time("StatsBestTime", s.BestTime),
            Time("StatsAverageTime", average), Time("StatsTotalTime", s.TotalTime),
            Number("StatsStreak", s.Streak), Number("StatsBestStreak", s.BestStreak),
            Number("StatsDaysPlayed", s.DaysPlayed), Number("StatsDayRun", s.DayRun),
        ];
        for (var i = 0; i < _numbers.Length; i++)
        {
            _numbers[i].Text = i < texts.Length ? texts[i] : string.Empty;
        }
    }

    // One bar per latest solve, oldest on the left, the tallest the slowest; the latest in the accent colour.
    private void ShowChart()
    {
        var times = GameServices.Current.Statistics.RecentTimes;
        var slowest = times.Count == 0 ? 0f : times.Max();
        var height = Theme.Progress.ChartHeight;
        var index = 0;
        foreach (var seconds in times)
        {
            var bar = _chartBars[index];
            var barHeight = slowest <= 0f ? Theme.Progress.ChartMinBar : Math.Max(Theme.Progress.ChartMinBar, height * seconds / slowest);
            bar.SizeDelta = new Vector2(bar.SizeDelta.X, barHeight);
            bar.AnchoredPosition = new Vector2(bar.AnchoredPosition.X, (barHeight - height) / 2f);
            bar.GetComponent<Image>()!.Color = index == times.Count - 1 ? Theme.Accent : Theme.Progress.ChartBar;
            bar.SetActive(true);
            index++;
        }

        for (; index < _chartBars.Length; index++)
        {
            _chartBars[index].SetActive(false);
        }

        _chartEmpty.Element.SetActive(times.Count == 0);
    }

    private void Select(int level)
    {
        SelectedLevel = level;
        _ringShown = true;
        var row = (level - 1) / Columns;
        if (row < TopRow)
        {
            TopRow = row;
        }
        else if (row >= TopRow + Rows)
        {
            TopRow = Math.Min(LastTopRow, row - Rows + 1);
        }

        ShowTiles();
    }

    // The places show the levels from the top row on; the thumb's length and place say how much is shown and where.
    private void ShowTiles()
    {
        var first = TopRow * Columns;
        for (var i = 0; i < _tiles.Length; i++)
        {
            var index = first + i;
            var inCatalogue = index < LevelCount;
            _tiles[i].Show(inCatalogue ? index + 1 : 0, inCatalogue && _solved[index], inCatalogue ? _levelNumbers[index] : string.Empty);
            _tiles[i].Select(_ringShown && index + 1 == SelectedLevel);
        }

        var track = _track.SizeDelta.Y;
        var shown = RowCount == 0 ? 1f : Math.Min(1f, (float)Rows / RowCount);
        var thumb = track * shown;
        var along = LastTopRow == 0 ? 0f : (float)TopRow / LastTopRow;
        _thumb.SizeDelta = new Vector2(_thumb.SizeDelta.X, thumb);
        _thumb.AnchoredPosition = new Vector2(0f, ((track - thumb) / 2f) - (along * (track - thumb)));
        _track.SetActive(shown < 1f);
    }

    private static string Term(string name) => GameServices.Current.Localization.GetTerm("UI/" + name);

    private static string Number(string term, int value) => string.Format(CultureInfo.InvariantCulture, Term(term), value);

    private static string Time(string term, float seconds) => string.Format(CultureInfo.InvariantCulture, Term(term), SolveTimeText.Format(seconds));
}
