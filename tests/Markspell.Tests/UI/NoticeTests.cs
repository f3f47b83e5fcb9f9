/*
 * Checks the notice board: how long notices last, how they stack, how they behave towards taps and
 * modal layers, and how they report a link or file that could not be opened. The tests run on a
 * small headless host, showing notices directly or through a share sheet whose openers are told to
 * fail. Simulated time drives the expiry of short notices, and the host's clipboard shows what the
 * fallback opener copied. A host has one board, which NoticeBoard.Of returns on each call.
 */
using System.Numerics;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Markspell.Tests.Game;
using UI;

namespace Markspell.Tests.UI;

public sealed class NoticeTests : IDisposable
{
    private static readonly ShareSheetCaptions Captions = new("Share", "Copy message", "Message copied", "Open picture", "Show in folder", "Email", "Close");

    private readonly HeadlessHost _headless = new(width: 216, height: 384);

    /// <summary>
    /// Text needs a font to be laid out, so one is set before any test creates a notice or a sheet.
    /// </summary>
    public NoticeTests() => _headless.Host.DefaultFont = HeadlessBackend.CreateFont();

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void A_short_notice_goes_by_itself_a_lasting_one_stays_until_dismissed_and_the_same_text_is_not_shown_twice()
    {
        var board = NoticeBoard.Of(_headless.Host);
        var lasting = board.Show("Progress can't be saved: the disk is full", NoticeLength.Lasting);
        board.Show("Could not open the link", NoticeLength.Short);
        // Stops one second before the short notice would expire, so the second Show meets it while
        // it is still on the board and has to reuse it.
        _headless.Advance(NoticeBoard.ShortSeconds - 1f);
        var again = board.Show("Could not open the link", NoticeLength.Short);

        Assert.Same(board, NoticeBoard.Of(_headless.Host));
        Assert.Equal(["Progress can't be saved: the disk is full", "Could not open the link"], board.Notices.Select(n => n.Text));
        // Screen Y grows downwards, so the larger value is the lower place.
        Assert.True(again.Element.ScreenCenter.Y > lasting.Element.ScreenCenter.Y, "The newest notice is not the lowest.");

        // Shown again, the short notice starts its seconds over.
        _headless.Advance(NoticeBoard.ShortSeconds - 0.5f);
        Assert.True(again.IsShown);
        // The clock started at the second Show. The previous step left half a second to go, and
        // this one goes half a second past the end.
        _headless.Advance(1f);
        Assert.False(again.IsShown);
        Assert.True(lasting.IsShown);

        // Changing the text of a shown notice edits it in place, so the board still holds a single
        // entry.
        lasting.Text = "Progress can't be saved: the folder is read-only";
        Assert.Equal("Progress can't be saved: the folder is read-only", Assert.Single(board.Notices).Text);
        lasting.Dismiss();
        // Dismissing twice must be harmless; the step after it lets the board finish the removal
        // before it is checked.
        lasting.Dismiss();
        _headless.Step();
        Assert.Empty(board.Notices);
        Assert.False(lasting.IsShown);
    }

    [Fact]
    public void A_notice_over_a_button_lets_its_taps_through_and_stays_over_a_modal_layer_made_after_it_without_blocking_it()
    {
        var board = NoticeBoard.Of(_headless.Host);
        var clicks = 0;
        var button = _headless.Root.CreateChild("Below");
        // Makes a strip 100 units high across the full width at the edge where the notice appears,
        // so the notice lies over it. The anchors supply the width, which is why SizeDelta.X is 0.
        button.AnchorMin = Vector2.Zero;
        button.AnchorMax = new Vector2(1f, 0f);
        button.Pivot = Vector2.Zero;
        button.SizeDelta = new Vector2(0f, 100f);
        button.AddComponent<Image>();
        button.AddComponent<PushButton>().OnClick.AddListener(() => clicks++);

        var notice = board.Show("Could not open the link", NoticeLength.Lasting);
        _headless.Step();
        _headless.Tap(notice.Element);
        Assert.Equal(1, clicks);

        // The share sheet, a modal layer, takes the taps under the notice (its backdrop's), and the notice is still
        // drawn over it.
        var sheet = new DesktopShareSheet(_headless.Host, () => Captions, new RecordingUrlOpener(), new RecordingFileOpener());
        sheet.Show(new ShareRequest("Logo?", "Help me spell it."));
        _headless.Step();
        _headless.Tap(notice.Element);
        // The count is still 1: the tap passed through the notice, but the sheet's backdrop took
        // it before it reached the button.
        Assert.Equal(1, clicks);
        // Later children are drawn over earlier ones, so the board must still be the root's last
        // child although the sheet was added after it.
        Assert.Same(board.Element, _headless.Root.Children[^1]);
    }

    [Fact]
    public async Task A_link_or_file_that_cannot_open_is_copied_to_the_clipboard_with_a_short_notice_and_the_share_sheet_forgets_its_copy()
    {
        var urls = new RecordingUrlOpener { Opens = false };
        var files = new RecordingFileOpener { Opens = false };
        // The last argument stands in for the translation lookup. Returning "text of " plus the
        // term lets the assertions tell which term was asked for without any real wording.
        var opener = new ClipboardFallbackOpener(_headless.Host, urls, files, name => "text of " + name);
        var sheet = new DesktopShareSheet(_headless.Host, () => Captions, opener, opener);
        sheet.Show(new ShareRequest("Logo?", "Help me spell it.", "/cache/markspell/screenshot.jpg"));
        _headless.Step();

        Tap(sheet, "CopyButton");
        Tap(sheet, "EmailButton");

        // Copying the message sets a status on the sheet, but the failed email then puts the mail
        // address on the clipboard. The status must be cleared, since the message is no longer
        // what a paste would give.
        Assert.Equal("", GameplayTestScene.Text(sheet.Panel!, "Status"));
        Assert.Equal(MailDraft.Address("Logo?", "Help me spell it."), _headless.Window.ClipboardText);
        var notice = Assert.Single(NoticeBoard.Of(_headless.Host).Notices);
        Assert.Equal("text of " + ClipboardFallbackOpener.LinkNotOpenedTerm, notice.Text);
        Assert.False(notice.IsLasting);

        foreach (var button in new[] { "OpenPictureButton", "ShowInFolderButton" })
        {
            // Empties the clipboard before each tap, so the second button cannot pass on the path
            // left by the first.
            _headless.Window.SetClipboardText("");
            Tap(sheet, button);
            Assert.Equal("/cache/markspell/screenshot.jpg", _headless.Window.ClipboardText);
        }

        // Three openings failed but two notices are shown: both file buttons produce the same
        // text, which the board does not show twice.
        Assert.Equal(
            ["text of " + ClipboardFallbackOpener.LinkNotOpenedTerm, "text of " + ClipboardFallbackOpener.FileNotOpenedTerm],
            NoticeBoard.Of(_headless.Host).Notices.Select(n => n.Text));

        // Links that open leave the clipboard and the board alone.
        urls.Opens = true;
        _headless.Window.SetClipboardText("kept");
        Assert.True(await opener.Open("https://example.org"));
        Assert.Equal("kept", _headless.Window.ClipboardText);
    }

    private void Tap(DesktopShareSheet sheet, string name) => _headless.Tap(GameplayTestScene.FindElement(sheet.Panel!.Element, name));
}
