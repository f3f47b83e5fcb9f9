/*
 * Checks that the provider asks for a new load three seconds after each reported failure.
 * ManualDelays serves both as the provider's delay and as the clock that stamps the recorded
 * calls. A test reports a failure, moves time with Elapse and then calls RunFrame, and only that
 * last step lets the reload happen.
 */
using Advertisements;
using Markspell.Engine.Diagnostics;

namespace Markspell.Tests.Ads;

/// <summary>
/// The retry after a failed load, with the provider's delay driven by the test's clock and its
/// continuation coming back through a main-thread context that the test drains frame by frame.
/// </summary>
public sealed class AdRetryTests
{
    private readonly ManualDelays _delays = new();
    private readonly RecordingLog _log = new();
    private readonly RecordingMediationSdk _sdk;

    public AdRetryTests()
    {
        _sdk = new RecordingMediationSdk(() => _delays.Now);
        _ = new AppLovinMaxAdvertisementProvider(_sdk, _log, _delays.Delay);
        _sdk.ReportInitialized();
        // Drops the start-up calls, the first load among them, so Loads holds retries only.
        _sdk.ClearCalls();
    }

    [Fact]
    public void Three_failed_loads_give_three_warnings_and_three_reloads_each_3_s_after_its_failure()
    {
        using var mainThread = new FrameQueueContext();
        for (var failure = 0; failure < 3; failure++)
        {
            _sdk.ReportLoadFailed(204 + failure);
            _delays.Elapse(2.99);
            mainThread.RunFrame();
            Assert.Equal(failure, _sdk.Loads.Count());

            _delays.Elapse(0.01);
            Assert.Equal(failure, _sdk.Loads.Count());
            mainThread.RunFrame();
            Assert.Equal(failure + 1, _sdk.Loads.Count());
        }

        Assert.Equal(["RewardedAdFailedEvent: 204", "RewardedAdFailedEvent: 205", "RewardedAdFailedEvent: 206"], _log.Warnings);
        // Each later failure is reported right after the previous reload, at 3 and 6 s, hence
        // loads at 3, 6 and 9. Rounding absorbs the error of adding 2.99 and 0.01.
        Assert.Equal([3.0, 6.0, 9.0], _sdk.Loads.Select(l => Math.Round(l.Time, 6)));
    }

    [Fact]
    public void Each_failure_retries_on_its_own_and_a_load_that_succeeds_meanwhile_cancels_nothing()
    {
        using var mainThread = new FrameQueueContext();
        _sdk.ReportLoadFailed(204);
        _delays.Elapse(1);
        _sdk.ReportLoadFailed(204);
        _sdk.ReportLoaded();

        // The clock reaches 3, when the failure at 0 is due, and then 4, when the failure at 1 is.
        _delays.Elapse(2);
        mainThread.RunFrame();
        _delays.Elapse(1);
        mainThread.RunFrame();

        Assert.Equal([3.0, 4.0], _sdk.Loads.Select(l => Math.Round(l.Time, 6)));
    }
}
