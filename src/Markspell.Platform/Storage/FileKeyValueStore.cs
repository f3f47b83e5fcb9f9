using System.Globalization;
using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Storage;

/// <summary>
/// The key-value store kept in one file of the data folder (format: <see cref="StoreFileFormat"/>).
/// A flush writes a temporary file beside it, forces it to disk, keeps the previous file as the
/// backup and renames the new one over it; a process killed at any moment leaves a store that
/// opens to a state that was flushed.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "store.txt";

    private readonly StoreFiles _files;
    private readonly ILog _log;
    private readonly Func<DateTime> _utcNow;
    private readonly StoreEntries _entries;
    private bool _dirty;

    // False while the store file on disk is damaged (it could not be moved aside): a flush then
    // writes over it instead of making it the backup.
    private bool _storeFileIsGood;

    private FileKeyValueStore(StoreFiles files, ILog log, Func<DateTime> utcNow)
    {
        _files = files;
        _log = log;
        _utcNow = utcNow;
        _entries = Load();
    }

    public string StorePath => _files.StorePath;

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

    public void SetString(string key, string value) => Set(key, StoreValue.Of(value));

    public bool HasKey(string key) => _entries.Has(key);

    public void DeleteKey(string key) => _dirty |= _entries.Delete(key);

    public bool Flush()
    {
        if (!_dirty)
        {
            return true;
        }

        var bytes = StoreFileFormat.Write(_entries);
        var storeMovedToBackup = false;
        try
        {
            _files.WriteTemp(bytes);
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
            return false;
        }

        _dirty = false;
        _storeFileIsGood = true;
        SyncFolder();
        _files.Done();
        return true;
    }

    private bool Set(string key, StoreValue value)
    {
        var stored = _entries.Set(key, value);
        _dirty |= stored;
        return stored;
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
        var fromStore = TryLoad(_files.StorePath, "the backup");
        if (fromStore is not null)
        {
            _storeFileIsGood = true;
            return fromStore;
        }

        return TryLoad(_files.BackupPath, "empty") ?? new StoreEntries();
    }

    /// <summary>One file's entries; null when it is missing or damaged (kept aside and logged once).</summary>
    private StoreEntries? TryLoad(string path, string fallback)
    {
        byte[]? bytes;
        try
        {
            bytes = _files.ReadIfPresent(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Store: cannot read {0} ({1}); starting from {2}", path, e.Message, fallback));
            return null;
        }

        if (bytes is null)
        {
            return null;
        }

        var entries = StoreFileFormat.Read(bytes, out var damage);
        if (entries is not null)
        {
            return entries;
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
