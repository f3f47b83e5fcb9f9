using System.Globalization;
using Markspell.Engine.Diagnostics;
using Scripts.Domain.Model;
using Scripts.Services;

namespace Domain.Services;

/// <summary>
/// Reads the levels text: one level a line, "number, word, picture" separated by commas. A line
/// that cannot be read is skipped with one warning naming its line number; the text never stops
/// the game.
/// </summary>
public static class LevelFileParser
{
    public static Dictionary<int, LevelModel> Parse(string text) => Parse(text, GameServices.Current.Log);

    internal static Dictionary<int, LevelModel> Parse(string text, ILog log)
    {
        ArgumentNullException.ThrowIfNull(text);
        var levels = new Dictionary<int, LevelModel>();
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var fields = line.Split(',');
            if (fields.Length < 3)
            {
                log.Warning(Skipped(i + 1, "it has fewer than three comma-separated fields"));
                continue;
            }

            if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
            {
                log.Warning(Skipped(i + 1, "its level number is not an integer"));
                continue;
            }

            levels[level] = new LevelModel
            {
                Level = level,
                LogoWord = fields[1].Trim(),
                LogoImage = fields[2].Trim(),
                DarkCard = fields.Length > 3 && fields[3].Trim() == LevelModel.DarkCardFlag,
            };
        }

        return levels;
    }

    private static string Skipped(int lineNumber, string reason) =>
        string.Format(CultureInfo.InvariantCulture, "Levels text line {0} skipped: {1}", lineNumber, reason);
}
