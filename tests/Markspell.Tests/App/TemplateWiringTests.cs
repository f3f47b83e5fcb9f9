using System.Reflection;
using Markspell.Engine;
using Markspell.Tests.Game;
using Markspell.Tests.Model;

namespace Markspell.Tests.App;

/// <summary>
/// Every template the game registers, built once: each reference field of the game's components in the
/// new tree must be set by the template, except the few that their owners fill at run time.
/// </summary>
public sealed class TemplateWiringTests
{
    // Filled after the template is built: by Init, by a caller, or by the component's own work.
    private static readonly HashSet<string> SetAtRunTime = new(StringComparer.Ordinal)
    {
        "_screenLoadable",
        "_message",
        "_rewardedVideoAvailability",
        "_screenshotTexture",
        "_screenshotPixels",
        "_capturedFrame",
        "_largePicture",
    };

    [Fact]
    public void Every_registered_template_sets_every_field_it_wires()
    {
        using var scene = new GameplayTestScene(["Alpha"]);
        var unset = new List<string>();
        foreach (var path in scene.Host.Templates.Paths.Order(StringComparer.Ordinal).ToList())
        {
            var root = scene.Host.Templates.Instantiate(path, scene.Host.Root);
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                unset.AddRange(UnsetFields(component).Select(field => $"{path}: {component.GetType().Name}.{field}"));
            }

            root.DestroyImmediate();
        }

        Assert.True(unset.Count == 0, string.Join("\n", unset));
    }

    private static IEnumerable<string> UnsetFields(Component component)
    {
        for (var type = component.GetType(); type is not null && IsGameType(type); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType && !SetAtRunTime.Contains(field.Name) && field.GetValue(component) is null)
                {
                    yield return field.Name;
                }
            }
        }
    }

    private static bool IsGameType(Type type) => type.Assembly == typeof(Scripts.Domain.Manager.GameScene).Assembly;
}
