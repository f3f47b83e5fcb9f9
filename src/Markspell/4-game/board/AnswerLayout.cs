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

    private AnswerLayout(AnswerRow[] rows, float cellSize)
    {
        Rows = rows;
        CellSize = cellSize;
    }

    public IReadOnlyList<AnswerRow> Rows { get; }

    /// <summary>The width of every cell (a gap is a share of it), capped at the largest cell.</summary>
    public float CellSize { get; }

    public static AnswerLayout Arrange(string word, float width, float minCell, float maxCell)
    {
        var spaces = new List<int>();
        for (var i = 0; i < word.Length; i++)
        {
            if (word[i] == ' ')
            {
                spaces.Add(i);
            }
        }

        AnswerRow[]? best = null;
        var bestSize = 0f;
        for (var rowCount = 1; rowCount <= Math.Min(MaxRows, spaces.Count + 1); rowCount++)
        {
            var rows = Split(word, spaces, rowCount);
            var size = CellSizeFor(word, rows, width, maxCell);
            if (best is null || size > bestSize)
            {
                best = rows;
                bestSize = size;
            }

            if (size >= minCell)
            {
                break;
            }
        }

        return new AnswerLayout(best!, bestSize);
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

    private static float CellSizeFor(string word, AnswerRow[] rows, float width, float maxCell)
    {
        var widest = 0f;
        foreach (var row in rows)
        {
            widest = MathF.Max(widest, RowUnits(word, row));
        }

        return MathF.Min(maxCell, width / (widest + 2f));
    }

    // The breaks at spaces that make the widest row narrowest; every choice is tried, answers are short.
    private static AnswerRow[] Split(string word, List<int> spaces, int rowCount)
    {
        if (rowCount == 1)
        {
            return [new AnswerRow(0, word.Length)];
        }

        AnswerRow[]? best = null;
        var bestWidest = float.MaxValue;
        var breaks = new int[rowCount - 1];
        Choose(0, 0);
        return best!;

        void Choose(int depth, int from)
        {
            if (depth == breaks.Length)
            {
                var rows = RowsFor(word.Length, breaks);
                var widest = 0f;
                foreach (var row in rows)
                {
                    widest = MathF.Max(widest, RowUnits(word, row));
                }

                if (widest < bestWidest)
                {
                    best = rows;
                    bestWidest = widest;
                }

                return;
            }

            for (var s = from; s < spaces.Count; s++)
            {
                breaks[depth] = spaces[s];
                Choose(depth + 1, s + 1);
            }
        }
    }

    private static AnswerRow[] RowsFor(int length, int[] breaks)
    {
        var rows = new AnswerRow[breaks.Length + 1];
        var start = 0;
        for (var i = 0; i < breaks.Length; i++)
        {
            rows[i] = new AnswerRow(start, breaks[i] - start);
            start = breaks[i] + 1;
        }

        rows[^1] = new AnswerRow(start, length - start);
        return rows;
    }
}
