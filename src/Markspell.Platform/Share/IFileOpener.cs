namespace Markspell.Platform.Share;

/// <summary>Hands a file the game wrote to the desktop: its own viewer, or the file manager on its folder.</summary>
public interface IFileOpener
{
    /// <summary>False when no program could be started.</summary>
    bool Open(string path);

    /// <summary>False when no program could be started.</summary>
    bool ShowInFolder(string path);
}
