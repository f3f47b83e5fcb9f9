using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Markspell.Platform.Web;

namespace Markspell.Platform.Share;

/// <summary>
/// The desktop's share sheet: a sheet over the whole window showing the subject and the message, with
/// copy message, email, and, when a file is attached, open picture and show in folder. It stays up until
/// its close button or the back key; every tap under it is caught by its backdrop. Closed, it is put away,
/// deactivated, for the next request.
/// </summary>
public sealed partial class SharePanel : Component
{
    private Element _card = null!;
    private Label _subjectText = null!;
    private Label _messageText = null!;
    private Label _statusText = null!;
    private Element _fileRow = null!;
    private Label _fileText = null!;
    private PushButton _copyButton = null!;
    private PushButton _emailButton = null!;
    private PushButton _openPictureButton = null!;
    private PushButton _showInFolderButton = null!;
    private PushButton _closeButton = null!;
    private Label _titleText = null!;
    private Label _copyText = null!;
    private Label _emailText = null!;
    private Label _openPictureText = null!;
    private Label _showInFolderText = null!;
    private Label _closeText = null!;

    /// <summary>
    /// A non-null request from the start lets the handlers read it without a check, even before
    /// Show.
    /// </summary>
    private ShareRequest _request = new(string.Empty, string.Empty);
    private ShareSheetCaptions? _captions;
    private IUrlOpener? _urlOpener;
    private IFileOpener? _fileOpener;

    public bool IsClosed { get; private set; }

    /// <summary>Fills the sheet for a request, whether it is new, put away after a close, or still up with the last one.</summary>
    public void Show(ShareRequest request, ShareSheetCaptions captions, IUrlOpener urlOpener, IFileOpener fileOpener)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(captions);
        IsClosed = false;
        Host.LetGoOfFocusWithin(Element);
        _request = request;
        _captions = captions;
        _urlOpener = urlOpener;
        _fileOpener = fileOpener;

        _titleText.Text = captions.Title;
        _copyText.Text = captions.CopyMessage;
        _emailText.Text = captions.Email;
        _openPictureText.Text = captions.OpenPicture;
        _showInFolderText.Text = captions.ShowInFolder;
        _closeText.Text = captions.Close;
        _subjectText.Text = request.Subject;
        _messageText.Text = request.Text;
        _statusText.Text = string.Empty;

        var hasFile = request.FilePath is not null;
        _fileRow.SetActive(hasFile);
        _fileText.Text = hasFile ? Path.GetFileName(request.FilePath!) : string.Empty;
        _card.SizeDelta = _card.SizeDelta with { Y = hasFile ? CardHeightWithFile : CardHeight };
    }

    /// <summary>
    /// Copies the text alone, without the subject. The confirmation stays visible until the next
    /// Show clears it.
    /// </summary>
    public void CopyMessage()
    {
        Host.Window.SetClipboardText(_request.Text);
        _statusText.Text = _captions?.MessageCopied ?? string.Empty;
    }

    // Each action clears the status line: "Message copied" speaks of the copy only until the next action.
    public void Email()
    {
        _statusText.Text = string.Empty;
        _urlOpener?.Open(MailDraft.Address(_request.Subject, _request.Text));
    }

    public void OpenPicture()
    {
        _statusText.Text = string.Empty;
        if (_request.FilePath is { } path)
        {
            _fileOpener?.Open(path);
        }
    }

    public void ShowInFolder()
    {
        _statusText.Text = string.Empty;
        if (_request.FilePath is { } path)
        {
            _fileOpener?.ShowInFolder(path);
        }
    }

    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        Host.LetGoOfFocusWithin(Element);
        Element.SetActive(false);
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_card), nameof(_titleText), nameof(_subjectText), nameof(_messageText), nameof(_statusText), nameof(_fileRow), nameof(_fileText), nameof(_copyButton), nameof(_copyText), nameof(_emailButton), nameof(_emailText), nameof(_openPictureButton), nameof(_openPictureText), nameof(_showInFolderButton), nameof(_showInFolderText), nameof(_closeButton), nameof(_closeText))]
    internal void Configure(Element card, Label titleText, Label subjectText, Label messageText, Label statusText, Element fileRow, Label fileText, PushButton copyButton, Label copyText, PushButton emailButton, Label emailText, PushButton openPictureButton, Label openPictureText, PushButton showInFolderButton, Label showInFolderText, PushButton closeButton, Label closeText)
    {
        _card = card;
        _titleText = titleText;
        _subjectText = subjectText;
        _messageText = messageText;
        _statusText = statusText;
        _fileRow = fileRow;
        _fileText = fileText;
        _copyButton = copyButton;
        _copyText = copyText;
        _emailButton = emailButton;
        _emailText = emailText;
        _openPictureButton = openPictureButton;
        _openPictureText = openPictureText;
        _showInFolderButton = showInFolderButton;
        _showInFolderText = showInFolderText;
        _closeButton = closeButton;
        _closeText = closeText;
    }

    // The back key closes the sheet, as it does a phone's.
    protected override bool HandleKey(KeyPress key)
    {
        if (key.Key != Key.Escape)
        {
            return false;
        }

        Close();
        return true;
    }

    // Once for the life of the sheet, which keeps its buttons: a method group added per showing is a new delegate each time.
    protected override void HandleCreated()
    {
        ReceivesKeys = true;
        _copyButton.OnClick.AddListener(CopyMessage);
        _emailButton.OnClick.AddListener(Email);
        _openPictureButton.OnClick.AddListener(OpenPicture);
        _showInFolderButton.OnClick.AddListener(ShowInFolder);
        _closeButton.OnClick.AddListener(Close);
    }
}
