using System.Numerics;
using System.Runtime.InteropServices;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Game.View;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// A hint bought with a house-ad video in the real window, on a level pack whose level 1 has six letters,
/// with no free hints: the button waits for a loaded video, the reel pays out, its close button leads
/// back to the level with the first letter open, and the next hint on the level is free.
/// </summary>
public sealed class HintWindowTests : IDisposable
{
    private const int Cells = 6;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan PayoutTimeout = TimeSpan.FromSeconds(45);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    // The pill below its caption, clear of the icons and the corner badge.
    private static readonly Vector2 HintButtonFace = new(
        (Width / 2f) - 20f,
        Height - GameplayScreenController.BottomBannerHeight - (Theme.Gameplay.HintBarHeight / 2f) + 45f);

    // The house ad's close button, in the top-right corner of its full-screen overlay.
    private static readonly Vector2 AdCloseButton = new(Width - 180f, 110f);

    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-hint-").FullName;
    private readonly XDisplay _display = XDisplay.Open();

    [SkippableFact]
    public void A_hint_bought_with_a_house_ad_opens_the_first_letter_and_makes_the_next_hint_on_the_level_free()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        var remoteSettings = Path.Combine(_folder, "remote-settings.json");
        File.WriteAllText(remoteSettings, "{ \"InitialFreeHints\": 0 }");
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), ["1,Sprint,adidas"]);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", "adidas.png"), Path.Combine(pack, "Images", "adidas.png"));
        using var game = new GameProcess(
            _display.Name,
            dataFolder: null,
            ["--levels", pack, "--remote-settings", remoteSettings, "--ads-load-delay", "0.5", "--ads-reel", "1"]);
        var window = game.WaitForWindow(WindowTimeout);
        var firstCell = CellFace(0, Cells, LetterView.MAX_SIZE);
        WaitFor(game, window, firstCell, Palette.Light[Paint.CellHighlighted]);

        // Shown once the first video has loaded, with nothing charged yet.
        WaitFor(game, window, HintButtonFace, Palette.Light[Paint.Accent]);
        Click(game, window, HintButtonFace);
        WaitForStoredReward(game);

        Click(game, window, AdCloseButton);
        WaitFor(game, window, firstCell, Palette.Light[Paint.CellOpened]);
        WaitFor(game, window, HintButtonFace, Palette.Light[Paint.Accent]);
        Click(game, window, HintButtonFace);
        WaitFor(game, window, CellFace(1, Cells, LetterView.MAX_SIZE), Palette.Light[Paint.CellOpened]);

        Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
        var videos = File.ReadLines(Path.Combine(game.DataFolder, "state", "analytics", "profile-analytics.jsonl"))
            .Where(l => l.Contains("\"video_ads_watch\"", StringComparison.Ordinal))
            .Select(l => l.Contains("\"watched\"", StringComparison.Ordinal) ? "watched" : l.Contains("\"cancelled\"", StringComparison.Ordinal) ? "cancelled" : l);
        Assert.Equal(["watched", "cancelled"], videos);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _display.Dispose();
    }

    // The payout saves the level as rewarded; the overlay still covers the screen then.
    private static void WaitForStoredReward(GameProcess game)
    {
        var store = Path.Combine(game.DataFolder, "data", "store.txt");
        var rewarded = $"int \"{PlayerModel.Constants.LastRewarded}\" 1";
        var deadline = DateTime.UtcNow + PayoutTimeout;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(store) && File.ReadLines(store).Contains(rewarded))
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"No payout reached the store within {PayoutTimeout.TotalSeconds} s.\n{game.Log}");
    }
}
