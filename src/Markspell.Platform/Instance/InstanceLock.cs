namespace Markspell.Platform.Instance;

/// <summary>
/// Keeps a second game off the same data folder: the first holds an exclusive lock on
/// <c>markspell.lock</c> in the player data folder for as long as it runs, so two processes never
/// flush the same store. The operating system drops the lock with the process, so a crash leaves none.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "markspell.lock";

    private readonly FileStream _stream;
    private bool _disposed;

    private InstanceLock(FileStream stream, string filePath)
    {
        _stream = stream;
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <summary>
    /// The lock, or null when another process holds it. A lock file that cannot be opened for any
    /// other reason (a read-only folder, a folder of that name) throws <see cref="IOException"/>
    /// naming it: the data folder cannot be used, whoever else runs.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataFolder) => TryAcquire(dataFolder, FileName);

    /// <summary>The lock on another file name of a folder; the log keeps its own beside it.</summary>
    public static InstanceLock? TryAcquire(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the lock file {path} cannot be written ({e.Message})", e);
        }

        return new InstanceLock(stream, path);
    }

    /// <summary>What the player is told when the data folder is taken.</summary>
    public static string AlreadyRunningMessage(string dataFolder) =>
        $"Markspell is already running with the data folder {dataFolder}. Close it first, or start this one with another --data-dir.";

    /// <summary>Removes the file while still holding the lock, so a game starting meanwhile waits for none that is gone.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A lock file left behind is harmless: the lock, not the file, keeps a second game out.
        }

        _stream.Dispose();
    }

    // A lock held by another process is the one failure that is a sharing violation: EWOULDBLOCK from
    // flock on Unix (the exception carries the errno), ERROR_SHARING_VIOLATION on Windows. Every other
    // one means the file itself cannot be used.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}
