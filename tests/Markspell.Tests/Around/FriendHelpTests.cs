/*
 * Tests the ask-a-friend panel: capturing the drawn frame, fitting it in the card, writing and
 * sharing the picture, and closing. Most tests open the panel with OpenFriendHelp, then tap
 * AcceptButton to write and share, or close it with DenyButton or the back key and advance time
 * until the closing effect is over. Results are read from the recorded share sheet, the share
 * reports, the files on disk and the host's live texture count. xUnit makes a new instance for
 * each test, so _scene is never shared between them; tests that need other options build their own
 * AroundScene.
 */
using System.Numerics;
using System.Reflection;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Markspell.Tests.Game;
using Markspell.Tests.Model;
using Scripts.Game.Controller;
using Scripts.Services;

namespace Markspell.Tests.Around;

public sealed class FriendHelpTests : IDisposable
{
    /// <summary>
    /// The level is the leading 3 in the expected reports, such as "3 level close".
    /// </summary>
    private readonly AroundScene _scene = new(levelNumber: 3);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Opening_captures_the_drawn_frame_at_the_window_size_and_shows_it_in_the_panel()
    {
        // Counted before the tap, so that the check below shows the capture adding exactly one
        // texture.
        var textures = _scene.Game.Host.LiveTextureCount;
        _scene.Tap(_scene.Game.Gameplay, "AskFriendButton");

        // The tap's frame is drawn without the panel; its end-of-frame capture opens it.
        Assert.True(_scene.FriendHelp.IsVisible);
        var sprite = _scene.Screenshot.Sprite!;
        Assert.Equal((270, 480), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(textures + 1, _scene.Game.Host.LiveTextureCount);
        Assert.Empty(_scene.Shares);
    }

    [Fact]
    public void The_picture_asked_for_by_keyboard_shows_no_focus_ring()
    {
        // Pure red is a colour the pixel check at the end can recognise. The ring is asserted
        // visible before the capture, otherwise its absence from the picture would prove nothing.
        _scene.Game.Host.FocusRingColor = Color.FromHtml("#FF0000");
        _scene.Game.Headless.PressKey(Key.Tab);
        _scene.Game.Headless.Step();
        Assert.True(_scene.Game.Host.FocusRingVisible);

        _scene.Game.Headless.PressKey(Key.F2);
        _scene.Game.Headless.Step();

        Assert.True(_scene.FriendHelp.IsVisible);
        _scene.Tap(_scene.Game.Gameplay, "AcceptButton");
        using var file = File.OpenRead(_scene.ScreenshotFile);
        var picture = StbImageSharp.ImageResult.FromStream(file, StbImageSharp.ColorComponents.RedGreenBlue);
        var pixels = picture.Data;
        // Three bytes make a pixel, so pixel 10 is at bytes 30, 31 and 32. Ranges are used instead
        // of exact red because JPEG compression shifts colours.
        Assert.DoesNotContain(Enumerable.Range(0, picture.Width * picture.Height), i => pixels[i * 3] > 200 && pixels[(i * 3) + 1] < 80 && pixels[(i * 3) + 2] < 80);
    }

    /// <summary>
    /// A tall, a wide and a square window.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(1280f, 720f)]
    [InlineData(800f, 800f)]
    public void The_card_fits_the_window_around_the_picture_in_its_shape(float width, float height)
    {
        // The new size is stepped through a frame before the panel opens, so the capture and the
        // layout both work from it.
        _scene.Game.Headless.Window.Size = new Vector2(width, height);
        _scene.Game.Headless.Step();
        _scene.OpenFriendHelp();

        var window = new Rect(0f, 0f, width, height);
        var card = GameplayTestScene.FindElement(_scene.ViewPanel, "Card").ScreenRect;
        var frame = GameplayTestScene.FindElement(_scene.ViewPanel, "PictureFrame").ScreenRect;
        var picture = _scene.Screenshot.Element.ScreenRect;
        Assert.True(Inside(window, card), $"A card at {card} in a window of {width} x {height}.");
        // The picture keeps the window's ratio: 270 / 480 gives 0.5625 and 1280 / 720 about 1.78.
        // The frame around it is held to a looser tolerance.
        Assert.Equal(width / height, picture.Width / picture.Height, 0.01f);
        Assert.Equal(picture.Width / picture.Height, frame.Width / frame.Height, 0.1f);
        // In the square window 800 > 800 is false, so the card there must not be wider than it is
        // tall.
        Assert.Equal(width > height, card.Width > card.Height);
        foreach (var button in new[] { "AcceptButton", "DenyButton" })
        {
            var rect = GameplayTestScene.FindElement(_scene.ViewPanel, button).ScreenRect;
            // Y grows downwards, so a button whose Y is at or past the frame's bottom lies under
            // the picture.
            Assert.True(Inside(card, rect) && rect.Y >= frame.Bottom, $"{button} at {rect}, the picture at {frame}.");
        }

        // Half a unit of slack on each side allows for rounding in the layout.
        static bool Inside(Rect outer, Rect inner) =>
            inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
    }

    [Fact]
    public void The_back_key_closes_the_panel_with_a_close_report_and_keeps_the_game_then_the_next_one_minimises()
    {
        // The baseline before the capture; the count must return to it once the panel has closed.
        var textures = _scene.Game.Host.LiveTextureCount;
        _scene.OpenFriendHelp();

        _scene.Game.Headless.Back();
        // The report is made as soon as the close begins, without waiting for the effect.
        Assert.Equal(["3 level close"], _scene.Shares);
        Assert.Equal(0, _scene.Game.Headless.Window.MinimizeCount);

        // Visible through the closing effect; a back key then is part of the same close.
        _scene.Game.Headless.Advance(0.1f);
        Assert.True(_scene.FriendHelp.IsVisible);
        _scene.Game.Headless.Back();
        Assert.Single(_scene.Shares);
        Assert.Equal(0, _scene.Game.Headless.Window.MinimizeCount);

        // Together with the 0.1 above this makes 0.25 seconds since the close, by which time the
        // panel is hidden and its sprite and texture are gone.
        _scene.Game.Headless.Advance(0.15f);
        Assert.False(_scene.FriendHelp.IsVisible);
        Assert.Null(_scene.Screenshot.Sprite);
        Assert.Equal(textures, _scene.Game.Host.LiveTextureCount);

        // With the panel gone the back key reaches the game itself, which minimises the window and
        // keeps its screen.
        _scene.Game.Headless.Back();
        Assert.Equal(1, _scene.Game.Headless.Window.MinimizeCount);
        Assert.Same(_scene.Game.Gameplay, Assert.Single(_scene.Game.Screens));
    }

    [Fact]
    public void Deny_closes_and_releases_the_picture_though_nothing_was_shared_and_the_panel_opens_again_with_a_new_one()
    {
        var textures = _scene.Game.Host.LiveTextureCount;
        _scene.OpenFriendHelp();
        var first = _scene.Screenshot.Sprite!;

        _scene.Tap(_scene.Game.Gameplay, "DenyButton");
        _scene.Game.Headless.Advance(0.25f);

        Assert.True(first.IsReleased);
        Assert.Equal(textures, _scene.Game.Host.LiveTextureCount);
        // The capture lives only in memory until the player accepts, so after a denial there is no
        // file.
        Assert.False(File.Exists(_scene.ScreenshotFile));
        Assert.Empty(_scene.ShareSheet.Shown);

        _scene.OpenFriendHelp();
        Assert.True(_scene.FriendHelp.IsVisible);
        // The first sprite was released, so showing it again would show a dead picture; the accept
        // that follows proves the reopened panel still works.
        Assert.NotSame(first, _scene.Screenshot.Sprite);
        _scene.Tap(_scene.Game.Gameplay, "AcceptButton");
        Assert.Single(_scene.ShareSheet.Shown);
    }

    // The frame is read into the picture taken the time before: opened again, the panel shares the new frame.
    [Fact]
    public void Opened_again_after_the_board_changed_the_panel_shares_the_new_frame_not_the_first()
    {
        _scene.OpenFriendHelp();
        _scene.Tap(_scene.Game.Gameplay, "AcceptButton");
        var first = File.ReadAllBytes(_scene.ScreenshotFile);
        _scene.Tap(_scene.Game.Gameplay, "DenyButton");
        _scene.Game.Headless.Advance(0.25f);
        // Tapping a letter key changes what is drawn. Without a change the two files could be byte
        // for byte equal, as the test of accepting twice shows for an unchanged picture.
        _scene.Game.Headless.Tap(_scene.Game.AvailableKey('C').Element);
        _scene.Game.Headless.Advance(0.5f);

        _scene.OpenFriendHelp();
        _scene.Tap(_scene.Game.Gameplay, "AcceptButton");

        Assert.NotEqual(first, File.ReadAllBytes(_scene.ScreenshotFile));
    }

    [Fact]
    public void Accepting_twice_writes_the_picture_twice_opens_the_sheet_twice_and_reports_two_shares_and_the_panel_stays()
    {
        _scene.OpenFriendHelp();

        _scene.Tap(_scene.Game.Gameplay, "AcceptButton");
        var firstWrite = File.ReadAllBytes(_scene.ScreenshotFile);
        // With the file deleted, its return can only come from a second write, and the equal bytes
        // show that the same picture was written.
        File.Delete(_scene.ScreenshotFile);
        _scene.Tap(_scene.Game.Gameplay, "AcceptButton");

        Assert.Equal(firstWrite, File.ReadAllBytes(_scene.ScreenshotFile));
        Assert.Equal(2, _scene.ShareSheet.Shown.Count);
        Assert.All(_scene.ShareSheet.Shown, request =>
        {
            Assert.Equal("Play Markspell with me", request.Subject);
            Assert.Equal("Can you name the logos I'm stuck on in Markspell? Come and play: https://markspell.app", request.Text);
            Assert.Equal(_scene.ScreenshotFile, request.FilePath);
        });
        // Each accept makes its own report, and none of them closes the panel.
        Assert.Equal(["3 level share", "3 level share"], _scene.Shares);
        Assert.True(_scene.FriendHelp.IsVisible);
    }

    [Fact]
    public void In_the_development_setting_accepting_writes_and_reports_but_opens_no_sheet()
    {
        // The setting is fixed when the scene is built, so the shared _scene cannot be used.
        using var scene = new AroundScene(levelNumber: 3, isDevelopment: true);
        scene.OpenFriendHelp();

        scene.Tap(scene.Game.Gameplay, "AcceptButton");

        // Listing the whole folder also shows that no partial file stays behind.
        Assert.Equal([scene.ScreenshotFile], Directory.GetFiles(Path.GetDirectoryName(scene.ScreenshotFile)!));
        Assert.Empty(scene.ShareSheet.Shown);
        Assert.Equal(["3 level share"], scene.Shares);
    }

    [Fact]
    public void A_link_planted_at_the_partial_pictures_name_is_replaced_not_followed()
    {
        using var scene = new AroundScene(levelNumber: 3, isDevelopment: true);
        // The target lies beside the cache folder, not in it, so disposing the scene does not
        // remove it and the finally block must. The Guid keeps runs at the same time apart.
        var target = Path.Combine(Path.GetDirectoryName(scene.CacheFolder)!, "markspell-not-the-games-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(target, "not the game's");
        try
        {
            File.CreateSymbolicLink(scene.ScreenshotFile + ".partial", target);
            scene.OpenFriendHelp();

            scene.Tap(scene.Game.Gameplay, "AcceptButton");

            // Three things together show the replacement: the target keeps its text, the finished
            // picture is the folder's sole entry, and it is an ordinary file and not the link
            // under a new name.
            Assert.Equal("not the game's", File.ReadAllText(target));
            Assert.Equal([scene.ScreenshotFile], Directory.GetFileSystemEntries(scene.CacheFolder));
            Assert.Null(new FileInfo(scene.ScreenshotFile).LinkTarget);
        }
        finally
        {
            File.Delete(target);
        }
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_is_logged_and_stops_the_share_without_a_report()
    {
        // A file where the folder should be: neither the folder nor the picture can be made.
        using var scene = new AroundScene(levelNumber: 3, cacheFolder: own =>
        {
            // The callback receives the folder AroundScene made and returns a path within it, so
            // the blocking file is removed with that folder on disposal.
            var blocked = Path.Combine(own, "not-a-folder");
            File.WriteAllText(blocked, "");
            return blocked;
        });
        scene.OpenFriendHelp();

        scene.Tap(scene.Game.Gameplay, "AcceptButton");

        // The failed write comes before the sheet and the report, so neither happens, and the
        // panel stays open.
        Assert.Contains(scene.Game.Headless.Log.Warnings, w => w.StartsWith("Could not write the picture to share: ", StringComparison.Ordinal));
        Assert.Empty(scene.ShareSheet.Shown);
        Assert.Empty(scene.Shares);
        Assert.True(scene.FriendHelp.IsVisible);
    }

    [Fact]
    public void A_cache_folder_removed_while_the_game_runs_is_made_again()
    {
        // Removed after the start, so a folder made only at startup would not do. The accept must
        // bring it back for Dispose too, since deleting a missing folder throws.
        Directory.Delete(_scene.CacheFolder, recursive: true);
        _scene.OpenFriendHelp();

        _scene.Tap(_scene.Game.Gameplay, "AcceptButton");

        Assert.True(File.Exists(_scene.ScreenshotFile));
        Assert.Single(_scene.ShareSheet.Shown);
    }

    [Fact]
    public void The_open_panel_takes_every_tap_the_keyboard_and_the_settings_button_do_not_get_them()
    {
        _scene.OpenFriendHelp();
        // The key is for the word's first letter, so a tap that got through the panel would be a
        // real move and not an ignored one.
        var key = _scene.Game.AvailableKey(_scene.Game.Board.LogoWord[0]);

        _scene.Game.Headless.Tap(key.Element);
        _scene.Tap(_scene.Game.Gameplay, "SettingsButton");

        Assert.True(key.IsInteractable && key.IsVisible);
        Assert.Same(_scene.Game.Gameplay, Assert.Single(_scene.Game.Screens));
    }

    [Fact]
    public void While_the_panel_is_open_the_keys_reach_only_its_share_button()
    {
        _scene.OpenFriendHelp();
        var letter = _scene.Game.Board.LogoWord[0];
        var key = _scene.Game.AvailableKey(letter);
        var picture = _scene.Screenshot.Sprite;

        // The letter is one the board would accept, and F2 is the key that asks for a picture when
        // the panel is closed. The key being unused and the sprite being the same object show that
        // neither got through.
        _scene.Game.Headless.Type(char.ToLowerInvariant(letter));
        _scene.Game.Headless.PressKey(Key.F1);
        _scene.Game.Headless.PressKey(Key.F2);
        _scene.Game.Headless.Step();
        Assert.True(key.IsInteractable && key.IsVisible);
        Assert.Same(picture, _scene.Screenshot.Sprite);
        Assert.Empty(_scene.ShareSheet.Shown);

        // Enter does reach the panel, which shows that input was still being delivered during the
        // checks above.
        _scene.Game.Headless.PressKey(Key.Enter);
        Assert.Single(_scene.ShareSheet.Shown);
    }

    [Fact]
    public void Over_the_panel_the_desktop_share_sheet_has_the_back_key_to_itself()
    {
        // The real desktop sheet takes the place of the recording one, so it is fetched from the
        // services by its own type; the scene's ShareSheet property casts to RecordingShareSheet
        // and would throw.
        using var scene = new AroundScene(
            levelNumber: 3,
            shareSheet: host => new DesktopShareSheet(host, () => new ShareSheetCaptions("Share", "Copy", "Copied", "Open", "Show", "Email", "Close"), new RecordingUrlOpener(), new RecordingFileOpener()));
        var sheet = (DesktopShareSheet)scene.Game.Services.ShareSheet;
        scene.OpenFriendHelp();
        scene.Tap(scene.Game.Gameplay, "AcceptButton");

        // The first back key closes the sheet alone: the panel stays and no close is reported. The
        // second one reaches the panel and adds the close report.
        scene.Game.Headless.Back();
        scene.Game.Headless.Step();
        Assert.Null(sheet.Panel);
        Assert.True(scene.FriendHelp.IsVisible);
        Assert.Equal(["3 level share"], scene.Shares);

        scene.Game.Headless.Back();
        Assert.Equal(["3 level share", "3 level close"], scene.Shares);
    }

    [Fact]
    public void The_panel_starts_closed()
    {
        // The controller can be found while its panel is closed, and it holds no sprite until a
        // capture has been made.
        var friendHelp = _scene.FriendHelp;
        Assert.False(friendHelp.IsVisible);
        Assert.Null(_scene.Screenshot.Sprite);
    }
}
