using System.Diagnostics;
using System.Text.Json;

namespace ContentBuilder;

/// <summary>
/// The icon sets of package.json, each pinned to one exact version: installs them with npm and checks that
/// node_modules holds exactly those versions, so that a rebuild draws from the same icons every time.
/// </summary>
internal static class PinnedPackages
{
    public static void Install(ContentPaths paths)
    {
        var start = new ProcessStartInfo("npm") { WorkingDirectory = paths.Tool, UseShellExecute = false };
        foreach (var argument in new[] { "install", "--no-save", "--no-audit", "--no-fund" })
        {
            start.ArgumentList.Add(argument);
        }

        using var npm = Process.Start(start) ?? throw new ContentException("npm did not start.");
        npm.WaitForExit();
        if (npm.ExitCode != 0)
        {
            throw new ContentException($"npm install failed with exit code {npm.ExitCode}.");
        }

        Check(paths);
    }

    /// <summary>Throws unless every pinned package is installed at its pinned version.</summary>
    public static void Check(ContentPaths paths)
    {
        foreach (var (name, pinned) in Pins(Path.Combine(paths.Tool, "package.json")))
        {
            var manifest = Path.Combine(paths.Tool, "node_modules", name, "package.json");
            var installed = File.Exists(manifest) ? Version(manifest) : "nothing";
            if (installed != pinned)
            {
                throw new ContentException($"{name} is pinned to {pinned} but node_modules holds {installed}: run 'npm install' in tools/ContentBuilder.");
            }
        }
    }

    private static IEnumerable<(string Name, string Version)> Pins(string packageJson)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(packageJson));
        foreach (var dependency in document.RootElement.GetProperty("dependencies").EnumerateObject())
        {
            var version = dependency.Value.GetString() ?? string.Empty;
            if (!char.IsAsciiDigit(version.FirstOrDefault()))
            {
                throw new ContentException($"package.json: {dependency.Name} must be pinned to one exact version, not '{version}'.");
            }

            yield return (dependency.Name, version);
        }
    }

    private static string Version(string manifest)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(manifest));
        return document.RootElement.GetProperty("version").GetString() ?? "no version";
    }
}
