using System.Runtime;
using System.Runtime.CompilerServices;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Files;

namespace Markspell;

/// <summary>
/// The runtime's record of the methods a start-up compiled, kept in the cache folder: the next start compiles them
/// on a background thread while the window opens, so that the first frame finds most of its code ready instead of
/// compiling it on the main thread. A first start, or the first after an update, only records. Under NativeAOT,
/// which compiles nothing at run time, there is nothing to record and the file is not looked at.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording, and compiling ahead from the last record when there is one; called once, before the window opens.</summary>
    public static void Start(string cacheFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return;
        }

        // The runtime reads the record as it finds it: a FIFO there would block the start for good.
        if (RegularFile.IsOtherThanRegular(Path.Combine(cacheFolder, FileName), out var kind))
        {
            log.Warning($"A {kind} stands where the start-up's compiled methods are kept ({Path.Combine(cacheFolder, FileName)}): every start compiles them as it goes.");
            return;
        }

        ProfileOptimization.SetProfileRoot(cacheFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
