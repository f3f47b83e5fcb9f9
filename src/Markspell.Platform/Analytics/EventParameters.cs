using System.Collections;

namespace Markspell.Platform.Analytics;

/// <summary>An event's parameter map, kept in the order the entries were added.</summary>
public sealed class EventParameters : IReadOnlyList<KeyValuePair<string, ParameterValue>>
{
    private readonly List<KeyValuePair<string, ParameterValue>> _entries = [];

    public int Count => _entries.Count;

    public KeyValuePair<string, ParameterValue> this[int index] => _entries[index];

    /// <summary>
    /// Keys are not checked, so a repeated key stays as a second entry.
    /// </summary>
    public void Add(string key, ParameterValue value) => _entries.Add(new(key, value));

    public void Clear() => _entries.Clear();

    /// <summary>A copy to keep: a caller may fill its parameters anew for its next report.</summary>
    public EventParameters Copy()
    {
        var copy = new EventParameters();
        copy._entries.AddRange(_entries);
        return copy;
    }

    public IEnumerator<KeyValuePair<string, ParameterValue>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
