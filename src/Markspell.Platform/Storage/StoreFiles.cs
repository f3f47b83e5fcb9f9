using System.Globalization;
using Markspell.Platform.Files;

namespace Markspell.Platform.Storage;

/// <summary>
/// The store's files in its folder and every operation on them. Each operation first calls the
/// boundary hook with its name, so a test can kill the process between any two of them.
/// </summary>
internal sealed class StoreFiles
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string CorruptInfix = ".corrupt-";
    public const int CorruptCopiesKept = 3;

    private readonly Action<string> _boundary;

    public StoreFiles(string folder, string fileName, Action<string>? boundary)
    {
        Folder = folder;
        StorePath = Path.Combine(folder, fileName);
        BackupPath = StorePath + BackupSuffix;
        TempPath = StorePath + TempSuffix;
        _boundary = boundary ?? (_ => { });
    }

    public string Folder { get; }

    public string StorePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>
    /// The file's bytes, or null when nothing is at the path; throws <see cref="FileTooLargeException"/>
    /// past the largest store and <see cref="IOException"/> for anything that cannot be read as a regular file.
    /// </summary>
    public byte[]? ReadIfPresent(string path)
    {
        _boundary("read " + Path.GetFileName(path));
        return RegularFile.ReadIfPresent(path, StoreFileFormat.MaxFileBytes);
    }

    /// <summary>
    /// The backup and temporary file names that hold a folder, FIFO or device, with its kind: every
    /// flush must replace both. The store's own name is checked by reading it.
    /// </summary>
    public IEnumerable<(string Name, string Kind)> SpecialFilesInTheWay()
    {
        foreach (var path in new[] { BackupPath, TempPath })
        {
            if (RegularFile.IsOtherThanRegular(path, out var kind))
            {
                yield return (Path.GetFileName(path), kind);
            }
        }
    }

    public void DeleteStrayTemp()
    {
        _boundary("delete stray temp");
        if (File.Exists(TempPath))
        {
            File.Delete(TempPath);
        }
    }

    /// <summary>Moves a damaged file aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c> and returns the copy's name.</summary>
    public string KeepDamaged(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        var copy = path + CorruptInfix + stamp;
        for (var n = 1; File.Exists(copy); n++)
        {
            copy = path + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        _boundary("keep damaged " + Path.GetFileName(path));
        File.Move(path, copy);
        return Path.GetFileName(copy);
    }

    /// <summary>Deletes the oldest damaged copies of the store and its backup beyond the few kept.</summary>
    public void PruneDamagedCopies()
    {
        var copies = Directory.EnumerateFiles(Folder, Path.GetFileName(StorePath) + "*" + CorruptInfix + "*")
            .OrderByDescending(p => p[(p.LastIndexOf(CorruptInfix, StringComparison.Ordinal) + CorruptInfix.Length)..], StringComparer.Ordinal)
            .Skip(CorruptCopiesKept)
            .ToList();
        foreach (var copy in copies)
        {
            _boundary("prune damaged copy");
            File.Delete(copy);
        }
    }

    /// <summary>Writes the temporary file and forces it to disk; written in two halves so that a test can tear it.</summary>
    public void WriteTemp(ReadOnlySpan<byte> bytes)
    {
        _boundary("create temp");
        using var file = ReplacedFile.CreateTemporaryHandle(TempPath);
        var half = bytes.Length / 2;
        _boundary("write temp first half");
        RandomAccess.Write(file, bytes[..half], 0);
        RandomAccess.FlushToDisk(file);
        _boundary("write temp second half");
        RandomAccess.Write(file, bytes[half..], half);
        _boundary("flush temp");
        RandomAccess.FlushToDisk(file);
        _boundary("close temp");
    }

    public bool StoreExists() => File.Exists(StorePath);

    public void MoveStoreToBackup()
    {
        _boundary("move store to backup");
        File.Move(StorePath, BackupPath, overwrite: true);
    }

    public void MoveBackupToStore()
    {
        _boundary("move backup to store");
        File.Move(BackupPath, StorePath, overwrite: true);
    }

    public void MoveTempToStore()
    {
        _boundary("move temp to store");
        File.Move(TempPath, StorePath, overwrite: true);
    }

    public void SyncFolder()
    {
        _boundary("sync folder");
        FolderSync.Sync(Folder);
    }

    /// <summary>Removes the temporary file after a failed flush; false when even that failed.</summary>
    public bool TryDeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Done() => _boundary("done");
}
