namespace Markspell.Platform.Share;

/// <summary>The platform's share sheet. It returns nothing to the game: what the player does there stays there.</summary>
public interface IShareSheet
{
    void Show(ShareRequest request);
}
