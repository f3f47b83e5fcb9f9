using System.Globalization;
using System.Numerics;
using Markspell.Engine;

namespace Scripts.Util;

/// <summary>
/// Lays out a rectangular grid of copies of one cell under its element, row by row, centred near the
/// origin, and removes it again. Nothing in the running game calls it.
/// </summary>
public sealed partial class CrosswordHelperUtil : Component
{
    // The cell to copy, as the template path it is built from: a template is how an element is copied here.
    private string? _cellGO;
    private int _rowAmount = 10;
    private int _columnAmount = 12;
    private float _distanceBetweenCells = 0.3f;
    private readonly List<Element> _rows = [];

    internal IReadOnlyList<Element> Rows => _rows;

    public void GenerateCells()
    {
        if (_rowAmount <= 0)
        {
            return;
        }

        var d = _distanceBetweenCells;
        var hc = _columnAmount / 2;
        var hr = _rowAmount / 2;
        for (var y = 0; y < _rowAmount; y++)
        {
            var row = Element.CreateChild(string.Create(CultureInfo.InvariantCulture, $"Row_{y}"));
            _rows.Add(row);
            for (var x = 0; x < _columnAmount; x++)
            {
                var cell = Host.Templates.Instantiate(_cellGO!, row);
                cell.Name = string.Create(CultureInfo.InvariantCulture, $"Cell_x_{x}_y_{y}");
                var w = cell.Rect.Width;
                var h = cell.Rect.Height;
                var px = ((w + d) * x) + (w / 2f) - (w * hc) - (d * (hc - 1));
                var py = (h * hr) + (d * (hr - 1)) - (h / 2f) - ((h + d) * y);
                cell.LocalPosition = new Vector3(px, py, 0f);
            }
        }
    }

    /// <summary>Destroys the rows at once, not at the end of the frame.</summary>
    public void Clear()
    {
        foreach (var row in _rows)
        {
            row.DestroyImmediate();
        }

        _rows.Clear();
    }

    /// <summary>Set on the template: the cell's template path, the counts and the gap.</summary>
    internal void Configure(string cellTemplate, int rowAmount, int columnAmount, float distanceBetweenCells)
    {
        _cellGO = cellTemplate;
        _rowAmount = rowAmount;
        _columnAmount = columnAmount;
        _distanceBetweenCells = distanceBetweenCells;
    }
}
