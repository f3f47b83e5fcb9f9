namespace Markspell.Platform.RemoteSettings;

/// <summary>Remote settings that a test delivers by hand with <see cref="Complete"/>.</summary>
public sealed class InMemoryRemoteSettings : IRemoteSettings
{
    private Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public event Action<bool, bool, int> Completed = delegate { };

    public int FetchCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Fetch() => FetchCount++;

    /// <summary>Replaces the values and reports completion, as a finished fetch does.</summary>
    public void Complete(IReadOnlyDictionary<string, int> values, bool wasUpdatedFromServer = true, int serverResponse = 200)
    {
        var changed = !RemoteSettingValues.Equal(_values, values);
        _values = new Dictionary<string, int>(values, StringComparer.Ordinal);
        Completed(wasUpdatedFromServer, changed, serverResponse);
    }
}
