using System.Runtime.InteropServices;

namespace Markspell.Platform.Storage;

/// <summary>
/// Makes a rename inside a folder durable: <c>File.Move</c> does not fsync, so the folder itself
/// is opened and fsynced. Windows journals renames and has no such call.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    // O_DIRECTORY differs between Linux architectures and macOS.
    private static readonly int Directory =
        OperatingSystem.IsMacOS() ? 0x100000
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000
        : 0x10000;

    /// <summary>Flushes the folder's entries to disk; throws <see cref="IOException"/> when that fails.</summary>
    public static void Sync(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = Open(folder, ReadOnly | Directory);
        if (fd < 0)
        {
            throw new IOException($"Cannot open the folder {folder} to sync it (errno {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"Cannot sync the folder {folder} (errno {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
