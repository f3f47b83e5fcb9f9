/*
 * Builds the screen's element tree as a template and hands its parts to the components that work
 * on them later. Build makes the frames and has BuildChart, BuildGrid and BuildLargeView fill
 * them, each returning the parts that change at run time. Everything is placed in portrait
 * measures first; on activation ProgressArrangement moves and resizes the frames for the window,
 * and the controller writes the texts, bars, tiles and logos. Positions count from the parent's
 * centre with y upwards, so Top converts distances measured from the card's upper edge.
 */
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using UI;
using static UI.Theme.Progress;

namespace Scripts.Game.Progress;

public sealed partial class ProgressScreenController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(ProgressScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop and a card: the title with a close cross, the summary over its bar, two columns of numbers
    // and the chart of the latest solve times (the overview), and the grid of the collection with a scroll bar beside
    // it; the large view lies over the whole card, hidden until a tile is opened. Portrait stacks the overview over
    // the collection on a tall card, landscape sets them side by side (ProgressArrangement).
    private static void Build(Element root)
    {
        var screen = root.ScreenRoot().AddComponent<ProgressScreenController>();
        var show = root.FadeIn(FadeDuration);
        var hide = root.FadeOut(FadeDuration);

        root.Backdrop();
        // Portrait size to begin with; ProgressArrangement sets the window's size on its first
        // activation, as its remembered orientation starts as null.
        var card = root.DialogCard(new Vector2(CardWidth, CardHeight));
        var overview = card.Child("Overview", new Vector2(InnerWidth, CardHeight));
        overview.Child("Title", new Vector2(InnerWidth, Theme.Dialog.TitleHeight), Top(TitleFromTop)).Text(TemplateParts.Term("Progress"), TitleFontSize, Paint.Ink);
        var summary = overview.Child("Summary", new Vector2(InnerWidth, SummaryHeight), Top(SummaryFromTop)).Text(string.Empty, SummaryFontSize, Paint.Ink);
        var bar = overview.Child("Bar", new Vector2(InnerWidth, BarHeight), Top(BarFromTop));
        bar.Fill(Paint.BarTrack, BarHeight / 2f, raycastTarget: false);
        // Starts with no width: ShowSummary sets it to the solved share of the parent's width, so
        // the fill must stay a direct child of the bar. The height given here is kept.
        var barFill = bar.Child("BarFill", new Vector2(0f, BarHeight));
        barFill.Fill(Paint.Accent, BarHeight / 2f, raycastTarget: false);

        var numbers = new Label[NumberRows * 2];
        for (var i = 0; i < numbers.Length; i++)
        {
            // Even places go a quarter of the width left of centre, odd ones as far right, and i /
            // 2 is the row: place 5 is the right cell of row 2, counted from 0. ShowNumbers writes
            // by this index, so the order decides which figure stands where.
            var x = (i % 2 == 0 ? -1f : 1f) * InnerWidth / 4f;
            numbers[i] = overview.Child("Number", new Vector2(InnerWidth / 2f, NumberRowHeight), Top(NumbersFromTop + (i / 2 * NumberRowHeight), x))
                .Text(string.Empty, NumberFontSize, Paint.Ink, Alignment.MiddleLeft);
        }

        var (chartBars, chartEmpty, chartLatest) = BuildChart(overview);
        var collection = card.Child("Collection", new Vector2(InnerWidth, CardHeight));
        var (tiles, track, thumb) = BuildGrid(collection);
        // The close cross lies over the large view too, which it closes first.
        var largeView = BuildLargeView(card);
        var closeButton = card.CloseCross();
        // Needs the large view already configured, since Configure reads the elements of its
        // caption, logo, name and time.
        root.AddComponent<ProgressArrangement>().Configure(card, closeButton.Element, overview, collection, largeView);
        screen.Configure(closeButton, summary, barFill, numbers, chartBars, chartEmpty, chartLatest, tiles, track, thumb, largeView, show, hide);
    }

    /// <summary>
    /// Gives the position of an element's centre within a parent CardHeight tall: with a height of
    /// 1000, 100 from the top is y 400. In a parent of another height the distance would no longer
    /// count from its top.
    /// </summary>
    private static Vector2 Top(float fromTop, float x = 0f) => new(x, (CardHeight / 2f) - fromTop);

    // The bars stand on the chart's floor, one place for each kept time; the caption's row ends with the latest
    // time, the bar drawn in the accent colour.
    private static (Element[] Bars, Label Empty, Label Latest) BuildChart(Element parent)
    {
        parent.Child("ChartCaption", new Vector2(InnerWidth, NumberRowHeight), Top(ChartCaptionFromTop))
            .Text(TemplateParts.Term("StatsRecent"), NumberFontSize, Paint.InkSoft, Alignment.MiddleLeft);
        var latest = parent.Child("ChartLatest", new Vector2(InnerWidth, NumberRowHeight), Top(ChartCaptionFromTop))
            .Text(string.Empty, NumberFontSize, Paint.Ink, Alignment.MiddleRight);
        // ChartFromTop marks the chart's upper edge, so half the height is added to reach the
        // centre that Top expects.
        var chart = parent.Child("Chart", new Vector2(InnerWidth, ChartHeight), Top(ChartFromTop + (ChartHeight / 2f)));
        chart.Child("Floor", new Vector2(InnerWidth, 2f), new Vector2(0f, -ChartHeight / 2f)).Fill(Paint.BarTrack, raycastTarget: false);
        var stride = InnerWidth / Scripts.Domain.Model.PlayerStatistics.RecentTimesKept;
        // ShowChart gives each recent time the bar of the same index, so there must be a bar for
        // every time kept.
        var bars = new Element[Scripts.Domain.Model.PlayerStatistics.RecentTimesKept];
        for (var i = 0; i < bars.Length; i++)
        {
            // Half a stride centres each bar in its place: four places across a width of 400 would
            // have centres at -150, -50, 50 and 150. ShowChart later sets the height and y but
            // keeps this width and x.
            bars[i] = chart.Child("ChartBar", new Vector2(stride * ChartBarShare, ChartMinBar), new Vector2((-InnerWidth / 2f) + ((i + 0.5f) * stride), 0f));
            bars[i].Fill(Paint.ChartBar, ChartBarRadius, raycastTarget: false);
        }

        var empty = chart.Child("ChartEmpty", new Vector2(InnerWidth, ChartHeight)).Text(TemplateParts.Term("StatsNoSolves"), NumberFontSize, Paint.InkSoft);
        return (bars, empty, latest);
    }

    private static (CollectionTile[] Tiles, Element Track, Element Thumb) BuildGrid(Element parent)
    {
        var gridHeight = (GridRows * TileHeight) + ((GridRows - 1) * TileGap);
        var gridTop = (CardHeight / 2f) - GridFromTop;
        var tiles = new CollectionTile[GridRows * Columns];
        for (var i = 0; i < tiles.Length; i++)
        {
            // The controller counts on this row-by-row order: ShowTiles adds i to the index of the
            // top row's first level. With three columns, place 5 would be row 1, column 2, both
            // counted from 0.
            var (row, column) = (i / Columns, i % Columns);
            var x = (-InnerWidth / 2f) + (TileWidth / 2f) + (column * (TileWidth + TileGap));
            var y = gridTop - (TileHeight / 2f) - (row * (TileHeight + TileGap));
            tiles[i] = BuildTile(parent, new Vector2(x, y));
        }

        // The keyboard's focus comes into the grid at its first place.
        tiles[0].Button.IsMainFocus = true;

        var track = parent.Child("ScrollTrack", new Vector2(ScrollBarWidth, gridHeight), new Vector2((InnerWidth / 2f) + ScrollBarGap, gridTop - (gridHeight / 2f)));
        track.Fill(Paint.ScrollTrack, ScrollBarWidth / 2f, raycastTarget: false);
        // A child of the track, because ShowTiles places it by its distance from the track's
        // centre; the full length here gives way to the share of rows shown.
        var thumb = track.Child("ScrollThumb", new Vector2(ScrollBarWidth, gridHeight));
        thumb.Fill(Paint.ScrollThumb, ScrollBarWidth / 2f, raycastTarget: false);
        return (tiles, track, thumb);
    }

    // The logo and name show a solved level, the lock and number a locked one.
    private static CollectionTile BuildTile(Element parent, Vector2 position)
    {
        var element = parent.Child("Tile", new Vector2(TileWidth, TileHeight), position);
        var button = element.Button("Face", new Vector2(TileWidth, TileHeight), Vector2.Zero, Paint.SolvedTile, TileCornerRadius);
        var face = button.Element.GetComponent<Image>()!;
        var faceElement = button.Element;
        // The logo takes no pointer hits, so a tap on it reaches the button beneath.
        var logo = faceElement.Child("Logo", new Vector2(TileLogoSize), new Vector2(0f, TileLogoY)).Fill(Color.White, raycastTarget: false);
        var name = faceElement.Child("Name", new Vector2(TileWidth - 16f, TileNameHeight), new Vector2(0f, TileNameY)).Text(string.Empty, TileNameFontSize, Paint.SolvedTileInk);
        var lockIcon = faceElement.Icon("lock", LockSize, Paint.LockedInk, new Vector2(0f, TileLogoY), "Lock").Element;
        var number = faceElement.Child("Number", new Vector2(TileWidth, TileNameHeight), new Vector2(0f, TileNameY)).Text(string.Empty, TileNumberFontSize, Paint.LockedInk);
        var tile = element.AddComponent<CollectionTile>();
        tile.Configure(button, face, logo, name, lockIcon, number);
        return tile;
    }

    private static LargeTileView BuildLargeView(Element card)
    {
        // The panel itself is the button whose click runs the controller's CloseLarge.
        var button = card.Button("LargeView", new Vector2(CardWidth, CardHeight), Vector2.Zero, Paint.Card, Theme.CornerRadius);
        var element = button.Element;
        var logo = element.Child("Logo", new Vector2(LargeLogoSize), new Vector2(0f, LargeLogoY)).Fill(Color.White, raycastTarget: false);
        var name = element.Child("Name", new Vector2(InnerWidth, LargeNameHeight), new Vector2(0f, LargeNameY)).Text(string.Empty, LargeNameFontSize, Paint.Ink);
        var time = element.Child("Time", new Vector2(InnerWidth, LargeNameHeight), new Vector2(0f, LargeTimeY)).Text(string.Empty, NumberFontSize, Paint.InkSoft);
        var caption = element.Child("Level", new Vector2(InnerWidth, Theme.Dialog.TitleHeight), Top(TitleFromTop)).Text(string.Empty, TitleFontSize, Paint.Ink);
        var view = element.AddComponent<LargeTileView>();
        view.Configure(button, caption, logo, name, time);
        element.SetActive(false);
        return view;
    }
}
