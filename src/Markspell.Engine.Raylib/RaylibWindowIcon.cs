using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// The icon the desktop shows for the window (task bar, window switcher): decoded on any thread (the backend's worker,
/// while the window opens, once raylib's log is set to warnings), then set on the window.
/// </summary>
internal sealed class RaylibWindowIcon
{
    private Image? _picture;

    private RaylibWindowIcon(Image? picture) => _picture = picture;

    /// <summary>Any thread: the PNG file decoded as the window system takes it; one that shows nothing when the file is missing or does not decode.</summary>
    public static RaylibWindowIcon Decode(string pngFile)
    {
        ArgumentNullException.ThrowIfNull(pngFile);
        if (!File.Exists(pngFile))
        {
            return new RaylibWindowIcon(null);
        }

        var image = Rl.LoadImage(pngFile);
        if (!Rl.IsImageValid(image))
        {
            return new RaylibWindowIcon(null);
        }

        // The window system takes 32-bit RGBA only.
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new RaylibWindowIcon(image);
    }

    /// <summary>Main thread, once the window is open: sets the icon and frees its picture; false when it did not decode.</summary>
    public bool Set()
    {
        if (_picture is not { } picture)
        {
            return false;
        }

        _picture = null;
        Rl.SetWindowIcon(picture);
        Rl.UnloadImage(picture);
        return true;
    }

    /// <summary>Frees the picture of an icon that will not be set (the window did not open).</summary>
    public void Free()
    {
        if (_picture is { } picture)
        {
            _picture = null;
            Rl.UnloadImage(picture);
        }
    }
}
