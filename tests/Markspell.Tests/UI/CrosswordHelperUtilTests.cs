/*
 * Checks the rows and cells that CrosswordHelperUtil generates: their names, positions, counts and
 * removal. The grid is made from its registered template under the headless root, and each test
 * calls GenerateCells itself, after Configure where it needs other sizes.
 */
using Markspell.Engine;
using Markspell.Engine.Headless;
using Scripts.Util;

namespace Markspell.Tests.UI;

public sealed class CrosswordHelperUtilTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly CrosswordHelperUtil _grid;

    public CrosswordHelperUtilTests()
    {
        // Templates have to be registered before Instantiate can find the grid's path.
        CrosswordHelperUtil.RegisterTemplates(_headless.Host.Templates);
        _grid = _headless.Host.Templates.Instantiate<CrosswordHelperUtil>(CrosswordHelperUtil.TemplatePath, _headless.Root);
    }

    public void Dispose() => _headless.Dispose();

    // Twelve columns and ten rows of 100 × 100 cells with a gap of 0.3.
    [Theory]
    [InlineData(0, 0, -551.5f, 451.2f)]
    [InlineData(1, 0, -451.2f, 451.2f)]
    [InlineData(11, 0, 551.8f, 451.2f)]
    [InlineData(0, 1, -551.5f, 350.9f)]
    [InlineData(11, 9, 551.8f, -451.5f)]
    public void The_default_grid_places_its_cells_row_by_row_around_the_origin(int x, int y, float expectedX, float expectedY)
    {
        // Neighbouring cells are 100 + 0.3 = 100.3 apart. Column 11 is therefore at -551.5 + 11 ×
        // 100.3 = 551.8, and row 9 at 451.2 - 9 × 100.3 = -451.5, with y falling as the row number
        // grows.
        _grid.GenerateCells();

        var cell = _grid.Rows[y].Children[x];
        Assert.Equal($"Row_{y}", _grid.Rows[y].Name);
        Assert.Equal($"Cell_x_{x}_y_{y}", cell.Name);
        Assert.Equal(expectedX, cell.LocalPosition.X, 0.05f);
        Assert.Equal(expectedY, cell.LocalPosition.Y, 0.05f);
        Assert.Equal(0f, cell.LocalPosition.Z);
    }

    [Theory]
    [InlineData(0, 5, 0, 0)]
    [InlineData(-1, 5, 0, 0)]
    [InlineData(3, 0, 3, 0)]
    [InlineData(2, 3, 2, 3)]
    public void Rows_are_built_only_for_a_positive_count_and_hold_only_a_positive_count_of_cells(int rows, int columns, int expectedRows, int cellsPerRow)
    {
        _grid.Configure(CrosswordHelperUtil.CellTemplatePath, rows, columns, 0.3f);

        _grid.GenerateCells();

        // Zero or negative rows give no children at all, while three rows of zero columns still
        // give three empty row elements.
        Assert.Equal(expectedRows, _grid.Element.Children.Count);
        Assert.All(_grid.Rows, row => Assert.Equal(cellsPerRow, row.Children.Count));
    }

    [Fact]
    public void Generating_twice_adds_a_second_set_and_clear_removes_every_row_at_once()
    {
        _grid.Configure(CrosswordHelperUtil.CellTemplatePath, 2, 2, 0.3f);
        _grid.GenerateCells();
        _grid.GenerateCells();
        Assert.Equal(["Row_0", "Row_1", "Row_0", "Row_1"], _grid.Rows.Select(r => r.Name));
        // Copied before Clear, because the grid's own list is empty afterwards and the destroyed
        // rows could not be checked through it.
        List<Element> rows = [.. _grid.Rows];

        _grid.Clear();

        Assert.Empty(_grid.Rows);
        Assert.Empty(_grid.Element.Children);
        Assert.All(rows, row => Assert.True(row.IsDestroyed));
        // Clearing an empty grid must be harmless.
        _grid.Clear();
        Assert.Empty(_grid.Element.Children);
    }
}
