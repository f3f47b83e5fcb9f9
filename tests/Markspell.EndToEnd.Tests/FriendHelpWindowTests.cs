using System.Numerics;
using Markspell.Engine.Drawing;
using Markspell.Tests.Around;
using Scripts.Game.View;
using StbImageSharp;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>The ask-a-friend panel in the real window: the picture it shares is the frame the player saw.</summary>
[Collection(WindowCollection.Name)]
public sealed class FriendHelpWindowTests(XDisplay display)
{
    private const int Cells = 6;
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan WriteTimeout = TimeSpan.FromSeconds(10);

    // The panel's card is centred on the canvas; share is the right one of its two buttons.
    private static readonly Vector2 ShareButton = new(
        (Width / 2f) + ((Theme.FriendHelp.ButtonWidth + Theme.FriendHelp.ButtonGap) / 2f),
        (Height / 2f) + (Theme.FriendHelp.CardHeight / 2f) - Theme.FriendHelp.ButtonFromBottom);

    [SkippableFact]
    public void Share_writes_the_drawn_frame_as_a_jpeg_of_the_windows_size_at_quality_75_and_opens_the_sheet()
    {
        Skip.If(display.Name is null, display.SkipReason);
        using var game = new GameProcess(display.Name);
        var window = game.WaitForWindow(WindowTimeout);
        var firstCell = CellFace(0, Cells, LetterView.MAX_SIZE);
        var before = WaitFor(game, window, firstCell, Theme.Puzzle.CellHighlighted);

        Tools.Run("xdotool", game.Display, "key", "--window", Id(window), "F2");
        WaitFor(game, window, ShareButton + new Vector2(0f, Theme.FriendHelp.ButtonHeight * 0.38f), Theme.Accent);
        Click(game, window, ShareButton);

        var jpeg = ReadWhenWritten(Path.Combine(game.DataFolder, "cache", "screenshot.jpg"), game);
        var picture = ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlue);
        Assert.Equal((before.Width, before.Height), (picture.Width, picture.Height));
        Assert.Equal(75, JpegQuality.Estimate(jpeg));

        // Right side up and of the game under the panel: the highlighted first cell is where the window showed it.
        var (x, y) = ToWindow(before, firstCell);
        var i = ((y * picture.Width) + x) * 3;
        var cell = Theme.Puzzle.CellHighlighted;
        Assert.InRange(picture.Data[i], (cell.R * 255f) - 12f, (cell.R * 255f) + 12f);
        Assert.InRange(picture.Data[i + 1], (cell.G * 255f) - 12f, (cell.G * 255f) + 12f);
        Assert.InRange(picture.Data[i + 2], (cell.B * 255f) - 12f, (cell.B * 255f) + 12f);

        // The sheet's dark close button along the bottom.
        WaitFor(game, window, new Vector2((Width / 2f) - 350f, Height - 124f), new Color(0.12f, 0.12f, 0.15f));
    }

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
