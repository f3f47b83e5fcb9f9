using Markspell.Engine;
using Scripts.Game.Controller;

namespace UI;

/// <summary>Registers the templates of the UI kit: the error dialog and the loader.</summary>
internal static class UIKitTemplates
{
    public static void Register(Templates templates)
    {
        ErrorDialogController.RegisterTemplate(templates);
        LoaderScreenController.RegisterTemplate(templates);
    }
}
