namespace Markspell.Platform.Web;

/// <summary>Opens a web address in the browser or the application that owns it.</summary>
public interface IUrlOpener
{
    /// <summary>Completes false when the address is refused or nothing on the desktop could open it.</summary>
    Task<bool> Open(string url);
}
