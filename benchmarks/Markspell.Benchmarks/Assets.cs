/*
 * Holds the frame counts the frame benchmarks share and the asset paths under the program's base
 * directory.
 */
namespace Markspell.Benchmarks;

internal static class Assets
{
    public const int WarmUpFrames = 120;
    public const int MeasuredFrames = 1200;

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets");

    public static string FontPath => Path.Combine(Folder, "Fonts", "Quicksand-Bold.ttf");
}
