using System.Globalization;
using Markspell.Platform.Storage;

namespace Markspell.StoreFlusher;

/// <summary>
/// The states the crash tests flush: generation n holds keys of its own parity only, so a store
/// that mixed two flushes would be caught by comparing every entry.
/// </summary>
public static class AlternatingState
{
    public const string Generation = "generation";

    private static readonly string[] EvenKeys = ["even.count", "even.name", "even.ratio", "even.padding"];
    private static readonly string[] OddKeys = ["odd.level", "odd.label", "odd.time", "odd.padding"];

    /// <summary>The entries of generation n; generation 0 is the store that was never flushed.</summary>
    public static StoreEntries Expected(int generation)
    {
        var entries = new StoreEntries();
        if (generation == 0)
        {
            return entries;
        }

        entries.Set(Generation, StoreValue.Of(generation));
        var text = generation.ToString(CultureInfo.InvariantCulture);
        if (generation % 2 == 0)
        {
            entries.Set("even.count", StoreValue.Of(generation * 3));
            entries.Set("even.name", StoreValue.Of("even-" + text));
            entries.Set("even.ratio", StoreValue.Of(generation / 7f));
            entries.Set("even.padding", StoreValue.Of(new string((char)('a' + (generation % 26)), 3000)));
        }
        else
        {
            entries.Set("odd.level", StoreValue.Of(generation + 100));
            entries.Set("odd.label", StoreValue.Of("odd \"quoted\" \u2713 " + text));
            entries.Set("odd.time", StoreValue.Of(generation * 0.5f));
            entries.Set("odd.padding", StoreValue.Of(new string((char)('A' + (generation % 26)), 5000)));
        }

        return entries;
    }

    /// <summary>Turns a store holding any generation into generation n, in memory.</summary>
    public static void Apply(IKeyValueStore store, int generation)
    {
        foreach (var key in EvenKeys.Concat(OddKeys))
        {
            store.DeleteKey(key);
        }

        foreach (var (key, value) in Expected(generation).Sorted)
        {
            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    store.SetInt(key, value.Int);
                    break;
                case StoreValueKind.Float:
                    store.SetFloat(key, value.Float);
                    break;
                default:
                    store.SetString(key, value.String!);
                    break;
            }
        }
    }
}
