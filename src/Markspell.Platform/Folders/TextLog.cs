using System.Globalization;
using System.Text;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Instance;

namespace Markspell.Platform.Folders;

/// <summary>
/// The host's log: each line goes to the log file in the state folder and to standard error. The
/// previous run's log is kept as <c>markspell.log.1</c>. A log file that cannot be opened or
/// written leaves standard error alone, with one line saying so. The log is rotated and written only
/// while holding <c>markspell.log.lock</c> beside it, so two games sharing a state folder (each on
/// its own data folder) never rotate each other's log.
/// </summary>
public sealed class TextLog : ILog, IDisposable
{
    private readonly Lock _lock = new();
    private readonly TextWriter _standardError;
    private readonly TimeProvider _clock;
    private StreamWriter? _file;
    private InstanceLock? _fileLock;

    public TextLog(string logFile, TextWriter? standardError = null, TimeProvider? clock = null)
    {
        _standardError = standardError ?? Console.Error;
        _clock = clock ?? TimeProvider.System;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(logFile))!;
            Directory.CreateDirectory(folder);
            _fileLock = InstanceLock.TryAcquire(folder, Path.GetFileName(logFile) + LockSuffix);
            if (_fileLock is null)
            {
                Write("warn", "The log file " + logFile + " is written by another game sharing this folder; logging to standard error only");
                return;
            }

            if (File.Exists(logFile))
            {
                File.Move(logFile, logFile + ".1", overwrite: true);
            }

            _file = new StreamWriter(new FileStream(logFile, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write("warn", "The log file " + logFile + " cannot be written (" + e.Message + "); logging to standard error only");
        }
    }

    public const string LockSuffix = ".lock";

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warn", message);

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
            _fileLock?.Dispose();
            _fileLock = null;
        }
    }

    private void Write(string level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{_clock.GetUtcNow():yyyy-MM-dd'T'HH:mm:ss.fff'Z'} [{level}] {message}");
        lock (_lock)
        {
            _standardError.WriteLine(line);
            if (_file is null)
            {
                return;
            }

            try
            {
                _file.WriteLine(line);
            }
            catch (IOException e)
            {
                var broken = _file;
                _file = null;
                try
                {
                    broken.Dispose();
                }
                catch (IOException)
                {
                    // Its buffer cannot reach the disk either; the line below says so once.
                }

                _standardError.WriteLine("The log file cannot be written any more (" + e.Message + "); logging to standard error only");
            }
        }
    }
}
