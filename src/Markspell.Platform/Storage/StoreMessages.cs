using System.Globalization;

namespace Markspell.Platform.Storage;

/// <summary>The store's log lines, in one place so that both stores say the same.</summary>
internal static class StoreMessages
{
    public static string NonFiniteFloat(string key, float value) =>
        string.Format(CultureInfo.InvariantCulture, "Store: refused the value {0} for \"{1}\"; only finite floats are kept", value, key);
}
