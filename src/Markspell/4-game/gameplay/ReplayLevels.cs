using Scripts.Domain.Services;
using Scripts.Services;

namespace Scripts.Game.Controller;

/// <summary>
/// The random replay level drawn once every catalogue level is solved: from
/// <see cref="ConfigProvider.MinReplayLevelNumber"/> on, never the level to avoid. A catalogue too small for
/// that range replays from level 1 instead, and one of a single level replays it; a draw always ends.
/// </summary>
internal static class ReplayLevels
{
    /// <summary>At start-up: 4 ≤ r &lt; N, so the last level, solved just before, is left out.</summary>
    public static int DrawAtStartUp(int levelCount) => Draw(levelCount, levelCount);

    /// <summary>After a solved level: 4 ≤ r ≤ N and r differs from the level just solved.</summary>
    public static int DrawAfter(int solvedLevel, int levelCount) => Draw(levelCount, solvedLevel);

    // Draws uniformly among the candidates by skipping the excluded level, instead of drawing again until
    // it differs: with no other candidate a redraw would never end.
    private static int Draw(int levelCount, int excluded)
    {
        var first = ConfigProvider.MinReplayLevelNumber;
        if (CountFrom(first, levelCount, excluded) == 0)
        {
            first = ConfigProvider.DefaultLevelNumber;
        }

        var count = CountFrom(first, levelCount, excluded);
        if (count == 0)
        {
            return ConfigProvider.DefaultLevelNumber;
        }

        var level = first + GameServices.Current.Random.Range(0, count);
        return excluded >= first && level >= excluded ? level + 1 : level;
    }

    private static int CountFrom(int first, int last, int excluded)
    {
        var count = Math.Max(0, last - first + 1);
        return excluded >= first && excluded <= last ? count - 1 : count;
    }
}
