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

    /// <summary>The parameters are read during the call and not kept: the caller may fill them anew afterwards.</summary>
    void LogAppEvent(string logEvent, float? valueToSum, EventParameters? parameters);
}
