namespace Markspell.Benchmarks;

/// <summary>The measurements one child process can run; each prints its result lines and exits.</summary>
internal static class Modes
{
    public const string BareWindowStartup = "--bare-window-startup";
    public const string SceneStartup = "--scene-startup";
    public const string BareSceneFrames = "--bare-scene-frames";
    public const string SceneFrames = "--scene-frames";
    public const string GameplayStartup = "--gameplay-startup";
    public const string GameplayFrames = "--gameplay-frames";

    public static readonly string[] Names = [BareWindowStartup, SceneStartup, BareSceneFrames, SceneFrames, GameplayStartup, GameplayFrames];

    public static bool TryRun(string mode, out int exitCode)
    {
        exitCode = 0;
        switch (mode)
        {
            case BareWindowStartup:
                BareWindow.RunToFirstFrame();
                return true;
            case SceneStartup:
                EngineScene.RunToFirstFrame();
                return true;
            case BareSceneFrames:
                BareScene.MeasureFrames();
                return true;
            case SceneFrames:
                EngineScene.MeasureFrames();
                return true;
            case GameplayStartup:
                GameplayScene.RunToFirstFrame();
                return true;
            case GameplayFrames:
                GameplayScene.MeasureFrames();
                return true;
            default:
                return false;
        }
    }
}
