using Markspell.Engine;
using Scripts;

namespace Domain.Services;

public static partial class ResourcesLoader
{
    /// <summary>
    /// Creates the screen whose template is named after its controller class, under <paramref name="parent"/>
    /// at the template's own local placement; its created and activated hooks have run when this returns.
    /// </summary>
    public static T GetUIScreen<T>(Element parent)
        where T : Component, IScreen =>
        parent.Host.Templates.Instantiate<T>(ScreenPrefabsPath + "/" + typeof(T).Name, parent);
}
