using System.Globalization;
using System.Text;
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
        private string? _term;
        private CompositeFormat? _format;

        public string Of(ILocalization localization, int level)
        {
            var text = localization.GetTerm(term);
            if (text != _term)
            {
                _made.Clear();
                _term = text;
                _format = CompositeFormat.Parse(text);
            }

            if (!_made.TryGetValue(level, out var caption))
            {
                // The generic form: the number is not boxed.
                caption = string.Format(CultureInfo.InvariantCulture, _format!, level);
                _made[level] = caption;
            }

            return caption;
        }
    }
}
