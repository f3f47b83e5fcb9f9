/*
 * Drives RemoteSettingsService through files, a canned HTTP handler and an unsupported scheme, and
 * checks the values, completions and log that result. Each test makes its service with Service,
 * which records completions in _completions; Fetch then does its work and posts the outcome to
 * _mainThread, and nothing is delivered until the test calls RunNext. One RunNext is therefore
 * needed for each Fetch before anything is asserted about its outcome.
 */
using System.Net;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Folders;
using Markspell.Platform.RemoteSettings;

namespace Markspell.Platform.Tests.RemoteSettings;

public sealed class RemoteSettingsServiceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();
    /// <summary>
    /// Constructing the queue makes it the current synchronization context, so it has to exist
    /// before a test calls Fetch.
    /// </summary>
    private readonly MainThreadQueue _mainThread = new();
    /// <summary>
    /// The thread id is taken inside the handler, which lets a test prove that delivery happened on
    /// its own thread.
    /// </summary>
    private readonly List<(bool Updated, bool Changed, int Response, int Thread)> _completions = [];

    /// <summary>
    /// Disposing the queue puts the earlier synchronization context back, so later tests on this
    /// thread do not post into a dead queue.
    /// </summary>
    public void Dispose()
    {
        _mainThread.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_file_of_integers_is_delivered_on_the_main_thread_once_and_after_the_fetch_call()
    {
        File.WriteAllText(_folder["remote-settings.json"], """{ "RateUsLevelInterval": 20, "InitialFreeHints": -2 }""");
        var service = Service(_folder["remote-settings.json"]);

        service.Fetch();
        // The completion must not run inside Fetch, even if the file has already been read: it
        // waits in the queue until RunNext.
        Assert.Empty(_completions);
        _mainThread.RunNext();

        Assert.Equal([(true, true, 200, Environment.CurrentManagedThreadId)], _completions);
        Assert.Equal(20, service.GetInt("RateUsLevelInterval", 10));
        Assert.Equal(-2, service.GetInt("InitialFreeHints", 5));
        Assert.Equal(5, service.GetInt("RateUsLevel", 5));
        Assert.False(service.HasKey("RateUsLevel"));
        Assert.Empty(_log.Lines);
        Assert.Equal(0, _mainThread.Pending);
    }

    [Fact]
    public void Members_that_are_not_32_bit_integers_are_ignored_with_a_warning_each()
    {
        // A is the one usable member. D is 2 to the power 32, which is beyond an int, and G sits
        // inside the object F, so it is not a setting of its own.
        File.WriteAllText(_folder["r.json"], """{ "A": 1, "B": 2.5, "C": "3", "D": 4294967296, "E": null, "F": { "G": 1 }, "H": true }""");
        var service = Service(_folder["r.json"]);

        service.Fetch();
        _mainThread.RunNext();

        Assert.True(service.HasKey("A"));
        Assert.All(new[] { "B", "C", "D", "E", "F", "G", "H" }, k => Assert.False(service.HasKey(k)));
        // B, C, D, E, F and H give one warning each; G adds none because F is refused as a whole.
        Assert.Equal(6, _log.Warnings.Count());
        Assert.Single(_completions);
    }

    [Theory]
    [InlineData(null, "Info")]
    [InlineData("[1, 2]", "Warning")]
    [InlineData("{ \"RateUsLevel\": ", "Warning")]
    [InlineData("", "Warning")]
    public void A_missing_or_unreadable_source_still_completes_once_and_keeps_the_last_good_values(string? secondText, string logged)
    {
        var path = _folder["remote-settings.json"];
        File.WriteAllText(path, """{ "RateUsLevel": 3 }""");
        var service = Service(path);
        service.Fetch();
        _mainThread.RunNext();
        // Drops the lines of the good first fetch, so the single line asserted below belongs to
        // the second.
        _log.Clear();

        if (secondText is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, secondText);
        }

        service.Fetch();
        _mainThread.RunNext();

        Assert.Equal(2, _completions.Count);
        Assert.False(_completions[1].Updated);
        Assert.False(_completions[1].Changed);
        // A failed fetch must not empty the settings: the 3 from the first fetch is still served.
        Assert.Equal(3, service.GetInt("RateUsLevel"));
        Assert.Equal(logged, Assert.Single(_log.Lines).Level.ToString());
    }

    [Fact]
    public void Each_fetch_completes_once_and_reports_whether_the_settings_changed()
    {
        File.WriteAllText(_folder["r.json"], """{ "A": 1 }""");
        var service = Service(_folder["r.json"]);

        // Two fetches are outstanding before either is delivered, and they must not be merged into
        // one completion. The first brings in A = 1, the second finds the same value and reports
        // no change, and the third sees A = 2, which gives true, false, true.
        service.Fetch();
        service.Fetch();
        _mainThread.RunNext();
        _mainThread.RunNext();
        File.WriteAllText(_folder["r.json"], """{ "A": 2 }""");
        service.Fetch();
        _mainThread.RunNext();

        Assert.Equal([true, false, true], _completions.Select(c => c.Changed));
        Assert.Equal(2, service.GetInt("A"));
    }

    /// <summary>
    /// A failed status leaves the new service without values, so GetInt falls back to the 5 passed
    /// to it.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, """{ "RateUsLevel": 7 }""", true, 7)]
    [InlineData(HttpStatusCode.ServiceUnavailable, "", false, 5)]
    [InlineData(HttpStatusCode.NotFound, "", false, 5)]
    public void An_address_is_fetched_over_http(HttpStatusCode status, string body, bool updated, int rateUsLevel)
    {
        using var http = new HttpClient(new CannedHandler(_ => new HttpResponseMessage(status) { Content = new StringContent(body) }));
        var service = Service("https://settings.example/markspell.json", http);

        service.Fetch();
        _mainThread.RunNext();

        // The one flag stands for both Updated and Changed, because the service starts empty and a
        // first good fetch always changes it.
        Assert.Equal([(updated, updated, (int)status, Environment.CurrentManagedThreadId)], _completions);
        Assert.Equal(rateUsLevel, service.GetInt("RateUsLevel", 5));
        Assert.Equal(updated ? 0 : 1, _log.Warnings.Count());
    }

    [Fact]
    public void An_unreachable_address_completes_with_a_warning()
    {
        using var http = new HttpClient(new CannedHandler(_ => throw new HttpRequestException("connection refused")));
        var service = Service("http://settings.example/r.json", http);

        service.Fetch();
        _mainThread.RunNext();

        // No response arrived, so the response code is 0 rather than an HTTP status.
        Assert.Equal([(false, false, 0, Environment.CurrentManagedThreadId)], _completions);
        Assert.Contains("connection refused", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void An_address_of_another_scheme_fetches_nothing_and_says_so()
    {
        var service = Service("ftp://settings.example/r.json");

        service.Fetch();
        _mainThread.RunNext();

        // The completion comes even though nothing was fetched, so a caller waiting for it is not
        // left hanging.
        Assert.Single(_completions);
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_fetch_off_the_main_thread_is_a_wiring_fault()
    {
        var service = Service(_folder["r.json"]);
        // Fetch needs a current synchronization context to post back to. Without one it throws
        // straight to the caller instead of completing with a warning.
        SynchronizationContext.SetSynchronizationContext(null);

        Assert.Throws<InvalidOperationException>(service.Fetch);
    }

    [Fact]
    public void The_source_is_the_one_given_or_the_config_folder_file()
    {
        var folders = DataFolders.Under(_folder.Path);

        Assert.Equal(Path.Combine(folders.Config, "remote-settings.json"), RemoteSettingsService.SourceFrom(null, folders));
        Assert.Equal("https://x.example/r.json", RemoteSettingsService.SourceFrom("https://x.example/r.json", folders));
    }

    /// <summary>
    /// Subscribes before the service is returned, so no completion can be missed.
    /// </summary>
    private RemoteSettingsService Service(string source, HttpClient? http = null)
    {
        var service = new RemoteSettingsService(source, _log, http);
        service.Completed += (updated, changed, response) => _completions.Add((updated, changed, response, Environment.CurrentManagedThreadId));
        return service;
    }

    /// <summary>
    /// Answers requests without a network. An exception thrown by answer comes out of SendAsync,
    /// which is how the unreachable address is imitated.
    /// </summary>
    private sealed class CannedHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(answer(request));
    }
}
