using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>The icon the desktop shows for the window (task bar, window switcher).</summary>
public static class RaylibWindowIcon
{
    /// <summary>Sets the window's icon from a PNG file; false when the file is missing or does not decode.</summary>
    public static bool Set(string pngFile)
    {
        ArgumentNullException.ThrowIfNull(pngFile);
        if (!File.Exists(pngFile))
        {
            return false;
        }

        var image = Rl.LoadImage(pngFile);
        if (!Rl.IsImageValid(image))
        {
            return false;
        }

        // The window system takes 32-bit RGBA only.
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
        return true;
    }
}
