using Markspell.Engine.Diagnostics;
using Markspell.Platform.Processes;

namespace Markspell.Platform.Web;

/// <summary>
/// Hands an address to the system's opener as a single argument, never through a shell, and only
/// for http, https and mailto addresses.
/// </summary>
public sealed class SystemUrlOpener(ILog log) : IUrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    public Task<bool> Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warning($"Refused to open the address \"{url}\"");
            return Task.FromResult(false);
        }

        return SystemOpener.Start(SystemOpener.Program, [url], log, $"Could not open the address \"{url}\"");
    }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
}
