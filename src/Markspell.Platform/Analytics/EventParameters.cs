using System.Collections;

namespace Markspell.Platform.Analytics;

/// <summary>An event's parameter map, kept in the order the entries were added.</summary>
public sealed class EventParameters : IReadOnlyList<KeyValuePair<string, ParameterValue>>
{
    private readonly List<KeyValuePair<string, ParameterValue>> _entries = [];

    public int Count => _entries.Count;

    public KeyValuePair<string, ParameterValue> this[int index] => _entries[index];

    /// <summary>The value under <paramref name="key"/>; the last one when a key was added twice.</summary>
    public ParameterValue? this[string key]
    {
        get
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                if (_entries[i].Key == key)
                {
                    return _entries[i].Value;
                }
            }

            return null;
        }
    }

    public void Add(string key, ParameterValue value) => _entries.Add(new(key, value));

    public IEnumerator<KeyValuePair<string, ParameterValue>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
