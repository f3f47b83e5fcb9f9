namespace Markspell.Platform.Share;

/// <summary>Hands a file the game wrote to the desktop: its own viewer, or the file manager on its folder.</summary>
public interface IFileOpener
{
    /// <summary>Completes false when nothing on the desktop could open the file.</summary>
    Task<bool> Open(string path);

    /// <summary>Completes false when nothing on the desktop could show the file's folder.</summary>
    Task<bool> ShowInFolder(string path);
}
