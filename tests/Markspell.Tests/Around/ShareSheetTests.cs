/*
 * Exercises the desktop share sheet on a headless host: its texts, its buttons, its reuse after
 * closing, and the addresses it hands on. Recorders stand behind the sheet for addresses and
 * files, so no browser or file manager is started and the requests can be compared as lists.
 * DesktopShareSheet exposes the showing panel through Panel, which is null once the sheet is
 * closed; tests keep a reference to look at a closed one. The last two theories check MailDraft
 * and SystemUrlOpener on their own, without a sheet.
 */
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Markspell.Tests.Game;

namespace Markspell.Tests.Around;

public sealed class ShareSheetTests : IDisposable
{
    private static readonly ShareSheetCaptions Captions = new("Share", "Copy message", "Message copied", "Open picture", "Show in folder", "Email", "Close");

    private readonly HeadlessHost _headless = new(width: 216, height: 384);
    private readonly RecordingUrlOpener _urlOpener = new();
    private readonly RecordingFileOpener _fileOpener = new();
    private readonly DesktopShareSheet _sheet;

    /// <summary>
    /// The default font is set before the sheet is built. The captions go in as a function, which
    /// lets a later change of them take effect.
    /// </summary>
    public ShareSheetTests()
    {
        _headless.Host.DefaultFont = HeadlessBackend.CreateFont();
        _sheet = new DesktopShareSheet(_headless.Host, () => Captions, _urlOpener, _fileOpener);
    }

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void The_sheet_shows_the_subject_the_message_and_the_attached_files_name_with_every_action()
    {
        _sheet.Show(new ShareRequest("Can you name this logo?", "Help me spell it.", "/cache/markspell/screenshot.jpg"));
        _headless.Step();

        var panel = _sheet.Panel!;
        Assert.Equal("Can you name this logo?", Text(panel, "Subject"));
        Assert.Equal("Help me spell it.", Text(panel, "Message"));
        // Only the last part of the path is shown, so the player does not see the cache folder.
        Assert.Equal("screenshot.jpg", Text(panel, "Name"));
        Assert.Equal("", Text(panel, "Status"));
        // The name is passed as the assertion's message, so a failure says which button is hidden.
        Assert.All(["CopyButton", "EmailButton", "OpenPictureButton", "ShowInFolderButton", "CloseButton"], name =>
            Assert.True(GameplayTestScene.FindElement(panel.Element, name).ActiveInHierarchy, name));
    }

    [Fact]
    public void Without_a_file_the_picture_actions_are_not_offered()
    {
        _sheet.Show(new ShareRequest("Subject", "Message"));
        _headless.Step();

        // The copy button is checked beside it, so hiding the whole row of actions would not pass.
        Assert.False(GameplayTestScene.FindElement(_sheet.Panel!.Element, "OpenPictureButton").ActiveInHierarchy);
        Assert.True(GameplayTestScene.FindElement(_sheet.Panel!.Element, "CopyButton").ActiveInHierarchy);
    }

    [Fact]
    public void Each_action_does_its_one_thing_and_close_removes_the_sheet()
    {
        // The ampersand and the line break must reach the clipboard unchanged, while the mail
        // address has to encode them.
        _sheet.Show(new ShareRequest("Logo?", "Help & spell it:\nfive letters", "/cache/markspell/screenshot.jpg"));
        _headless.Step();
        var panel = _sheet.Panel!;

        Tap(panel, "CopyButton");
        Assert.Equal("Help & spell it:\nfive letters", _headless.Window.ClipboardText);
        Assert.Equal("Message copied", Text(panel, "Status"));

        Tap(panel, "EmailButton");
        Tap(panel, "OpenPictureButton");
        Tap(panel, "ShowInFolderButton");
        // The expected address comes from MailDraft itself, so this checks what the sheet passes
        // on; the encoding is checked against literal addresses further down.
        Assert.Equal([MailDraft.Address("Logo?", "Help & spell it:\nfive letters")], _urlOpener.Opened);
        Assert.Equal(["open /cache/markspell/screenshot.jpg", "show /cache/markspell/screenshot.jpg"], _fileOpener.Requests);

        Tap(panel, "CloseButton");
        Assert.False(panel.Element.ActiveInHierarchy);
        // The panel's element is hidden and the sheet also lets go of it, which is how callers can
        // tell that nothing is up.
        Assert.Null(_sheet.Panel);
    }

    // The sheet is kept when it closes: the next request shows it again with its own texts and file row, its
    // buttons act once each, and no focus of the last showing is left on it.
    [Fact]
    public void A_closed_sheet_shown_again_shows_only_the_new_request_and_each_button_acts_once()
    {
        _sheet.Show(new ShareRequest("First", "One", "/cache/markspell/screenshot.jpg"));
        _headless.Step();
        var first = _sheet.Panel!;
        Tap(first, "CopyButton");
        // Focus is put on a button by hand, so that closing with Escape leaves something to be
        // cleared.
        _headless.Host.Focus = GameplayTestScene.FindElement(first.Element, "EmailButton").GetComponent<PushButton>();
        _headless.PressKey(Key.Escape);
        _headless.Step();
        Assert.Null(_sheet.Panel);

        _sheet.Show(new ShareRequest("Second", "Two"));
        _headless.Step();

        var again = _sheet.Panel!;
        Assert.Same(first, again);
        // The empty status shows that "Message copied" from the first showing is gone.
        Assert.Equal(("Second", "Two", ""), (Text(again, "Subject"), Text(again, "Message"), Text(again, "Status")));
        Assert.False(GameplayTestScene.FindElement(again.Element, "OpenPictureButton").ActiveInHierarchy);
        Assert.Null(_headless.Host.Focus);
        Tap(again, "EmailButton");
        // One entry proves a single listener on the button after two showings; a second one would
        // have added the address twice.
        Assert.Equal([MailDraft.Address("Second", "Two")], _urlOpener.Opened);
        Tap(again, "CloseButton");
        Assert.Null(_sheet.Panel);
    }

    [Fact]
    public void The_sheet_takes_every_tap_while_it_is_up_and_a_second_request_replaces_it()
    {
        // A clickable 200 by 200 area under the sheet, with a counter on its button, reveals any
        // tap that gets through.
        var below = _headless.Root.CreateChild("Below");
        below.SizeDelta = new System.Numerics.Vector2(200f, 200f);
        below.AddComponent<Image>();
        var clicks = 0;
        below.AddComponent<PushButton>().OnClick.AddListener(() => clicks++);
        _sheet.Show(new ShareRequest("First", "One"));
        var first = _sheet.Panel!;

        _headless.Tap(below);
        _sheet.Show(new ShareRequest("Second", "Two"));
        _headless.Step();

        Assert.Equal(0, clicks);
        // The second request reuses the panel already up, so the root holds one SharePanel and
        // only the texts change.
        Assert.Same(first, _sheet.Panel);
        Assert.Equal("Second", Text(_sheet.Panel!, "Subject"));
        Assert.Single(_headless.Root.Children, c => c.GetComponent<SharePanel>() is not null);
    }

    [Fact]
    public void The_captions_are_read_at_each_request_so_a_language_loaded_after_start_up_shows()
    {
        // The lambda captures the variable, not its value. Reassigning it after construction
        // therefore changes what the sheet reads, and a sheet that read its captions in the
        // constructor would show "(not loaded)".
        var captions = Captions with { Title = "(not loaded)" };
        using var headless = new HeadlessHost(width: 216, height: 384);
        headless.Host.DefaultFont = HeadlessBackend.CreateFont();
        var sheet = new DesktopShareSheet(headless.Host, () => captions, _urlOpener, _fileOpener);

        captions = Captions;
        sheet.Show(new ShareRequest("Subject", "Message"));

        Assert.Equal("Share", Text(sheet.Panel!, "Title"));
    }

    // The draft's parts survive the round trip through the address: whatever the texts hold, they stay texts.
    [Theory]
    [InlineData("Logo?", "Help me", "mailto:?subject=Logo%3F&body=Help%20me")]
    [InlineData("a&b=c", "x#y+z", "mailto:?subject=a%26b%3Dc&body=x%23y%2Bz")]
    [InlineData("Line", "one\ntwo", "mailto:?subject=Line&body=one%0D%0Atwo")]
    [InlineData("Caf\u00e9", "100%", "mailto:?subject=Caf%C3%A9&body=100%25")]
    public void A_mail_draft_encodes_its_subject_and_body_as_query_values(string subject, string body, string expected)
    {
        // A line feed becomes %0D%0A, the line break mail bodies use, and é becomes its two UTF-8
        // bytes, %C3%A9. A space is %20 and not a plus, since mail programs may show a plus
        // literally.
        var address = MailDraft.Address(subject, body);

        Assert.Equal(expected, address);
        // The draft must also pass the opener's own check, or the email button would do nothing on
        // a real system.
        Assert.True(SystemUrlOpener.IsAllowed(address));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    public async Task The_system_opener_refuses_scripts_and_files_and_logs_it(string url)
    {
        // A refusal returns false instead of throwing, and leaves exactly one warning that names
        // the address.
        var log = new RecordingLog();

        Assert.False(await new SystemUrlOpener(log).Open(url));
        Assert.Equal([$"Refused to open the address \"{url}\""], log.Warnings);
    }

    private static string Text(Component panel, string name) => GameplayTestScene.Text(panel, name);

    private void Tap(Component panel, string name) => _headless.Tap(GameplayTestScene.FindElement(panel.Element, name));
}
