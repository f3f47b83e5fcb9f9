/*
 * Rounds to whole seconds before splitting them, so 59.6 gives 1:00 and not 0:60; hours appear
 * only when above zero, and negative input gives 0:00.
 */
using System.Globalization;

namespace Scripts.Game.Progress;

/// <summary>Seconds as the progress screen writes them: 0:08, 12:30, 1:02:03.</summary>
internal static class SolveTimeText
{
    public static string Format(float seconds)
    {
        var whole = (long)MathF.Round(Math.Max(0f, seconds));
        var (hours, minutes, rest) = (whole / 3600, whole / 60 % 60, whole % 60);
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }
}
