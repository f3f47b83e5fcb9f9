namespace Markspell.Platform.Share;

/// <summary>A mail draft as a mailto address with no recipient, for the player's mail program to fill in.</summary>
public static class MailDraft
{
    public static string Address(string subject, string body)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(body);

        // Mail programs read the body's line breaks as CRLF (RFC 6068).
        var crlf = body.ReplaceLineEndings("\r\n");
        return "mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(crlf);
    }
}
