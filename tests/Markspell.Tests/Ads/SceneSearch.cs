/*
 * Finds scene elements by name for tests and throws when there is none, so a wrong name fails at
 * the lookup.
 */
using Markspell.Engine;

namespace Markspell.Tests.Ads;

internal static class SceneSearch
{
    /// <summary>The first element of that name under <paramref name="root"/>, depth first.</summary>
    public static Element Find(this Element root, string name) =>
        FindOrNull(root, name) ?? throw new InvalidOperationException($"No element \"{name}\" under \"{root}\".");

    /// <summary>
    /// Tests only what lies below the element, not its own name; null tells the caller to try the
    /// next sibling.
    /// </summary>
    private static Element? FindOrNull(Element element, string name)
    {
        foreach (var child in element.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (FindOrNull(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
