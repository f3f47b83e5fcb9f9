using Markspell.Platform.Folders;
using Markspell.Platform.RemoteSettings;
using Markspell.Tests.Model;
using Scripts.Domain.Model;
using Scripts.Domain.Services;

namespace Markspell.Tests.Endurance;

/// <summary>
/// The whole game against bad remote settings, ad layers that misbehave and folders it cannot write: it goes on
/// through its levels, hints and all, and its log names what is wrong.
/// </summary>
public sealed class BadSettingsAndServicesTests : IDisposable
{
    /// <summary>
    /// Also the autoplayer's random seed, so another value changes the moves played as well as the
    /// length of the run.
    /// </summary>
    private const int Levels = 12;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("markspell-faults-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    /// <summary>
    /// The three numbers are what ConfigProvider must hold after play. A text, a fraction or a
    /// number beyond int leaves 5, 10 and 5 and gets its member named, while ints such as -10 or
    /// 2147483647 are taken as they are, without a warning. A root that is not an object, or text
    /// cut short, gives the same 5, 10 and 5 but names the file.
    /// </summary>
    [Theory]
    [InlineData("""{ "RateUsLevel": "five", "RateUsLevelInterval": 2.5, "InitialFreeHints": 99999999999 }""", 5, 10, 5, "RateUsLevel", "RateUsLevelInterval", "InitialFreeHints")]
    [InlineData("""{ "RateUsLevel": -3, "RateUsLevelInterval": -10, "InitialFreeHints": -7 }""", -3, -10, -7)]
    [InlineData("""{ "RateUsLevel": 2147483647, "RateUsLevelInterval": 2147483647, "InitialFreeHints": 2147483647 }""", 2147483647, 2147483647, 2147483647)]
    [InlineData("""{ "RateUsLevel": 1, "RateUsLevelInterval": 1, "InitialFreeHints": 0 }""", 1, 1, 0)]
    [InlineData("""[ 1, 2, 3 ]""", 5, 10, 5, "remote-settings.json")]
    [InlineData("""{ "RateUsLevel": """, 5, 10, 5, "remote-settings.json")]
    public void Remote_settings_of_the_wrong_type_or_of_any_size_leave_the_game_playing_and_every_rejected_member_named(
        string json, int rateUsLevel, int interval, int initialFreeHints, params string[] named)
    {
        var folders = DataFolders.Under(_dataFolder);
        folders.Create();
        File.WriteAllText(Path.Combine(folders.Config, RemoteSettingsService.DefaultFileName), json);
        using var game = new DesktopGame(_dataFolder, DesktopGame.QuickAds);

        var player = PlayLevels(game);

        Assert.Equal((rateUsLevel, interval, initialFreeHints), (ConfigProvider.RateUsLevel, ConfigProvider.RateUsLevelInterval, ConfigProvider.InitialFreeHints));
        var warnings = game.Headless.Log.Warnings.ToList();
        Assert.All(named, member => Assert.Contains(warnings, w => w.Contains(member, StringComparison.Ordinal)));
        // With no names given the check above passes on nothing, so here the log must be empty;
        // with names, further warnings are let through.
        Assert.True(named.Length > 0 || warnings.Count == 0, string.Join("\n", warnings));
        // AskForHint returns quietly when the button is missing or cannot be tapped, so a run
        // without a single hint would otherwise pass.
        Assert.True(player.Hints > 0, "No hint was asked for: the hint button was never there.");
    }

    [Theory]
    [InlineData("--ads-fill", "0", "RewardedAdFailedEvent")]
    [InlineData("--ads-fail-display", null, "RewardedAdFailedToDisplayEvent")]
    public void An_ad_layer_that_never_fills_or_never_displays_leaves_the_hints_to_the_free_ones_and_the_game_playing(string option, string? value, string logged)
    {
        string[] arguments = value is null ? [.. DesktopGame.QuickAds, option] : [.. DesktopGame.QuickAds, option, value];
        using var game = new DesktopGame(arguments: arguments);

        PlayLevels(game);

        var warnings = game.Headless.Log.Warnings.ToList();
        // Neither event name is the start of the other, so a failed load cannot stand in for a
        // failed display.
        Assert.Contains(warnings, w => w.StartsWith(logged, StringComparison.Ordinal));
        Assert.All(warnings, w => Assert.StartsWith(logged, w, StringComparison.Ordinal));
        Assert.Equal(0, PlayerModel.RewardedAdsWatched);
    }

    [Fact]
    public void An_ad_layer_that_reports_everything_twice_pays_each_video_once_and_leaves_no_screen_behind()
    {
        DoubleReportingAds? ads = null;
        using var game = new DesktopGame(arguments: DesktopGame.QuickAds, adsLayer: inner => ads = new DoubleReportingAds(inner));

        var player = PlayLevels(game);

        Assert.True(player.Videos > 0, "No video was watched.");
        // The autoplayer counts each video overlay once, so a second report counted by PlayerModel
        // would make the two numbers differ.
        Assert.Equal(player.Videos, PlayerModel.RewardedAdsWatched);
        Assert.Empty(game.Headless.Log.Warnings);
    }

    [Fact]
    public void Analytics_files_that_cannot_be_written_are_named_once_each_and_play_goes_on()
    {
        var folders = DataFolders.Under(_dataFolder);
        folders.Create();

        // A folder where each file should be: nothing can be appended to them, even by root.
        string[] files = ["profile-analytics.jsonl", "attribution.jsonl", "social.jsonl"];
        foreach (var file in files)
        {
            Directory.CreateDirectory(Path.Combine(folders.Analytics, file));
        }

        using var game = new DesktopGame(_dataFolder, DesktopGame.QuickAds);

        PlayLevels(game);

        // The social service writes only once its start-up has completed, which takes real time.
        var warnings = game.Headless.Log.Warnings.ToList();
        // Only the first file must have been reported by now. Each warning has to name exactly one
        // of the three, and no warning text may occur twice.
        Assert.Single(warnings, w => w.Contains(files[0], StringComparison.Ordinal));
        Assert.All(warnings, w => Assert.Single(files, file => w.StartsWith("Analytics file ", StringComparison.Ordinal) && w.Contains(file, StringComparison.Ordinal)));
        Assert.Equal(warnings.Count, warnings.Distinct().Count());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_fails_every_save_with_a_warning_and_play_goes_on_from_memory()
    {
        var folders = DataFolders.Under(_dataFolder);
        folders.Create();

        // A folder where the store's temporary file goes: every save fails, even for root.
        Directory.CreateDirectory(Path.Combine(folders.Data, "store.txt.tmp"));
        using var game = new DesktopGame(_dataFolder, DesktopGame.QuickAds);

        PlayLevels(game);

        var warnings = game.Headless.Log.Warnings.ToList();
        Assert.NotEmpty(warnings);
        Assert.All(warnings, w => Assert.StartsWith("Store: ", w, StringComparison.Ordinal));
        // Twelve solved levels give 12 + 1 = 13 here, and with no store.txt written that number
        // can only live in memory.
        Assert.Equal(Levels + 1, PlayerModel.MaxLevelNumber);
        Assert.False(File.Exists(Path.Combine(folders.Data, "store.txt")));
    }

    /// <summary>Plays <see cref="Levels"/> levels with the autoplayer's wrong rows and take-backs, and a hint asked for on each.</summary>
    private static Autoplayer PlayLevels(DesktopGame game)
    {
        var player = new Autoplayer(game, new Random(Levels));
        game.Frame();

        // The remote settings are read on the thread pool, which a busy machine can keep waiting past the levels below.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!game.Headless.Log.Lines.Any(l => l.Message == "Remote settings received") && DateTime.UtcNow < deadline)
        {
            game.Frame();
            Thread.Sleep(1);
        }

        for (var level = 0; level < Levels; level++)
        {
            var screen = player.WaitForGameplay();

            // The free hints run out within the first levels; the later ones are paid by videos, if any.
            game.Run(1f);
            player.AskForHint(screen);
            player.PlayLevel(screen);
            player.WaitForContinue();
            player.Continue();
        }

        player.WaitForGameplay();
        return player;
    }
}
