namespace Markspell.Platform.RemoteSettings;

/// <summary>
/// Integer settings fetched for the application from outside. Each <see cref="Fetch"/> ends in
/// exactly one <see cref="Completed"/> on the main thread, on a later frame, whatever was found.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>Raised once per fetch with (was updated from the source, settings changed, server response).</summary>
    event Action<bool, bool, int> Completed;

    int GetInt(string key, int defaultValue = 0);

    bool HasKey(string key);

    /// <summary>Starts reading the source off the main thread; call it on the main thread.</summary>
    void Fetch();
}
