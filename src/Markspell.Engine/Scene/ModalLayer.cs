namespace Markspell.Engine;

/// <summary>
/// The modal layers of the root, bottom up, all above the scene (the root's other children). While one holds
/// something active, it alone takes taps and keys: everything below it is blocked.
/// </summary>
public enum ModalLayer
{
    /// <summary>The share sheet.</summary>
    ShareSheet,

    /// <summary>A rewarded video playing.</summary>
    RewardedVideo,

    /// <summary>
    /// Notices: drawn over everything, and the one layer that is never modal: it takes no taps or keys, which go
    /// to the layer below as if it were not there.
    /// </summary>
    Notices,
}
