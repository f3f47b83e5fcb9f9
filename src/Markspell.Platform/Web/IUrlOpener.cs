namespace Markspell.Platform.Web;

/// <summary>Opens a web address in the browser or the application that owns it.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is refused or no opener could be started.</summary>
    bool Open(string url);
}
