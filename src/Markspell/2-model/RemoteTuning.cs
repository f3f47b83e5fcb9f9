namespace Scripts.Domain.Services;

/// <summary>One game's tuning values as <see cref="ConfigProvider"/> reads them: the built-in defaults until remote settings replace them.</summary>
public sealed class RemoteTuning
{
    public const int DefaultRateUsLevel = 5;
    public const int DefaultRateUsLevelInterval = 10;
    public const int DefaultInitialFreeHints = 5;

    public event Action ConfigReceived = delegate { };

    public int RateUsLevel { get; set; } = DefaultRateUsLevel;

    public int RateUsLevelInterval { get; set; } = DefaultRateUsLevelInterval;

    public int InitialFreeHints { get; set; } = DefaultInitialFreeHints;

    public void RaiseConfigReceived() => ConfigReceived();
}
