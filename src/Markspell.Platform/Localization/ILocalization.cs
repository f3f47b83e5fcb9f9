namespace Markspell.Platform.Localization;

/// <summary>The localization lookup: term key to text in the current language.</summary>
public interface ILocalization
{
    /// <summary>The name of the current language ("English"); setting it loads that language's terms.</summary>
    string CurrentLanguage { get; set; }

    /// <summary>The term's text in the current language, or the key itself when the term is missing (logged once per key).</summary>
    string GetTerm(string key);
}
