using Markspell.Engine;
using Scripts.Game.Controller;
using Scripts.Util;

namespace UI;

/// <summary>Registers the templates of the UI kit: the error dialog, the loader and the cell grid.</summary>
internal static class UIKitTemplates
{
    public static void Register(Templates templates)
    {
        ErrorDialogController.RegisterTemplate(templates);
        LoaderScreenController.RegisterTemplate(templates);
        CrosswordHelperUtil.RegisterTemplates(templates);
    }
}
