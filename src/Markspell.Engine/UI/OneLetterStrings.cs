using System.Collections.Concurrent;

namespace Markspell.Engine.UI;

/// <summary>The text of a single character, made once per character: a letter shown again costs nothing.</summary>
public static class OneLetterStrings
{
    private static readonly ConcurrentDictionary<char, string> Made = new();

    public static string Of(char letter) => Made.GetOrAdd(letter, static c => c.ToString());
}
