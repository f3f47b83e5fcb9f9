using Markspell.Engine;
using Markspell.Platform.Share;
using Markspell.Platform.Web;

namespace UI;

/// <summary>
/// Opens addresses and files with the desktop's openers; when one cannot, copies the address or path to the
/// clipboard and says so in a short notice, so the player can still paste it where it is needed.
/// </summary>
/// <param name="term">The text of a localization term by its name (<see cref="TemplateParts.Term"/>), read at each failure.</param>
internal sealed class ClipboardFallbackOpener(Host host, IUrlOpener urls, IFileOpener files, Func<string, string> term) : IUrlOpener, IFileOpener
{
    public const string LinkNotOpenedTerm = "LinkNotOpened";
    public const string FileNotOpenedTerm = "FileNotOpened";

    public Task<bool> Open(string url) => OrCopy(urls.Open(url), url, LinkNotOpenedTerm);

    Task<bool> IFileOpener.Open(string path) => OrCopy(files.Open(path), path, FileNotOpenedTerm);

    public Task<bool> ShowInFolder(string path) => OrCopy(files.ShowInFolder(path), path, FileNotOpenedTerm);

    // Resumes on the main thread, where the open was asked for.
    private async Task<bool> OrCopy(Task<bool> opening, string target, string noticeTerm)
    {
        if (await opening)
        {
            return true;
        }

        host.Window.SetClipboardText(target);
        NoticeBoard.Of(host).Show(term(noticeTerm), NoticeLength.Short);
        return false;
    }
}
