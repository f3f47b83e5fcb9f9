using System.ComponentModel;
using System.Diagnostics;
using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Web;

/// <summary>
/// Hands an address to the system's opener as a single argument, never through a shell, and only
/// for http, https and mailto addresses.
/// </summary>
public sealed class SystemUrlOpener(ILog log) : IUrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warning($"Refused to open the address \"{url}\"");
            return false;
        }

        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            log.Warning($"Could not open the address \"{url}\": {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
