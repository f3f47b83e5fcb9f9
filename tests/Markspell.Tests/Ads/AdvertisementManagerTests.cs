/*
 * Exercises AdvertisementManager, added as a component to a headless scene, on both its sides:
 * what its creation asks of the mediation SDK, and how it hands calls to its provider. Each test
 * makes a ManagerScene, whose SDK only records calls. Tests of the provider side swap in their own
 * through ReplaceProviderForTests before they call the manager.
 */
using Advertisements;
using Markspell.Engine.Headless;
using Markspell.Tests.Model;
using Scripts.Services;
using Scripts.Settings;

namespace Markspell.Tests.Ads;

public sealed class AdvertisementManagerTests
{

    [Fact]
    public void Creating_the_manager_makes_it_the_instance_and_starts_the_mediation_sdk()
    {
        using var scene = new ManagerScene();

        Assert.Same(scene.Manager, AdvertisementManager.Instance);
        // The lists are compared in order, so the key must be set before Initialize is called.
        Assert.Equal(
            [new SdkCall("SetSdkKey", BuildSettings.AdsSdkKey, 0), new SdkCall("Initialize", null, 0)],
            scene.Sdk.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_operation_is_passed_to_the_provider_with_the_same_callbacks_and_its_answer_returned(bool available)
    {
        using var scene = new ManagerScene();
        // The theory runs with both answers, so a manager that returned a constant would fail one
        // of them.
        var provider = new RecordingProvider { IsRewardedVideoAvailable = available };
        scene.Manager.ReplaceProviderForTests(provider);
        // Four separate delegates, so the Assert.Same checks would show two callbacks passed on in
        // each other's place.
        Action onClicked = () => { }, onRewarded = () => { }, onSkipped = () => { }, onError = () => { };

        Assert.Equal(available, scene.Manager.IsRewardedVideoAvailable);
        scene.Manager.ShowRewardedVideo(onClicked, onRewarded, onSkipped, onError);
        scene.Manager.ShowRewardedVideo(null, null, null, null);
        scene.Manager.RequestRewardedVideo();

        Assert.Equal(2, provider.Shows.Count);
        Assert.Same(onClicked, provider.Shows[0].OnClicked);
        Assert.Same(onRewarded, provider.Shows[0].OnRewarded);
        Assert.Same(onSkipped, provider.Shows[0].OnSkipped);
        Assert.Same(onError, provider.Shows[0].OnError);
        // ShowCall is a record, so this compares its four members: nulls must arrive as nulls, not
        // as empty actions.
        Assert.Equal(new ShowCall(null, null, null, null), provider.Shows[1]);
        Assert.Equal(1, provider.Requests);
    }

    [Fact]
    public void Behind_the_dummy_provider_a_video_is_always_available_and_showing_calls_nothing()
    {
        using var scene = new ManagerScene();
        scene.Manager.ReplaceProviderForTests(new DummyAdvertisementProvider());
        var called = 0;

        scene.Manager.RequestRewardedVideo();
        scene.Manager.ShowRewardedVideo(() => called++, () => called++, () => called++, () => called++);
        // Runs a second of frames, so that a callback put off to a later frame would be counted
        // too.
        scene.Headless.Advance(1f);

        Assert.True(scene.Manager.IsRewardedVideoAvailable);
        Assert.Equal(0, called);
    }

    /// <summary>A headless host with the manager over a recording SDK; made and disposed inside each test.</summary>
    private sealed class ManagerScene : IDisposable
    {
        public ManagerScene()
        {
            // Must come before the component is added, since creating the manager already calls
            // the SDK. Headless and Sdk exist by now because property initialisers run before the
            // constructor's body.
            TestServices.Install(mediationSdk: Sdk);
            Manager = Headless.Root.CreateChild("Scene").AddComponent<AdvertisementManager>();
        }

        public HeadlessHost Headless { get; } = new(width: 108, height: 192);

        public RecordingMediationSdk Sdk { get; } = new();

        public AdvertisementManager Manager { get; }

        public void Dispose()
        {
            Headless.Dispose();
        }
    }

    private sealed class RecordingProvider : IAdvertisementProvider
    {
        public bool IsRewardedVideoAvailable { get; set; }

        public List<ShowCall> Shows { get; } = [];

        public int Requests { get; private set; }

        public void ShowRewardedVideo(Action? onClicked, Action? onRewarded, Action? onSkipped, Action? onError) =>
            Shows.Add(new ShowCall(onClicked, onRewarded, onSkipped, onError));

        public void RequestRewardedVideo() => Requests++;
    }

    private sealed record ShowCall(Action? OnClicked, Action? OnRewarded, Action? OnSkipped, Action? OnError);
}
