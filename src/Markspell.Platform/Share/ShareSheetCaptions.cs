namespace Markspell.Platform.Share;

/// <summary>The share sheet's texts, in the player's language; the game looks them up.</summary>
public sealed record ShareSheetCaptions(
    string Title,
    string CopyMessage,
    string MessageCopied,
    string OpenPicture,
    string ShowInFolder,
    string Email,
    string Close);
