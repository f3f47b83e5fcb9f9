/*
 * Fetches integer settings from a web address or a local file and answers lookups from memory.
 * Fetch sends ReadSourceAsync to the thread pool; it reads a file itself or leaves an address to
 * ReadAddressAsync, and both pass the text to Parsed. The outcome, good or bad, returns as a
 * FetchResult, which Complete handles on the main thread. Only Complete replaces the value
 * dictionary, so the pool side never touches it and no lock guards it.
 */
using System.Globalization;
using System.Net;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Files;
using Markspell.Platform.Folders;

namespace Markspell.Platform.RemoteSettings;

/// <summary>
/// Remote settings read from an http(s) address or a file (by default <c>remote-settings.json</c>
/// in the config folder, when present). The source is read on the thread pool; the values are
/// replaced, the log lines written and <see cref="Completed"/> raised on the main thread, through
/// the synchronization context current when the fetch started. A source that is missing or
/// unreadable keeps the values of the last good fetch.
/// </summary>
public sealed class RemoteSettingsService : IRemoteSettings
{
    public const string DefaultFileName = "remote-settings.json";

    private const int MaxDocumentBytes = 1 << 20;
    private static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(10);

    private readonly string _source;
    private readonly ILog _log;
    private readonly HttpClient? _http;
    private Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <param name="source">An http or https address, a file: address or a file path.</param>
    /// <param name="http">The client for addresses; null makes one when an address is fetched.</param>
    public RemoteSettingsService(string source, ILog log, HttpClient? http = null)
    {
        _source = source;
        _log = log;
        _http = http;
    }

    public event Action<bool, bool, int> Completed = delegate { };

    /// <summary>The source given (<c>--remote-settings SOURCE</c>), else the default file of the config folder.</summary>
    public static string SourceFrom(string? source, DataFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return source ?? Path.Combine(folders.Config, DefaultFileName);
    }

    public int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Fetch()
    {
        // Checked before any work starts: without a context there is no way back to the main
        // thread, so the call throws and no Completed follows it.
        var mainThread = SynchronizationContext.Current
            ?? throw new InvalidOperationException("Remote settings are fetched on the host's main thread, whose synchronization context delivers the completion.");
        // The continuation runs after success, fault and cancellation alike, which gives each
        // fetch its one Completed; narrower options would lose some outcomes. It only posts, so
        // Complete waits for the main thread to take the post. Reading Result cannot block, as the
        // task has already ended.
        Task.Run(ReadSourceAsync).ContinueWith(
            read => mainThread.Post(_ => Complete(read.IsCompletedSuccessfully ? read.Result : Failed(read.Exception)), null),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private void Complete(FetchResult result)
    {
        foreach (var line in result.Lines)
        {
            if (line.Level == LogLevel.Warning)
            {
                _log.Warning(line.Message);
            }
            else
            {
                _log.Info(line.Message);
            }
        }

        var changed = false;
        if (result.Values is not null)
        {
            // The comparison must come before the swap, or the new values would be compared with
            // themselves.
            changed = !RemoteSettingValues.Equal(_values, result.Values);
            _values = result.Values;
        }

        // Raised last, so a handler that calls GetInt sees the new values. A repeat fetch of an
        // unchanged file reports (true, false, 200), a missing file (false, false, 404).
        Completed(result.Values is not null, changed, result.ServerResponse);
    }

    private async Task<FetchResult> ReadSourceAsync()
    {
        var lines = new List<LogLine>();
        if (Uri.TryCreate(_source, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
        {
            return await ReadAddressAsync(uri, lines).ConfigureAwait(false);
        }

        var path = uri is { IsFile: true } ? uri.LocalPath : _source;
        // A one-letter scheme, such as a drive letter, passes this test and is read as a path; an
        // ftp address stops here with response 0. A relative path leaves uri null and is used as
        // written.
        if (uri is not null && !uri.IsFile && uri.Scheme.Length > 1)
        {
            lines.Add(Warn("Remote settings: the address {0} is neither http, https nor a file; nothing fetched", _source));
            return new FetchResult(null, lines, 0);
        }

        try
        {
            // Files borrow HTTP's codes: an absent one gives 404 and an information line, one that
            // was read gives 200, and an oversized or unreadable one gives 0.
            if (RegularFile.ReadTextIfPresent(path, MaxDocumentBytes) is not { } json)
            {
                lines.Add(new LogLine(LogLevel.Info, Format("Remote settings: nothing found at {0}", path)));
                return new FetchResult(null, lines, (int)HttpStatusCode.NotFound);
            }

            return Parsed(json, path, lines, (int)HttpStatusCode.OK);
        }
        catch (FileTooLargeException)
        {
            lines.Add(Warn("Remote settings at {0} are larger than {1} bytes; ignored", path, MaxDocumentBytes));
            return new FetchResult(null, lines, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            lines.Add(Warn("Remote settings at {0} are unreadable: {1}", path, e.Message));
            return new FetchResult(null, lines, 0);
        }
    }

    private async Task<FetchResult> ReadAddressAsync(Uri address, List<LogLine> lines)
    {
        // Only a client made here is disposed in the finally block; one passed in belongs to the
        // caller and keeps its own timeout and size limit.
        var ownClient = _http is null;
        var http = _http ?? new HttpClient { Timeout = HttpTimeout, MaxResponseContentBufferSize = MaxDocumentBytes };
        try
        {
            // GetAsync buffers the whole body before it returns, so the limits of a client made
            // here take effect on this line: a timeout arrives as TaskCanceledException, an
            // oversized body as HttpRequestException.
            using var response = await http.GetAsync(address).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                lines.Add(Warn("Remote settings at {0} answered {1}; nothing fetched", address, status));
                return new FetchResult(null, lines, status);
            }

            var json = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return Parsed(json, address.ToString(), lines, status);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            // The response is 0 even if a status had arrived, for example when the body names an
            // unknown charset and decoding it throws InvalidOperationException.
            lines.Add(Warn("Remote settings at {0} are unreachable: {1}", address, e.Message));
            return new FetchResult(null, lines, 0);
        }
        finally
        {
            if (ownClient)
            {
                http.Dispose();
            }
        }
    }

    private static FetchResult Parsed(string json, string source, List<LogLine> lines, int status)
    {
        var warnings = new List<string>();
        // If this is null, Complete keeps the old values and reports no update, though the
        // response still carries the status passed in.
        var values = RemoteSettingValues.Parse(json, source, warnings);
        lines.AddRange(warnings.Select(w => new LogLine(LogLevel.Warning, w)));
        return new FetchResult(values, lines, status);
    }

    /// <summary>
    /// Takes what the readers do not catch. The task wraps it in an AggregateException, so the
    /// inner message is the useful one; a cancelled task has no exception, hence the fallback text.
    /// </summary>
    private FetchResult Failed(AggregateException? error) =>
        new(null, [Warn("Remote settings from {0} failed: {1}", _source, error?.InnerException?.Message ?? "unknown error")], 0);

    private static LogLine Warn(string format, params object[] values) => new(LogLevel.Warning, Format(format, values));

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    private sealed record FetchResult(Dictionary<string, int>? Values, List<LogLine> Lines, int ServerResponse);
}
