using System.Numerics;
using Markspell.Engine.Drawing;
using Markspell.Tests.Around;
using Scripts.Game.View;
using StbImageSharp;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>The ask-a-friend panel in the real window: the picture it shares is the frame the player saw.</summary>
public sealed class FriendHelpWindowTests : IDisposable
{
    // The cells of the shipped catalogue's first level, Apple.
    private const int Cells = 5;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan WriteTimeout = TimeSpan.FromSeconds(30);

    // The panel's card is centred on the canvas; share is the right one of its two buttons.
    private static readonly Vector2 ShareButton = new(
        (Width / 2f) + ((Theme.FriendHelp.ButtonWidth + Theme.FriendHelp.ButtonGap) / 2f),
        (Height / 2f) + (Theme.FriendHelp.CardHeight / 2f) - Theme.FriendHelp.ButtonFromBottom);

    private readonly XDisplay _display = XDisplay.Open();

    [SkippableFact]
    public void Share_writes_the_drawn_frame_as_a_jpeg_of_the_windows_size_at_quality_75_and_opens_the_sheet()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        using var game = new GameProcess(_display.Name);
        var window = game.WaitForWindow(WindowTimeout);
        var firstCell = CellFace(0, Cells, LetterView.MAX_SIZE);
        var before = WaitFor(game, window, firstCell, Palette.Light[Paint.CellHighlighted]);

        Tools.Run("xdotool", game.Display, "key", "--window", Id(window), "F2");
        WaitFor(game, window, ShareButton + new Vector2(0f, Theme.FriendHelp.ButtonHeight * 0.38f), Palette.Light[Paint.Accent]);
        Click(game, window, ShareButton);

        var jpeg = ReadWhenWritten(Path.Combine(game.DataFolder, "cache", "screenshot.jpg"), game);
        var picture = ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlue);
        Assert.Equal((before.Width, before.Height), (picture.Width, picture.Height));
        Assert.Equal(75, JpegQuality.Estimate(jpeg));

        // Right side up and of the game under the panel: the highlighted first cell is where the window showed it.
        var (x, y) = ToWindow(before, firstCell);
        var i = ((y * picture.Width) + x) * 3;
        var cell = Palette.Light[Paint.CellHighlighted];
        Assert.InRange(picture.Data[i], (cell.R * 255f) - 12f, (cell.R * 255f) + 12f);
        Assert.InRange(picture.Data[i + 1], (cell.G * 255f) - 12f, (cell.G * 255f) + 12f);
        Assert.InRange(picture.Data[i + 2], (cell.B * 255f) - 12f, (cell.B * 255f) + 12f);

        // The sheet's dark close button along the bottom.
        WaitFor(game, window, new Vector2((Width / 2f) - 350f, Height - 124f), new Color(0.12f, 0.12f, 0.15f));
    }

    public void Dispose() => _display.Dispose();

    private static byte[] ReadWhenWritten(string path, GameProcess game)
    {
        var deadline = DateTime.UtcNow + WriteTimeout;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(path) && new FileInfo(path).Length > 0)
            {
                Thread.Sleep(200);
                return File.ReadAllBytes(path);
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"No picture at {path} after {WriteTimeout.TotalSeconds} s.\n{game.Log}");
        return [];
    }
}
