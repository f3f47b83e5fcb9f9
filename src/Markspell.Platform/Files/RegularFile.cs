using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Markspell.Platform.Files;

/// <summary>
/// Reads a file the game did not make itself, which may be anything a player or a pack puts at its
/// name: the file is opened without waiting for a writer (a FIFO would block the game for good),
/// refused unless it is a regular file (a device never ends), and read to at most a cap of bytes
/// actually read, not the size the file claims.
/// </summary>
public static partial class RegularFile
{
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ModeTypeMask = 0xF000;
    private const int RegularType = 0x8000;

    private static readonly int OpenFlags = OperatingSystem.IsMacOS()
        ? 0x4 | 0x20000 | 0x1000000 // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x800 | 0x100 | 0x80000;

    /// <summary>
    /// The file's bytes, or null when nothing is at the path. Throws <see cref="IOException"/> when it
    /// cannot be read or is not a regular file, and <see cref="FileTooLargeException"/> when it holds
    /// more than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? ReadIfPresent(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenIfPresent(path, out var claimedLength);
        return stream is null ? null : ReadAtMost(stream, path, claimedLength, maxBytes);
    }

    /// <summary>The file's text as UTF-8 (a byte-order mark dropped, as <see cref="File.ReadAllText(string)"/> does), or null when nothing is at the path.</summary>
    public static string? ReadTextIfPresent(string path, int maxBytes)
    {
        if (ReadIfPresent(path, maxBytes) is not { } bytes)
        {
            return null;
        }

        var preamble = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(preamble) ? bytes.AsSpan(preamble.Length) : bytes);
    }

    /// <summary>Whether something that is not a regular file (a folder, a FIFO, a device) stands at the path.</summary>
    public static bool IsOtherThanRegular(string path, out string kind)
    {
        kind = string.Empty;
        try
        {
            using var stream = OpenIfPresent(path, out _);
            return false;
        }
        catch (NotARegularFileException e)
        {
            kind = e.Kind;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static FileStream? OpenIfPresent(string path, out long claimedLength)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path))
            {
                claimedLength = 0;
                return Directory.Exists(path) ? throw new NotARegularFileException(path, "folder") : null;
            }

            var windowsStream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            claimedLength = windowsStream.Length;
            return windowsStream;
        }

        var fd = Open(path, OpenFlags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            claimedLength = 0;
            return errno is NoSuchEntry or NotAFolder ? null : throw new IOException(Failure(path, errno));
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var (mode, length) = Status(handle, path);
            if ((mode & ModeTypeMask) != RegularType)
            {
                throw new NotARegularFileException(path, KindOf(mode));
            }

            claimedLength = length;
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static byte[] ReadAtMost(FileStream stream, string path, long claimedLength, int maxBytes)
    {
        // One byte past the cap tells a file at the cap from a larger one.
        var limit = maxBytes + 1;
        var buffer = new byte[(int)Math.Clamp(claimedLength + 1, 1, Math.Min(limit, 64 * 1024))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length == limit)
                {
                    throw new FileTooLargeException(path, maxBytes);
                }

                Array.Resize(ref buffer, (int)Math.Min(limit, buffer.Length * 2L));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                return total == buffer.Length ? buffer : buffer[..total];
            }

            total += read;
        }
    }

    private static (int Mode, long Length) Status(SafeFileHandle handle, string path)
    {
        var fd = (int)handle.DangerousGetHandle();
        if (OperatingSystem.IsMacOS())
        {
            // struct stat with 64-bit inodes: st_dev (4 bytes), st_mode (2), ..., st_size at 96.
            Span<byte> stat = stackalloc byte[144];
            if (MacFstat(fd, ref MemoryMarshal.GetReference(stat)) != 0)
            {
                throw new IOException(Failure(path, Marshal.GetLastPInvokeError()));
            }

            return (BitConverter.ToUInt16(stat[4..]), BitConverter.ToInt64(stat[96..]));
        }

        // struct statx has the same layout on every Linux architecture: stx_mode at 28, stx_size at 40.
        Span<byte> statx = stackalloc byte[256];
        if (Statx(fd, string.Empty, AtEmptyPath, StatxType | StatxSize, ref MemoryMarshal.GetReference(statx)) != 0)
        {
            throw new IOException(Failure(path, Marshal.GetLastPInvokeError()));
        }

        return (BitConverter.ToUInt16(statx[28..]), BitConverter.ToInt64(statx[40..]));
    }

    private static string KindOf(int mode) => (mode & ModeTypeMask) switch
    {
        0x4000 => "folder",
        0x1000 => "FIFO",
        0x2000 => "character device",
        0x6000 => "block device",
        0xC000 => "socket",
        _ => "special file",
    };

    private static string Failure(string path, int errno) =>
        string.Format(CultureInfo.InvariantCulture, "{0} cannot be read: {1}", path, Marshal.GetPInvokeErrorMessage(errno));

    private const int NoSuchEntry = 2;

    // A file where a folder of the path belongs: nothing can be at the path either.
    private const int NotAFolder = 20;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int fd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int MacFstat(int fd, ref byte buffer);
}

/// <summary>A file that holds more bytes than its reader takes.</summary>
public sealed class FileTooLargeException(string path, int maxBytes)
    : IOException(string.Format(CultureInfo.InvariantCulture, "{0} is larger than {1} bytes", path, maxBytes))
{
    public int MaxBytes { get; } = maxBytes;
}

/// <summary>A folder, FIFO, device or socket where a file was expected.</summary>
public sealed class NotARegularFileException(string path, string kind)
    : IOException(string.Format(CultureInfo.InvariantCulture, "{0} is not a regular file but a {1}", path, kind))
{
    public string Kind { get; } = kind;
}
