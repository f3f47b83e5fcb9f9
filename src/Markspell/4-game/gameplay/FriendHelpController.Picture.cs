using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Platform.Files;
using StbImageWriteSharp;

namespace Scripts.Game.Controller;

public sealed partial class FriendHelpController
{
    private const string PartialSuffix = ".partial";

    /// <summary>
    /// The part of the frame inside <paramref name="safeArea"/> (pixels, origin at the bottom left), its width and
    /// height cut to whole pixels by dropping the fraction; the picture's rows run top to bottom like the frame's.
    /// An area that takes in the whole frame (the desktop's) gives the frame itself.
    /// </summary>
    internal static RgbImage CopySafeArea(RgbImage frame, Rect safeArea)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var left = Math.Clamp((int)safeArea.X, 0, frame.Width);
        var bottom = Math.Clamp((int)safeArea.Y, 0, frame.Height);
        var width = Math.Min((int)safeArea.Width, frame.Width - left);
        var height = Math.Min((int)safeArea.Height, frame.Height - bottom);
        if (width == frame.Width && height == frame.Height)
        {
            return frame;
        }

        var pixels = new byte[width * height * 3];
        var top = frame.Height - bottom - height;
        for (var row = 0; row < height; row++)
        {
            Array.Copy(frame.Pixels, (((top + row) * frame.Width) + left) * 3, pixels, row * width * 3, width * 3);
        }

        return new RgbImage(width, height, pixels);
    }

    // Written beside the old picture and renamed over it, so the app it is shared with never reads half a
    // picture and a failed write leaves no broken one behind.
    private static void WriteWhole(string path, byte[] bytes) => ReplacedFile.Write(path, stream => stream.Write(bytes), PartialSuffix);

    internal static byte[] EncodeJpeg(RgbImage picture, int quality)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(picture.Pixels, picture.Width, picture.Height, ColorComponents.RedGreenBlue, stream, quality);
        return stream.ToArray();
    }
}
