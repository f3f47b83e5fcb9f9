namespace Markspell.Platform.Storage;

/// <summary>The typed values of a store in memory, shared by the file store and the in-memory one.</summary>
public sealed class StoreEntries
{
    private readonly Dictionary<string, StoreValue> _values;

    public StoreEntries()
    {
        _values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
    }

    public StoreEntries(IEnumerable<KeyValuePair<string, StoreValue>> values)
    {
        _values = new Dictionary<string, StoreValue>(values, StringComparer.Ordinal);
    }

    public int Count => _values.Count;

    /// <summary>The entries in ordinal key order, the order in which they are written.</summary>
    public IEnumerable<KeyValuePair<string, StoreValue>> Sorted => _values.OrderBy(p => p.Key, StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.String ? v.String! : defaultValue;

    /// <summary>Sets a value; false when it was refused (a float that is not finite).</summary>
    public bool Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == StoreValueKind.Float && !float.IsFinite(value.Float))
        {
            return false;
        }

        if (value.Kind == StoreValueKind.String)
        {
            ArgumentNullException.ThrowIfNull(value.String, nameof(value));
        }

        _values[key] = value;
        return true;
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public bool Delete(string key) => _values.Remove(key);

    public StoreEntries Copy() => new(_values);

    public bool SameAs(StoreEntries other) =>
        other.Count == Count && _values.All(p => other._values.TryGetValue(p.Key, out var v) && v == p.Value);
}
