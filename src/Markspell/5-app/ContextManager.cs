using System.Diagnostics.CodeAnalysis;
using Domain.Services;
using Markspell.Engine;
using Markspell.Platform.Localization;
using Scripts.Domain.Model;
using Scripts.Domain.Services;
using Scripts.Game.Controller;
using Scripts.Services;
using Scripts.Util;

namespace Scripts.Domain.Manager;

/// <summary>
/// The game's start-up and shutdown: on the first frame it wires the remote configuration, loads the
/// player's progress, chooses the level (the next one, or a fresh replay level once the catalogue is
/// exhausted) and opens the first gameplay screen, shown at once (later screens fade in); when it is disposed it saves the progress.
/// </summary>
public sealed class ContextManager : Component
{
    public const int TargetFrameRate = 60;

    private UIManager _uiManager = null!;
    private bool _isProgressLoaded;

    /// <summary>Grants the initial free hints at the first remote-settings completion that finds none granted.</summary>
    public void HandleConfigReceived()
    {
        if (PlayerModel.FreeHints == -1)
        {
            PlayerModel.FreeHints = ConfigProvider.InitialFreeHints;
        }
    }

    /// <summary>
    /// Once the services are installed: starts decoding the logo of the stored level, the one the first screen shows
    /// unless every level is solved, so that it is ready by the time the screen is built.
    /// </summary>
    internal static void PrefetchFirstPicture()
    {
        var level = PlayerModel.StoredLevelNumber();
        if (level <= ResourcesLoader.MaxLevelNumber)
        {
            ResourcesLoader.PrefetchCrosswordPicture(level);
        }
    }

    /// <summary>Set on the scene: the screen stack that gets the first screen.</summary>
    [MemberNotNull(nameof(_uiManager))]
    internal void Configure(UIManager uiManager) => _uiManager = uiManager;

    protected override void HandleCreated() => Host.TargetFrameRate = TargetFrameRate;

    protected override void HandleFirstFrame()
    {
        ConfigProvider.ConfigReceived += HandleConfigReceived;
        ConfigProvider.Initialize();
        PlayerModel.Load();
        _isProgressLoaded = true;
        if (!PlayerModel.IsSaved)
        {
            AnalyticsUtil.FirstStart(SystemLanguage.Current, GameServices.Current.Localization.CurrentLanguage);
        }

        var soundManager = SoundManager.Instance!;
        soundManager.EnableSound(PlayerModel.SoundEnabled);
        soundManager.EnableMusic(PlayerModel.MusicEnabled);
        var segment = PlayerModel.Segment;
        ChooseLevel();
        // Decoded on a worker while the screen is built.
        ResourcesLoader.PrefetchCrosswordPicture(PlayerModel.LevelNumber);
        _uiManager.LoadScreen<GameplayScreenController>().ShowAtOnce();

        // The game start drew a new player's segment: it is saved in the next frame, once this one is on screen.
        if (PlayerModel.Segment != segment)
        {
            StartRoutine(SaveWhenShown());
        }
    }

    /// <summary>
    /// Saves the progress, unless the game is shut down before its first frame: saving the model then would
    /// overwrite the stored progress with a fresh player's.
    /// </summary>
    protected override void HandleDisposed()
    {
        if (_isProgressLoaded)
        {
            PlayerModel.Save();
        }
    }

    // Off the way to the first frame; before the player can have done anything there is nothing else to lose.
    private static IEnumerator<Wait> SaveWhenShown()
    {
        yield return Wait.NextFrame;
        PlayerModel.Save();
    }

    // A stored replay level never survives: the run starts in normal progression or with a fresh draw.
    private static void ChooseLevel()
    {
        var levelCount = ResourcesLoader.MaxLevelNumber;
        if (PlayerModel.MaxLevelNumber > levelCount)
        {
            PlayerModel.ReplayLevelNumber = ReplayLevels.DrawAtStartUp(levelCount);
            return;
        }

        PlayerModel.ReplayLevelNumber = null;
        AnalyticsUtil.GameStart(PlayerModel.LevelNumber);
    }
}
