namespace Markspell.Platform.Analytics;

/// <summary>The attribution service: initialised with a developer key and app id, started once, then sent events.</summary>
public interface IAttributionSdk
{
    void InitSdk(string devKey, string appId);

    void StartSdk();

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
