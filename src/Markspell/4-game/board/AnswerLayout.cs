namespace Scripts.Game.Controller;

/// <summary>One row of the answer: the cells from <see cref="Start"/>, <see cref="Length"/> of them.</summary>
internal readonly record struct AnswerRow(int Start, int Length);

/// <summary>
/// Where the answer's cells go: one row while its cells stay at least <c>minCell</c> wide, otherwise two or at
/// most three rows broken at spaces (the space at a break belongs to no row). A space inside a row is a gap of
/// <see cref="GapShare"/> of a cell; every row keeps a cell's width of margin at each end.
/// </summary>
internal sealed class AnswerLayout
{
    public const int MaxRows = 3;
    public const float GapShare = 0.5f;

    // Kept between words: a board laying out its words again allocates nothing.
    private readonly List<int> _spaces = [];
    private readonly List<AnswerRow> _rows = new(MaxRows);
    private readonly AnswerRow[] _split = new AnswerRow[MaxRows];
    private readonly AnswerRow[] _trial = new AnswerRow[MaxRows];
    private readonly int[] _breaks = new int[MaxRows - 1];
    private float _bestWidest;

    public IReadOnlyList<AnswerRow> Rows => _rows;

    /// <summary>The width of every cell (a gap is a share of it), capped at the largest cell.</summary>
    public float CellSize { get; private set; }

    public static AnswerLayout Arrange(string word, float width, float minCell, float maxCell)
    {
        var layout = new AnswerLayout();
        layout.Fit(word, width, minCell, maxCell);
        return layout;
    }

    /// <summary>Lays <paramref name="word"/> out in this layout, in place of the word it held.</summary>
    public void Fit(string word, float width, float minCell, float maxCell)
    {
        _spaces.Clear();
        for (var i = 0; i < word.Length; i++)
        {
            if (word[i] == ' ')
            {
                _spaces.Add(i);
            }
        }

        _rows.Clear();
        CellSize = 0f;
        for (var rowCount = 1; rowCount <= Math.Min(MaxRows, _spaces.Count + 1); rowCount++)
        {
            Split(word, rowCount);
            var size = MathF.Min(maxCell, width / (Widest(word, _split, rowCount) + 2f));
            if (_rows.Count == 0 || size > CellSize)
            {
                _rows.Clear();
                for (var i = 0; i < rowCount; i++)
                {
                    _rows.Add(_split[i]);
                }

                CellSize = size;
            }

            if (size >= minCell)
            {
                break;
            }
        }
    }

    /// <summary>The row's width in cells: a gap counts as its share of a cell.</summary>
    public static float RowUnits(string word, AnswerRow row)
    {
        var units = 0f;
        for (var i = row.Start; i < row.Start + row.Length; i++)
        {
            units += word[i] == ' ' ? GapShare : 1f;
        }

        return units;
    }

    private static float Widest(string word, AnswerRow[] rows, int rowCount)
    {
        var widest = 0f;
        for (var i = 0; i < rowCount; i++)
        {
            widest = MathF.Max(widest, RowUnits(word, rows[i]));
        }

        return widest;
    }

    // The breaks at spaces that make the widest row narrowest, left in _split; every choice is tried, answers are
    // short. Of equally narrow choices the first in order stays.
    private void Split(string word, int rowCount)
    {
        if (rowCount == 1)
        {
            _split[0] = new AnswerRow(0, word.Length);
            return;
        }

        _bestWidest = float.MaxValue;
        Choose(word, rowCount, 0, 0);
    }

    private void Choose(string word, int rowCount, int depth, int from)
    {
        if (depth == rowCount - 1)
        {
            var start = 0;
            for (var i = 0; i < depth; i++)
            {
                _trial[i] = new AnswerRow(start, _breaks[i] - start);
                start = _breaks[i] + 1;
            }

            _trial[depth] = new AnswerRow(start, word.Length - start);
            var widest = Widest(word, _trial, rowCount);
            if (widest < _bestWidest)
            {
                Array.Copy(_trial, _split, rowCount);
                _bestWidest = widest;
            }

            return;
        }

        for (var s = from; s < _spaces.Count; s++)
        {
            _breaks[depth] = _spaces[s];
            Choose(word, rowCount, depth + 1, s + 1);
        }
    }
}
