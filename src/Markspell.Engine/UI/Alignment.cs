namespace Markspell.Engine.UI;

/// <summary>Where content sits in its rectangle: rows from the top, columns from the left.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class AlignmentExtensions
{
    /// <summary>0 at the left, 0.5 in the middle, 1 at the right.</summary>
    public static float Horizontal(this Alignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 at the top, 0.5 in the middle, 1 at the bottom.</summary>
    public static float Vertical(this Alignment alignment) => (int)alignment / 3 * 0.5f;
}
