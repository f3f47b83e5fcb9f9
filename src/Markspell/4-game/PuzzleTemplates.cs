using Markspell.Engine;
using Scripts.Game.View;
using Scripts.Util;

namespace Scripts.Game;

/// <summary>Registers the puzzle's own templates; the board and the keyboard are built into the gameplay screen's.</summary>
internal static class PuzzleTemplates
{
    public static void Register(Templates templates)
    {
        LetterView.RegisterTemplate(templates);
        CrosswordHelperUtil.RegisterTemplates(templates);
    }
}
