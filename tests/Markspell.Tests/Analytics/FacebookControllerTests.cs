/*
 * Checks how FacebookController orders its calls to the social service around an initialisation
 * that finishes late, fails or is followed by a throwing call. The constructor sets up the
 * services with a recording SDK, and a SocialScene made afterwards creates the controller, which
 * starts initialising at once. A test decides when that ends by calling CompleteInitialization,
 * then compares the flat text that Calls makes of the recording.
 */
using Markspell.Platform.Analytics;
using Markspell.Tests.Model;
using Scripts.Services;

namespace Markspell.Tests.Analytics;

public sealed class FacebookControllerTests
{
    private readonly RecordingSocialSdk _social = new();
    private readonly AnalyticsTestState _state;

    public FacebookControllerTests()
    {
        _state = new AnalyticsTestState(social: _social);
    }

    [Fact]
    public void Calls_before_the_service_is_ready_run_after_the_queued_activation_with_one_initialisation()
    {
        using var scene = new SocialScene();

        scene.Controller.LogAppEvent("fb_mobile_level_achieved", parameters: Level(10));
        scene.Controller.LogAppEvent("fb_mobile_level_achieved", parameters: Level(11));

        // Only the initialisation has reached the service so far: the activation and both events
        // wait in the controller's queue.
        Assert.Equal(["init"], Calls());
        Assert.Same(scene.Controller, FacebookController.Instance);

        _social.CompleteInitialization();

        Assert.Equal(["init", "activation", "event fb_mobile_level_achieved fb_level=int 10", "event fb_mobile_level_achieved fb_level=int 11"], Calls());
        Assert.Equal(0, _social.PendingInitializations);
    }

    /// <summary>
    /// Pausing adds no call of its own; the second activation comes from the resume, and both run
    /// when the one initialisation completes.
    /// </summary>
    [Fact]
    public void Resuming_while_initialising_queues_another_activation_without_a_second_initialisation()
    {
        using var scene = new SocialScene();

        scene.Pause();
        scene.Resume();
        _social.CompleteInitialization();

        Assert.Equal(["init", "activation", "activation"], Calls());
    }

    [Fact]
    public void Once_ready_calls_go_straight_to_the_service()
    {
        using var scene = new SocialScene();
        _social.CompleteInitialization();

        scene.Pause();
        scene.Resume();
        scene.Controller.LogAppEvent("purchase", 2.5f);

        Assert.Equal(["init", "activation", "activation", "event purchase sum 2.5"], Calls());
    }

    /// <summary>
    /// A failure drains the queue just as success does, so event 3 is sent once. Event 4 finds the
    /// service still not ready, starts a second initialisation and waits for it; had the queue kept
    /// its items, event 3 would show up again in the last list.
    /// </summary>
    [Fact]
    public void A_failed_initialisation_still_runs_and_empties_the_queue_and_the_next_call_tries_again()
    {
        using var scene = new SocialScene();
        scene.Controller.LogAppEvent("fb_mobile_level_achieved", parameters: Level(3));

        _social.CompleteInitialization(succeeded: false);
        scene.Controller.LogAppEvent("fb_mobile_level_achieved", parameters: Level(4));

        Assert.Equal(["init", "activation", "event fb_mobile_level_achieved fb_level=int 3", "init"], Calls());

        _social.CompleteInitialization();

        Assert.Equal(
            ["init", "activation", "event fb_mobile_level_achieved fb_level=int 3", "init", "event fb_mobile_level_achieved fb_level=int 4"],
            Calls());
    }

    [Fact]
    public void A_queued_call_that_fails_is_logged_and_the_rest_of_the_queue_still_runs()
    {
        // This state takes over from the constructor's one and must exist before the scene creates
        // its controller. It wraps the same recorder, so Calls still sees what gets through.
        var state = new AnalyticsTestState(social: new FailingActivationSdk(_social));
        using var scene = new SocialScene();
        scene.Controller.LogAppEvent("fb_mobile_level_achieved", parameters: Level(6));

        _social.CompleteInitialization();
        scene.Controller.LogAppEvent("fb_mobile_level_achieved", parameters: Level(7));

        // No activation is listed because the wrapper throws before the recorder is reached. Event
        // 6 was queued behind it and still runs; event 7 goes straight through.
        Assert.Equal(["init", "event fb_mobile_level_achieved fb_level=int 6", "event fb_mobile_level_achieved fb_level=int 7"], Calls());
        var warning = Assert.Single(state.Log.Warnings);
        Assert.Contains("activation refused", warning, StringComparison.Ordinal);
        // The exception ends as a log warning and does not surface as a fault of the host.
        Assert.Empty(scene.Headless.Host.Faults);
    }

    private static EventParameters Level(int level) => new() { { "fb_level", level } };

    /// <summary>
    /// Turns each recorded call into one line, with the sum in invariant format and left out when
    /// null: a purchase of 2.5 without parameters becomes "event purchase sum 2.5".
    /// </summary>
    private List<string> Calls() =>
    [
        .. _social.Calls.Select(call => call switch
        {
            SocialInitStarted => "init",
            SocialActivation => "activation",
            SocialAppEvent e => SequencedSdks.Render($"event {e.Name}{(e.ValueToSum is { } sum ? FormattableString.Invariant($" sum {sum}") : "")}", e.Parameters ?? []),
            _ => call.ToString(),
        }),
    ];

    /// <summary>A social service whose app activation throws, as a phone service can.</summary>
    private sealed class FailingActivationSdk(RecordingSocialSdk inner) : ISocialSdk
    {
        public bool IsInitialized => inner.IsInitialized;

        public void Init(Action onInitComplete) => inner.Init(onInitComplete);

        public void ActivateApp() => throw new InvalidOperationException("activation refused");

        public void LogAppEvent(string logEvent, float? valueToSum, EventParameters? parameters) =>
            inner.LogAppEvent(logEvent, valueToSum, parameters);
    }
}
