using System.Globalization;
using Markspell.Engine;
using Markspell.Platform.Localization;
using Markspell.Platform.Storage;
using UI;

namespace Markspell;

/// <summary>
/// Keeps a lasting notice up while the player's progress cannot be saved: from the start when the store
/// could not read its file, or from the first save that fails; its text follows the latest reason, and it
/// goes when a save succeeds.
/// </summary>
internal sealed class SaveProblemNotice : Component
{
    public const string Term = "UI/ProgressNotSaved";

    private FileKeyValueStore _store = null!;
    private ILocalization _localization = null!;
    private Notice? _notice;
    private bool _watching;

    /// <summary>Watches the store from the game's second frame on, once start-up has chosen the language of the texts.</summary>
    public static void Watch(Host host, FileKeyValueStore store, ILocalization localization)
    {
        ArgumentNullException.ThrowIfNull(host);
        var watcher = host.Root.CreateChild(nameof(SaveProblemNotice)).AddComponent<SaveProblemNotice>();
        watcher._store = store;
        watcher._localization = localization;
    }

    protected override void HandleFirstFrame() => StartRoutine(WatchFromTheNextFrame());

    protected override void HandleDisposed()
    {
        if (_watching)
        {
            _store.SaveProblemChanged -= Update;
        }
    }

    private IEnumerator<Wait> WatchFromTheNextFrame()
    {
        yield return Wait.NextFrame;
        _watching = true;
        _store.SaveProblemChanged += Update;
        Update();
    }

    private void Update()
    {
        if (_store.SaveProblem is not { } problem)
        {
            _notice?.Dismiss();
            _notice = null;
            return;
        }

        var text = string.Format(CultureInfo.InvariantCulture, _localization.GetTerm(Term), problem, _store.Folder);
        if (_notice is { IsShown: true })
        {
            _notice.Text = text;
        }
        else
        {
            _notice = NoticeBoard.Of(Host).Show(text, NoticeLength.Lasting);
        }
    }
}
