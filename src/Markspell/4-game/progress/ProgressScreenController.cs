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
/// a row of the grid at a time, solved ones with their logo and name, the others locked. A solved tile, tapped or
/// pressed with the keyboard's focus on it, shows large with its name and time. In the grid the arrow keys move the
/// focus by row and column, and Page Up and Down, Home and End by a page or to an end, scrolling with it; without
/// the focus there those keys scroll, as the mouse wheel does. The close cross and the back key close the large view
/// first, then the screen. The stack keeps it closed: opened again, it reads the progress anew, making only the
/// texts of levels solved since, and decodes the logos again (its picture caches live only while it is open).
/// </summary>
public sealed partial class ProgressScreenController : Component, IKeptScreen
{
    private const float CloseDelay = 0.2f;
    private const int Columns = Theme.Progress.Columns;

    // Rows of logos decoded ahead below the grid and above it, so that scrolling by a row shows them at once.
    private const int PrefetchedRows = 1;

    private PushButton _closeButton = null!;
    private Label _summary = null!;
    private Element _barFill = null!;
    private Label[] _numbers = null!;
    private Element[] _chartBars = null!;
    private Label _chartEmpty = null!;
    private Label _chartLatest = null!;
    private CollectionTile[] _tiles = null!;
    private Element _track = null!;
    private Element _thumb = null!;
    private LargeTileView _largeView = null!;
    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;
    private Action[] _tileClicks = [];
    private bool[] _solved = [];
    private string[] _levelNumbers = [];
    private string?[] _pictureFiles = [];
    private PictureCache? _pictures;
    private PictureCache? _largePicture;

    // What each number's label and the summary show now: a kept screen opened again remakes only the texts whose
    // numbers have changed since.
    private float[] _numbersShown = [];
    private (int Solved, int Levels) _summaryShown = (-1, -1);

    /// <summary>Levels in the catalogue.</summary>
    public int LevelCount => _solved.Length;

    public int SolvedCount { get; private set; }

    /// <summary>The first row of the grid on screen.</summary>
    public int TopRow { get; private set; }

    /// <summary>The level of the tile the keyboard's focus is on, 0 when it is elsewhere.</summary>
    public int FocusedLevel => FocusedPlace() is var place and >= 0 ? _tiles[place].Level : 0;

    /// <summary>The level shown large, 0 when none is.</summary>
    public int LargeLevel => _largeView.Level;

    internal IReadOnlyList<CollectionTile> Tiles => _tiles;

    private int Rows => _tiles.Length / Columns;

    private int RowCount => (LevelCount + Columns - 1) / Columns;

    private int LastTopRow => Math.Max(0, RowCount - Rows);

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    /// <summary>The close cross its close switched off works again, and a large view left open goes.</summary>
    public void ResetForReuse()
    {
        _closeButton.Interactable = true;
        if (_largeView.Level != 0)
        {
            _largeView.Hide();
        }
    }

    public void OnBackButton()
    {
        if (_largeView.Level != 0)
        {
            CloseLarge();
            return;
        }

        _screenLoadable.CloseScreen<ProgressScreenController>();
    }

    public void OnClose()
    {
        _closeButton.Interactable = false;
        StartRoutine(_closing.HideAndPutAway(_screenLoadable));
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
            _largePicture ??= Host.Resources.CreatePictureCache(Element, 1, Theme.Progress.LargePictureSize);
            ShowLargeLogo();
        }
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_closeButton), nameof(_summary), nameof(_barFill), nameof(_numbers), nameof(_chartBars), nameof(_chartEmpty), nameof(_chartLatest), nameof(_tiles), nameof(_track), nameof(_thumb), nameof(_largeView), nameof(_showFx))]
    internal void Configure(PushButton closeButton, Label summary, Element barFill, Label[] numbers, Element[] chartBars, Label chartEmpty, Label chartLatest, CollectionTile[] tiles, Element track, Element thumb, LargeTileView largeView, FxBase showFx, FxBase hideFx)
    {
        _closeButton = closeButton;
        _summary = summary;
        _barFill = barFill;
        _numbers = numbers;
        _chartBars = chartBars;
        _chartEmpty = chartEmpty;
        _chartLatest = chartLatest;
        _tiles = tiles;
        _track = track;
        _thumb = thumb;
        _largeView = largeView;
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    protected override void HandleActivated()
    {
        ReadCollection();
        ShowSummary();
        ShowNumbers();
        ShowChart();
        TopRow = 0;
        _pictures = Host.Resources.CreatePictureCache(Element, _tiles.Length + (2 * PrefetchedRows * Columns), Theme.Progress.TilePictureSize);
        ShowTiles();
        _closeButton.OnClick.AddListener(OnBackButton);
        _largeView.Button.OnClick.AddListener(CloseLarge);
        if (_tileClicks.Length != _tiles.Length)
        {
            _tileClicks = new Action[_tiles.Length];
            for (var i = 0; i < _tiles.Length; i++)
            {
                var tile = _tiles[i];
                _tileClicks[i] = () => OpenLevel(tile.Level);
            }
        }

        for (var i = 0; i < _tiles.Length; i++)
        {
            _tiles[i].Button.OnClick.AddListener(_tileClicks[i]);
        }

        _showFx.Play();
    }

    protected override void HandleDeactivated()
    {
        _pictures?.Dispose();
        _pictures = null;
        _largePicture?.Dispose();
        _largePicture = null;
        _closeButton.OnClick.RemoveListener(OnBackButton);
        _largeView.Button.OnClick.RemoveListener(CloseLarge);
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

        if (_pictures!.UploadDecoded())
        {
            ShowLogos();
        }

        if (_largePicture is { } large && large.UploadDecoded())
        {
            ShowLargeLogo();
        }
    }

    protected override bool HandleKey(KeyPress key)
    {
        if (_largeView.Level != 0)
        {
            // The large view takes every key; Enter and Space put it away as the back key does.
            if (key.Key is Key.Enter or Key.Space)
            {
                CloseLarge();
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
        var arrow = key.Key is Key.Left or Key.Right or Key.Up or Key.Down;
        var place = FocusedPlace();
        if (move == 0 || (arrow && (place < 0 || !Host.FocusRingVisible)))
        {
            // Tab, and the arrows outside the grid or before the ring shows, are the focus ring's own.
            return false;
        }

        if (place < 0 || !Host.FocusRingVisible)
        {
            ScrollBy(move / Columns);
            return true;
        }

        var level = _tiles[place].Level;
        var target = Math.Clamp(level + move, 1, LevelCount);
        if (arrow && (level + move < 1 || target == level))
        {
            // Off the grid's start or end the ring goes on in reading order, to the buttons around the grid.
            return false;
        }

        FocusLevel(target);
        return true;
    }

    // The built-in levels below the player's level are solved, also those solved before there were
    // statistics; a level pack's are those its own statistics saw solved. A level's number and picture file, once
    // made, are kept for the screen's next opening.
    private void ReadCollection()
    {
        var levelCount = ResourcesLoader.MaxLevelNumber;
        var statistics = GameServices.Current.Statistics;
        var builtIn = ResourcesLoader.CustomPack is null;
        if (_solved.Length != levelCount)
        {
            _solved = new bool[levelCount];
            _levelNumbers = new string[levelCount];
            _pictureFiles = new string?[levelCount];
        }

        SolvedCount = 0;
        for (var level = 1; level <= levelCount; level++)
        {
            var solved = (builtIn && level < PlayerModel.MaxLevelNumber) || statistics.LevelTime(level).HasValue;
            _solved[level - 1] = solved;
            _levelNumbers[level - 1] ??= level.ToString(CultureInfo.InvariantCulture);
            if (!solved)
            {
                _pictureFiles[level - 1] = null;
            }
            else if (_pictureFiles[level - 1] is null && ResourcesLoader.Levels.TryGetValue(level, out var entry) && entry.LogoImage is { } image)
            {
                _pictureFiles[level - 1] = ResourcesLoader.PictureFile(image);
            }

            SolvedCount += solved ? 1 : 0;
        }
    }

    private void ShowSummary()
    {
        if (_summaryShown != (SolvedCount, LevelCount))
        {
            _summaryShown = (SolvedCount, LevelCount);
            _summary.Text = string.Format(CultureInfo.InvariantCulture, Term("UI/ProgressSolved"), SolvedCount, LevelCount);
        }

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
        if (_numbersShown.Length != _numbers.Length)
        {
            _numbersShown = new float[_numbers.Length];
            Array.Fill(_numbersShown, float.NaN);
            foreach (var label in _numbers)
            {
                label.Text = string.Empty;
            }
        }

        ShowNumber(0, "UI/StatsFirstSolves", s.FirstSolves, isTime: false);
        ShowNumber(1, "UI/StatsReplays", s.Replays, isTime: false);
        ShowNumber(2, "UI/StatsFreeHints", s.FreeHintsUsed, isTime: false);
        ShowNumber(3, "UI/StatsPaidHints", s.PaidHintsUsed, isTime: false);
        ShowNumber(4, "UI/StatsVideos", s.VideosWatched, isTime: false);
        ShowNumber(5, "UI/StatsBestTime", s.BestTime, isTime: true);
        ShowNumber(6, "UI/StatsAverageTime", average, isTime: true);
        ShowNumber(7, "UI/StatsTotalTime", s.TotalTime, isTime: true);
        ShowNumber(8, "UI/StatsStreak", s.Streak, isTime: false);
        ShowNumber(9, "UI/StatsBestStreak", s.BestStreak, isTime: false);
        ShowNumber(10, "UI/StatsDaysPlayed", s.DaysPlayed, isTime: false);
        ShowNumber(11, "UI/StatsDayRun", s.DayRun, isTime: false);
    }

    private void ShowNumber(int index, string term, float value, bool isTime)
    {
        if (index < _numbers.Length && !_numbersShown[index].Equals(value))
        {
            _numbersShown[index] = value;
            _numbers[index].Text = isTime ? Time(term, value) : Number(term, (int)value);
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
            bar.GetComponent<Image>()!.Paint(index == times.Count - 1 ? Paint.Accent : Paint.ChartBar);
            bar.SetActive(true);
            index++;
        }

        for (; index < _chartBars.Length; index++)
        {
            _chartBars[index].SetActive(false);
        }

        _chartEmpty.Element.SetActive(times.Count == 0);
        _chartLatest.Text = times.Count == 0 ? string.Empty : Time("UI/StatsLatest", times.Last());
    }

    // Scrolls the level's row into view and puts the focus on its tile.
    private void FocusLevel(int level)
    {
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
        Host.Focus = _tiles[level - 1 - (TopRow * Columns)].Button;
    }

    private int FocusedPlace()
    {
        var focus = Host.Focus;
        for (var i = 0; i < _tiles.Length; i++)
        {
            if (_tiles[i].Button == focus)
            {
                return i;
            }
        }

        return -1;
    }

    // The focus goes to the tile the large view was opened from, which the grid still shows (it does not scroll
    // under the large view).
    private void CloseLarge()
    {
        var place = _largeView.Level - 1 - (TopRow * Columns);
        _largeView.Hide();
        if (place >= 0 && place < _tiles.Length)
        {
            Host.Focus = _tiles[place].Button;
        }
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
        }

        ShowLogos();
        var track = _track.SizeDelta.Y;
        var shown = RowCount == 0 ? 1f : Math.Min(1f, (float)Rows / RowCount);
        var thumb = track * shown;
        var along = LastTopRow == 0 ? 0f : (float)TopRow / LastTopRow;
        _thumb.SizeDelta = new Vector2(_thumb.SizeDelta.X, thumb);
        _thumb.AnchoredPosition = new Vector2(0f, ((track - thumb) / 2f) - (along * (track - thumb)));
        _track.SetActive(shown < 1f);
    }

    // Each solved tile on screen asks the cache for its logo: those decoded show now, the others once uploaded. The
    // rows just below and above follow, so that a scroll by a row finds its logos decoded.
    private void ShowLogos()
    {
        var pictures = _pictures!;
        pictures.BeginRound();
        foreach (var tile in _tiles)
        {
            var file = tile.IsSolved ? _pictureFiles[tile.Level - 1] : null;
            tile.ShowLogo(file is null ? null : pictures.Want(tile.Level, file));
        }

        Prefetch((TopRow + Rows) * Columns);
        Prefetch((TopRow - PrefetchedRows) * Columns);
    }

    // The large view's logo, decoded as the tiles' are, at the size it is shown; its name and time show at once.
    private void ShowLargeLogo()
    {
        var level = _largeView.Level;
        var large = _largePicture!;
        large.BeginRound();
        _largeView.ShowLogo(level > 0 && _pictureFiles[level - 1] is { } file ? large.Want(level, file) : null);
    }

    private void Prefetch(int firstIndex)
    {
        var end = Math.Min(LevelCount, firstIndex + (PrefetchedRows * Columns));
        for (var index = Math.Max(0, firstIndex); index < end; index++)
        {
            if (_pictureFiles[index] is { } file)
            {
                _pictures!.Want(index + 1, file);
            }
        }
    }

    private static string Term(string key) => GameServices.Current.Localization.GetTerm(key);

    private static string Number(string term, int value) => string.Format(CultureInfo.InvariantCulture, Term(term), value);

    private static string Time(string term, float seconds) => string.Format(CultureInfo.InvariantCulture, Term(term), SolveTimeText.Format(seconds));
}
