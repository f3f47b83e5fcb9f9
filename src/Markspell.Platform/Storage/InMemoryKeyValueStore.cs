using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Storage;

/// <summary>
/// A store that keeps its "disk" in memory: tests see what a flush would have written
/// (<see cref="Flushed"/>) apart from the values still in memory, and start a "fresh process"
/// from it.
/// </summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore
{
    private readonly StoreEntries _entries;
    private readonly ILog _log;

    public InMemoryKeyValueStore(ILog? log = null)
        : this(new StoreEntries(), log)
    {
    }

    /// <summary>A store that opens with what an earlier store flushed.</summary>
    public InMemoryKeyValueStore(StoreEntries flushed, ILog? log = null)
    {
        _entries = flushed.Copy();
        Flushed = flushed.Copy();
        _log = log ?? new RecordingLog();
    }

    public StoreEntries Flushed { get; private set; }

    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _entries.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _entries.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _entries.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _entries.Set(key, StoreValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!_entries.Set(key, StoreValue.Of(value)))
        {
            _log.Warning(StoreMessages.NonFiniteFloat(key, value));
        }
    }

    public void SetString(string key, ReadOnlySpan<char> value) => _entries.Set(key, value);

    public void SetString(string key, string value) => _entries.Set(key, StoreValue.Of(value));

    public bool HasKey(string key) => _entries.Has(key);

    public void DeleteKey(string key) => _entries.Delete(key);

    public bool Flush()
    {
        FlushCount++;
        Flushed = _entries.Copy();
        return true;
    }
}
