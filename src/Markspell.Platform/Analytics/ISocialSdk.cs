namespace Markspell.Platform.Analytics;

/// <summary>
/// The social service. Its initialisation completes asynchronously: <see cref="Init"/> returns at
/// once and the callback arrives on the main thread on a later frame.
/// </summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Init(Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string logEvent, float? valueToSum, EventParameters? parameters);
}
