namespace Markspell.Platform.Storage;

/// <summary>
/// Persistent per-application preferences: 32-bit ints, 32-bit floats and strings under string
/// keys. Changes stay in memory until <see cref="Flush"/>. A value read as another type than it was
/// stored with yields the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    /// <summary>Stores a finite value; NaN and infinities are refused with a warning and the old value stays.</summary>
    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>The same as a string of <paramref name="value"/>, which the store copies into a buffer it keeps for the key: a text set anew at every save makes no new string.</summary>
    void SetString(string key, ReadOnlySpan<char> value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the values to disk. False when that failed (logged); the values stay in memory for a later flush.</summary>
    bool Flush();
}
