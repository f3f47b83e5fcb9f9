using Markspell.Engine;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Folders;
using Markspell.Platform.Localization;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Storage;
using Scripts.Services;

namespace Scripts.Domain.Services;

/// <summary>Installs the desktop layers that the player model, the remote configuration and the catalogue stand on.</summary>
internal static class DataServices
{
    public const string LocalizationFolder = "Localization";

    /// <summary>
    /// The store in the data folder, the remote settings of the settings folder (or of
    /// <c>--remote-settings</c>), the localization files and the host's resources; then starts the
    /// first remote-settings fetch. Call it on the main thread once the host is built: the
    /// completion arrives on the first frame at the earliest, after the first-frame hooks.
    /// </summary>
    public static void InstallDesktop(Host host, DataFolders folders, IReadOnlyList<string> arguments, ILog log)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(folders);
        HostServices.Resources = host.Resources;
        HostServices.Store = FileKeyValueStore.Open(folders.Data, log);
        HostServices.Localization = new LocalizationLookup(Path.Combine(host.Resources.AssetsFolder, LocalizationFolder), log);
        var remoteSettings = new RemoteSettingsService(RemoteSettingsService.SourceFrom(arguments, folders), log);
        HostServices.RemoteSettings = remoteSettings;
        remoteSettings.Fetch();
    }
}
