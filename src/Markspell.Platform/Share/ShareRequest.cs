namespace Markspell.Platform.Share;

/// <summary>What the game hands to the share sheet: a subject, a text and at most one attached file.</summary>
public sealed record ShareRequest(string Subject, string Text, string? FilePath = null);
