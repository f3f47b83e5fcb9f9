using System.Globalization;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Files;

namespace Markspell.Platform.Storage;

/// <summary>
/// The key-value store kept in one file of the data folder (format: <see cref="StoreFileFormat"/>).
/// A flush writes a temporary file beside it, forces it to disk, keeps the previous file as the
/// backup and renames the new one over it; a process killed at any moment leaves a store that
/// opens to a state that was flushed. A store or backup that exists but cannot be read may hold
/// progress newer than anything in memory: it is left in place and no flush writes over it.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "store.txt";

    private readonly StoreFiles _files;
    private readonly ILog _log;
    private readonly Func<DateTime> _utcNow;
    private readonly StoreEntries _entries;
    private readonly StoreFileWriter _writer = new();
    private bool _dirty;

    // False while the store file on disk is damaged (it could not be moved aside): a flush then
    // writes over it instead of making it the backup.
    private bool _storeFileIsGood;

    // Why the files on disk must not be replaced this run: one of them exists but could not be read.
    private string? _unreadableFile;

    // A folder or special file found at load where every flush must write, as the player is told it.
    private string? _inTheWay;

    private FileKeyValueStore(StoreFiles files, ILog log, Func<DateTime> utcNow)
    {
        _files = files;
        _log = log;
        _utcNow = utcNow;
        _entries = Load();
    }

    public string StorePath => _files.StorePath;

    public string Folder => _files.Folder;

    /// <summary>
    /// Why the progress cannot be saved, in a few words for the player (the log has the details): from the
    /// last flush that failed, or from the start; null while saves succeed.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when <see cref="SaveProblem"/> changes: a save failed for a new reason, or one succeeded after failing.</summary>
    public event Action SaveProblemChanged = delegate { };

    /// <summary>A copy of every entry in memory; for tests that compare whole states.</summary>
    internal StoreEntries Snapshot() => _entries.Copy();

    /// <summary>Opens the store of a folder: the store file, else its backup, else empty. Never throws for the folder or the files' contents.</summary>
    public static FileKeyValueStore Open(string folder, ILog log) => Open(folder, log, boundary: null);

    /// <summary>Opens with a hook called before every file operation by name; for tests that kill the process there.</summary>
    internal static FileKeyValueStore Open(string folder, ILog log, Action<string>? boundary, Func<DateTime>? utcNow = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning(string.Format(CultureInfo.InvariantCulture, "Store: the folder {0} cannot be made ({1}); every flush will fail until it can", folder, e.Message));
        }

        return new FileKeyValueStore(new StoreFiles(folder, FileName, boundary), log, utcNow ?? (() => DateTime.UtcNow));
    }

    public int GetInt(string key, int defaultValue = 0) => _entries.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _entries.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _entries.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!Set(key, StoreValue.Of(value)))
        {
            _log.Warning(StoreMessages.NonFiniteFloat(key, value));
        }
    }

    public void SetString(string key, ReadOnlySpan<char> value) => SetText(key, value);

    public void SetString(string key, string value) => Set(key, StoreValue.Of(value));

    public bool HasKey(string key) => _entries.Has(key);

    public void DeleteKey(string key) => _dirty |= _entries.Delete(key);

    public bool Flush()
    {
        if (!_dirty)
        {
            return true;
        }

        if (_unreadableFile is not null)
        {
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Store: not flushed: {0}, and it is never written over; the values stay in memory", _unreadableFile));
            return false;
        }

        var bytes = _writer.Write(_entries);
        var storeMovedToBackup = false;
        try
        {
            _files.WriteTemp(bytes.Span);
            if (_storeFileIsGood && _files.StoreExists())
            {
                _files.MoveStoreToBackup();
                storeMovedToBackup = true;
            }

            _files.MoveTempToStore();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var cleanedUp = _files.TryDeleteTemp() && (!storeMovedToBackup || TryRestoreStore());
            _log.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "Store: flush of {0} failed ({1}); {2}, the values stay in memory for the next flush",
                _files.StorePath,
                e.Message,
                cleanedUp ? "the file on disk is unchanged" : "the temporary file could not be removed"));
            ReportSaveProblem(_inTheWay ?? ShortReason(e));
            return false;
        }

        _dirty = false;
        _storeFileIsGood = true;
        ReportSaveProblem(null);
        SyncFolder();
        _files.Done();
        return true;
    }

    private void SetText(string key, ReadOnlySpan<char> text)
    {
        _entries.Set(key, text);
        _dirty = true;
    }

    private bool Set(string key, StoreValue value)
    {
        var stored = _entries.Set(key, value);
        _dirty |= stored;
        return stored;
    }

    private static string ShortReason(Exception e) => e switch
    {
        IOException when (e.HResult & 0xFFFF) == (OperatingSystem.IsWindows() ? 0x70 : 28) => "the disk is full",
        IOException when !OperatingSystem.IsWindows() && e.HResult == 30 => "the disk is read-only",
        UnauthorizedAccessException => "its folder cannot be written",
        _ => "writing failed",
    };

    private void ReportSaveProblem(string? problem)
    {
        if (problem != SaveProblem)
        {
            SaveProblem = problem;
            SaveProblemChanged();
        }
    }

    private bool TryRestoreStore()
    {
        try
        {
            _files.MoveBackupToStore();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The new file is in place by now; a failed folder sync only weakens durability against a power cut.
    private void SyncFolder()
    {
        try
        {
            _files.SyncFolder();
        }
        catch (IOException e)
        {
            _log.Warning("Store: " + e.Message);
        }
    }

    private StoreEntries Load()
    {
        TryDeleteStrayTemp();
        foreach (var (name, kind) in _files.SpecialFilesInTheWay())
        {
            _inTheWay ??= name + " is a " + kind;
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Store: {0} in {1} is a {2}, not a regular file; every flush fails until it is removed", name, _files.Folder, kind));
        }

        var fromStore = TryLoad(_files.StorePath, "the backup");
        if (fromStore is not null)
        {
            _storeFileIsGood = true;
            return fromStore;
        }

        return TryLoad(_files.BackupPath, "empty") ?? new StoreEntries();
    }

    /// <summary>
    /// One file's entries; null when it is missing, damaged (kept aside and logged once) or unreadable
    /// (left in place, logged once, and no flush replaces it).
    /// </summary>
    private StoreEntries? TryLoad(string path, string fallback)
    {
        byte[]? bytes;
        string damage;
        try
        {
            bytes = _files.ReadIfPresent(path);
            if (bytes is null)
            {
                return null;
            }

            var entries = StoreFileFormat.Read(bytes, out damage);
            if (entries is not null)
            {
                return entries;
            }
        }
        catch (FileTooLargeException)
        {
            damage = "the file is larger than a store can be";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadableFile ??= string.Format(CultureInfo.InvariantCulture, "{0} could not be read at start ({1})", path, e.Message);
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Store: cannot read {0} ({1}); it is kept as it is and never written over, so nothing is saved this run; starting from {2}", path, e.Message, fallback));
            SaveProblem ??= Path.GetFileName(path) + " cannot be read";
            return null;
        }

        _log.Warning(string.Format(CultureInfo.InvariantCulture, "Store: {0} is damaged ({1}); {2}; starting from {3}", path, damage, KeepDamaged(path), fallback));
        return null;
    }

    private string KeepDamaged(string path)
    {
        try
        {
            var copy = _files.KeepDamaged(path, _utcNow());
            _files.PruneDamagedCopies();
            return "kept as " + copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be kept aside (" + e.Message + ")";
        }
    }

    private void TryDeleteStrayTemp()
    {
        try
        {
            _files.DeleteStrayTemp();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Store: cannot remove the stray temporary file (" + e.Message + ")");
        }
    }
}
