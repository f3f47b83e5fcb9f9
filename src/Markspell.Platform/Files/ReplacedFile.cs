using Microsoft.Win32.SafeHandles;

namespace Markspell.Platform.Files;

/// <summary>
/// Writes a whole file through a temporary file beside it and a rename, so a reader never sees half
/// of it. The temporary file is made afresh: whatever stands at its name is removed first and the new
/// one is created exclusively, so a link planted there is never followed. A write that fails removes
/// the temporary file and leaves the old file as it was.
/// </summary>
public static class ReplacedFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="path"/> whole; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when that failed.</summary>
    public static void Write(string path, Action<Stream> write, string temporarySuffix = TemporarySuffix)
    {
        ArgumentNullException.ThrowIfNull(write);
        var temporary = path + temporarySuffix;
        try
        {
            using (var stream = CreateTemporary(temporary))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>A new, empty file at <paramref name="path"/>, made after removing any file or link there.</summary>
    public static FileStream CreateTemporary(string path) => new(CreateTemporaryHandle(path), FileAccess.Write);

    /// <summary>The same new file as a bare handle, for writes at offsets without a stream.</summary>
    public static SafeFileHandle CreateTemporaryHandle(string path)
    {
        File.Delete(path);
        return File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    private static void TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder of that name or a read-only folder: nothing of ours is left to remove.
        }
    }
}
