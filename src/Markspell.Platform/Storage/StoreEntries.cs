using System.Runtime.InteropServices;

namespace Markspell.Platform.Storage;

/// <summary>The typed values of a store in memory, shared by the file store and the in-memory one.</summary>
public sealed class StoreEntries
{
    private readonly Dictionary<string, StoreValue> _values;

    // The keys in ordinal order, kept as keys come and go, so that writing the file sorts nothing.
    private readonly List<string> _sortedKeys;

    public StoreEntries()
    {
        _values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        _sortedKeys = [];
    }

    public StoreEntries(IEnumerable<KeyValuePair<string, StoreValue>> values)
    {
        _values = new Dictionary<string, StoreValue>(values, StringComparer.Ordinal);
        _sortedKeys = [.. _values.Keys];
        _sortedKeys.Sort(StringComparer.Ordinal);
    }

    public int Count => _values.Count;

    /// <summary>The entries in ordinal key order, the order in which they are written.</summary>
    public IEnumerable<KeyValuePair<string, StoreValue>> Sorted => _sortedKeys.Select(key => KeyValuePair.Create(key, _values[key]));

    /// <summary>The keys in ordinal order.</summary>
    public IReadOnlyList<string> SortedKeys => _sortedKeys;

    /// <summary>The value of a key that is there.</summary>
    public StoreValue Get(string key) => _values[key];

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

        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        slot = value;
        if (!existed)
        {
            _sortedKeys.Insert(~_sortedKeys.BinarySearch(key, StringComparer.Ordinal), key);
        }

        return true;
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public bool Delete(string key)
    {
        if (!_values.Remove(key))
        {
            return false;
        }

        _sortedKeys.RemoveAt(_sortedKeys.BinarySearch(key, StringComparer.Ordinal));
        return true;
    }

    public StoreEntries Copy() => new(_values);

    public bool SameAs(StoreEntries other) =>
        other.Count == Count && _values.All(p => other._values.TryGetValue(p.Key, out var v) && v == p.Value);
}
