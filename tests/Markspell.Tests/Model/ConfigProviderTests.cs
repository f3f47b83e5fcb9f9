/*
 * Checks how remote settings replace the built-in defaults of the static ConfigProvider. Each test
 * calls Initialize, lets the in-memory remote service complete with chosen keys, then reads the
 * values, the log and the number of ConfigReceived events. The one test that leaves Initialize out
 * shows that the provider takes nothing before that call.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.RemoteSettings;
using Scripts.Domain.Services;
using Scripts.Services;

namespace Markspell.Tests.Model;

public sealed class ConfigProviderTests
{
    private readonly InMemoryRemoteSettings _remote = new();
    private readonly RecordingLog _log = new();
    private int _received;

    public ConfigProviderTests()
    {
        TestServices.Install(log: _log, remoteSettings: _remote);
        // The handler counts into this instance's field, and xUnit creates an instance for each
        // test, so every count starts at zero.
        ConfigProvider.ConfigReceived += () => _received++;
    }

    [Fact]
    public void Before_any_completion_the_values_are_the_defaults()
    {
        ConfigProvider.Initialize();

        Assert.Equal((5, 10, 5), (ConfigProvider.RateUsLevel, ConfigProvider.RateUsLevelInterval, ConfigProvider.InitialFreeHints));
        Assert.Equal(1, ConfigProvider.DefaultLevelNumber);
        Assert.Equal(4, ConfigProvider.MinReplayLevelNumber);
        Assert.Matches("^[0-9]{10}$", ConfigProvider.AppStoreAppId);
        Assert.Equal(0, _received);
        // Initialize does not fetch by itself; the values stay at their defaults until a fetch
        // completes.
        Assert.Equal(0, _remote.FetchCount);
    }

    [Fact]
    public void A_completion_without_remote_keys_keeps_the_defaults_logs_once_and_raises_once()
    {
        ConfigProvider.Initialize();

        // Even an empty answer that did not come from the server counts as a completion, so it is
        // logged and raises the event.
        _remote.Complete(new Dictionary<string, int>(), wasUpdatedFromServer: false, serverResponse: 0);

        Assert.Equal((5, 10, 5), (ConfigProvider.RateUsLevel, ConfigProvider.RateUsLevelInterval, ConfigProvider.InitialFreeHints));
        Assert.Equal([new LogLine(LogLevel.Info, "Remote settings received")], _log.Lines);
        Assert.Equal(1, _received);
    }

    [Fact]
    public void Only_the_delivered_key_changes()
    {
        ConfigProvider.Initialize();

        _remote.Complete(new Dictionary<string, int> { ["RateUsLevelInterval"] = 20, ["Unrelated"] = 99 });

        Assert.Equal((5, 20, 5), (ConfigProvider.RateUsLevel, ConfigProvider.RateUsLevelInterval, ConfigProvider.InitialFreeHints));
    }

    [Fact]
    public void A_second_completion_applies_again_and_a_key_it_lacks_keeps_the_earlier_remote_value()
    {
        ConfigProvider.Initialize();

        _remote.Complete(new Dictionary<string, int> { ["RateUsLevel"] = 3, ["InitialFreeHints"] = 8 });
        // After the first completion the values are 3, 10 and 8. The second brings only the hints,
        // so 8 becomes 2 while the level stays at 3 and does not fall back to 5.
        _remote.Complete(new Dictionary<string, int> { ["InitialFreeHints"] = 2 });

        Assert.Equal((3, 10, 2), (ConfigProvider.RateUsLevel, ConfigProvider.RateUsLevelInterval, ConfigProvider.InitialFreeHints));
        Assert.Equal(2, _received);
        Assert.Equal(2, _log.Lines.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_non_positive_interval_is_kept_as_delivered(int interval)
    {
        ConfigProvider.Initialize();

        // The provider does not clamp the value, so code that reads the interval can meet zero or
        // a negative number.
        _remote.Complete(new Dictionary<string, int> { ["RateUsLevelInterval"] = interval });

        Assert.Equal(interval, ConfigProvider.RateUsLevelInterval);
    }

    [Fact]
    public void Completions_before_Initialize_are_not_applied()
    {
        _remote.Complete(new Dictionary<string, int> { ["RateUsLevel"] = 1 });

        Assert.Equal(5, ConfigProvider.RateUsLevel);
        Assert.Equal(0, _received);
    }
}
