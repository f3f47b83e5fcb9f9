using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Platform.RemoteSettings;
using Scripts.Domain.Services;
using Scripts.Services;

namespace Markspell.Tests.Model;

/// <summary>
/// The desktop remote settings under the real frame loop: a fetch started when the host is built
/// completes on the main thread, on a frame after the start-up component subscribed in its
/// first frame, exactly once.
/// </summary>
public sealed class RemoteConfigurationOnTheHostTests : IDisposable
{
    private readonly string _config = Directory.CreateTempSubdirectory("markspell-config-").FullName;

    public void Dispose()
    {
        Directory.Delete(_config, recursive: true);
    }

    [Theory]
    [InlineData("""{ "RateUsLevelInterval": 20 }""", 20)]
    [InlineData(null, 10)]
    public void A_fetch_started_with_the_host_reaches_the_first_frame_subscriber_once(string? file, int interval)
    {
        var path = Path.Combine(_config, RemoteSettingsService.DefaultFileName);
        if (file is not null)
        {
            File.WriteAllText(path, file);
        }

        using var host = new HeadlessHost();
        var remote = new RemoteSettingsService(path, host.Log);
        TestServices.Install(log: host.Log, remoteSettings: remote);
        var received = new List<(int Frame, int Thread)>();
        ConfigProvider.ConfigReceived += () => received.Add((host.Host.FrameCount, Environment.CurrentManagedThreadId));
        host.Root.CreateChild("Context").AddComponent<SubscribesOnFirstFrame>();

        remote.Fetch();
        // The fetch reads the file on the thread pool, which a busy machine can keep waiting for seconds.
        host.StepUntil(() => received.Count > 0, TimeSpan.FromSeconds(30));
        host.Step(5);

        var (receivedFrame, thread) = Assert.Single(received);
        Assert.True(receivedFrame >= 1);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(interval, ConfigProvider.RateUsLevelInterval);
        Assert.Single(host.Log.Lines, l => l.Message == "Remote settings received");
    }

    private sealed class SubscribesOnFirstFrame : Component
    {
        protected override void HandleFirstFrame() => ConfigProvider.Initialize();
    }
}
