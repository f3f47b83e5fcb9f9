using System.Globalization;
using Markspell.Platform.Localization;

namespace Scripts.Domain.Model;

/// <summary>
/// The caption of a level in the current language ("Level 12", or "Replay: level 12" while it is replayed), made once
/// per number and kept: the level and its level-complete screen show the same text, and a level played again makes
/// none. A term whose text has changed (another language) makes its captions anew.
/// </summary>
public sealed class LevelCaptions(ILocalization localization)
{
    private readonly CaptionsOfTerm _levels = new("UI/Level");
    private readonly CaptionsOfTerm _replays = new("UI/ReplayLevel");

    public string Of(int level, bool replay) => (replay ? _replays : _levels).Of(localization, level);

    private sealed class CaptionsOfTerm(string term)
    {
        private readonly Dictionary<int, string> _made = [];
        private string? _format;

        public string Of(ILocalization localization, int level)
        {
            var format = localization.GetTerm(term);
            if (format != _format)
            {
                _made.Clear();
                _format = format;
            }

            if (!_made.TryGetValue(level, out var caption))
            {
                caption = string.Format(CultureInfo.InvariantCulture, format, level);
                _made[level] = caption;
            }

            return caption;
        }
    }
}
