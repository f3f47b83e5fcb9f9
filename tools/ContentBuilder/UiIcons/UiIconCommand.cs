/*
 * Opens the icon set, then draws and saves the icons of UiIconRenderer.Icons one at a time,
 * replacing pictures of the same name.
 */
using ContentBuilder.Icons;

namespace ContentBuilder.UiIcons;

/// <summary>The <c>ui-icons</c> command: renders every interface icon into the game's <c>Assets/Icons/</c>.</summary>
internal static class UiIconCommand
{
    public static int Run(ContentPaths paths)
    {
        var package = Path.Combine(paths.Tool, "node_modules", "@iconify-json", "lucide");
        var folder = Path.Combine(paths.Assets, "Icons");
        var icons = UiIconSet.Open(package);
        Directory.CreateDirectory(folder);
        foreach (var (file, source, filled) in UiIconRenderer.Icons)
        {
            // An unknown source name throws here and ends the run, leaving the pictures already
            // written in the folder.
            using var picture = UiIconRenderer.Render(icons.Body(source), filled);
            LogoRenderer.WritePng(picture, Path.Combine(folder, file + ".png"));
        }

        Console.WriteLine($"wrote {UiIconRenderer.Icons.Count} icons to {folder}");
        return 0;
    }
}
